using System.Collections;
using System.Numerics;

namespace Zorbi.Table
{
    /// <summary>
    /// The floating texts of the table: the "+1" that pops up and flies to the winning team's tally, and the banners
    /// for tens taken, a Zorbi-Kot and a white wash. It fills its parent; <see cref="StartPointLocation"/> and the two
    /// destinations are markers in its space that the screen places next to the tallies. Each operation is a
    /// routine the caller may wait for; a new run takes the text object over from a run still going.
    /// </summary>
    public sealed class TeamTrickWinAnimationController : Node
    {
        private readonly GameTexts texts;
        public const float ZorbiBannerSeconds = 1f;
        public const float ZorbiKotBannerSeconds = 2f;

        private Routine? _flight;
        private int _bannerRun;

        public TeamTrickWinAnimationController(GameTexts texts) : base(nameof(TeamTrickWinAnimationController))
        {
            this.texts = texts;
            FillParent = true;
            ParentView = this;
            StartPointLocation = AddChild(new Node(nameof(StartPointLocation)) { AnchoredPosition = new Vector2(0, 80) });
            UserTeamDestinationRect = AddChild(new Node(nameof(UserTeamDestinationRect)) { AnchoredPosition = new Vector2(-400, 820) });
            OppoTeamDestinationRect = AddChild(new Node(nameof(OppoTeamDestinationRect)) { AnchoredPosition = new Vector2(400, 820) });
            GOTrickWon = AddChild(new FloatingTextNode(nameof(GOTrickWon)) { Size = new Vector2(130, 100), Visible = false });
            GOZorbiWon = AddChild(new BannerNode(nameof(GOZorbiWon)) { Size = new Vector2(640, 170), Visible = false });
        }

        public Node UserTeamDestinationRect { get; }
        public Node OppoTeamDestinationRect { get; }
        public Node StartPointLocation { get; }
        public Node ParentView { get; }
        public FloatingTextNode GOTrickWon { get; }
        public BannerNode GOZorbiWon { get; }

        /// <summary>The "+1" object while a run uses it.</summary>
        public FloatingTextNode? trickWonText { get; private set; }

        /// <summary>"+1" pops up at the start point and flies to the winner's tally; ends after <paramref name="_durationInSeconds"/>.</summary>
        public IEnumerator SetTrickWonTextAnimation(TeamSeatIndex winnerTeamSeat, float _durationInSeconds)
        {
            _flight?.Stop();
            TakeOver(GOTrickWon);
            trickWonText = GOTrickWon;
            yield return null;
            GOTrickWon.Text = "+1";
            GOTrickWon.Visible = true;
            _flight = StartRoutine(doAnimTrickWon(winnerTeamSeat, _durationInSeconds));
            yield return new WaitForSeconds(_durationInSeconds);
        }

        /// <summary>Banner "{n} ZORBI" for 1 s; nothing for a count of 0 or less.</summary>
        public IEnumerator doGotZorbiAnimation(int zorbiCounts)
        {
            if (zorbiCounts <= 0) yield break;
            yield return doAnim(texts.Format("table.zorbi_count", zorbiCounts), ZorbiBannerSeconds, BannerStyle.Zorbi);
        }

        /// <summary>Banner "ZORBI KOT" for 2 s.</summary>
        public IEnumerator doZorbiKotAnimation() => doAnim(texts["table.zorbi_kot"], ZorbiKotBannerSeconds, BannerStyle.ZorbiKot);

        /// <summary>Banner "ZORBI KOT", "WHITE WASH" on two lines, for 2 s.</summary>
        public IEnumerator doZorbiKot52CardsAnimation() => doAnim(texts["table.white_wash"], ZorbiKotBannerSeconds, BannerStyle.WhiteWash);

        private IEnumerator doAnim(string _text, float _durationInSeconds, BannerStyle style)
        {
            yield return null;
            var run = ++_bannerRun;
            TakeOver(GOZorbiWon);
            var big = style != BannerStyle.Zorbi;
            GOZorbiWon.Text = _text;
            GOZorbiWon.Style = style;
            GOZorbiWon.Celebration = big;
            GOZorbiWon.Size = big ? new Vector2(640, 640) : new Vector2(640, 170);
            yield return null;
            GOZorbiWon.Visible = true;
            GOZorbiWon.Punch(_durationInSeconds);
            yield return new WaitForSeconds(_durationInSeconds);
            // A later banner that took the object over hides it itself.
            if (run == _bannerRun) GOZorbiWon.Visible = false;
        }

        private IEnumerator doAnimTrickWon(TeamSeatIndex winnerTeamSeat, float d)
        {
            if (trickWonText is not { } text) yield break;
            text.Visible = true;
            text.PunchScale(3f, d, vibrato: 1);
            yield return new WaitForSeconds(d / 2f);
            var destination = winnerTeamSeat == TeamSeatIndex.OUR ? UserTeamDestinationRect : OppoTeamDestinationRect;
            text.FlyTo(destination, d / 2f).SetEase(Ease.OutSine);
            yield return new WaitForSeconds(d / 2f);
            text.Visible = false;
        }

        /// <summary>Stops what an earlier run still does with the object and puts it, hidden, at the start point.</summary>
        private void TakeOver(SpotFollower textObject)
        {
            Runtime?.Tweens.KillAllOf(textObject);
            textObject.Visible = false;
            textObject.Scale = Vector2.One;
            textObject.RestOn(StartPointLocation);
        }
    }
}
