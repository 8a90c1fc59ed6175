/*
 * Checks the counters of won tricks and tens, and the banners that announce them, on a headless
 * table stepped frame by frame. xUnit builds a new instance for each test case, so no case sees
 * another's clock or nodes, and Dispose closes the host afterwards. The tally tests call the
 * setters and read the UI nodes back. The banner tests pass an animation's enumerator to Run,
 * which steps the host until the routine is done and returns the seconds it took, while a callback
 * samples the banner after each frame.
 */
using System.Numerics;

namespace Zorbi.Tests.Table
{
    public sealed class TallyAndBannerTests : IDisposable
    {
        private readonly TableFixture _table = new();
        private readonly TeamTrickWinAnimationController _banners;

        public TallyAndBannerTests()
        {
            _banners = _table.Host.Root.AddChild(new TeamTrickWinAnimationController(GameTexts.English));
        }

        public void Dispose() => _table.Dispose();

        [Fact]
        public void A_new_tally_shows_no_tricks_and_no_tens()
        {
            var tally = _table.Layer.AddChild(new TeamTricksController("YOUR TEAM", SO_CardsComponentData.Painted));
            Assert.Equal("0", tally.UI.TricksCounterText.Text);
            Assert.All(tally.UI.SuitItems, item => Assert.False(item.Visible));
        }

        [Fact]
        public void Suit_items_show_their_count_hide_at_zero_and_NIL_changes_nothing()
        {
            var tally = _table.Layer.AddChild(new TeamTricksController("YOUR TEAM", SO_CardsComponentData.Painted));
            tally.SetZorbiPointForSuit(ECardSuit.HEART, 2);
            Assert.True(tally.UI.HeartsTrick.Visible);
            Assert.Equal("2", tally.UI.HeartsTrick.CountText.Text);
            // NIL is sent while hearts shows 2, then hearts goes to 0. An item made visible by NIL
            // would fail the last check.
            tally.SetZorbiPointForSuit(ECardSuit.NIL, 3);
            tally.SetZorbiPointForSuit(ECardSuit.HEART, 0);
            Assert.All(tally.UI.SuitItems, item => Assert.False(item.Visible));
        }

        [Fact]
        public void Re_laying_out_widens_the_tally_for_each_shown_suit_without_overlap()
        {
            var tally = _table.Layer.AddChild(new TeamTricksController("OPPONENTS", SO_CardsComponentData.Painted));
            var narrow = tally.Size.X;
            tally.SetPoints(5);
            tally.SetZorbiPointForSuit(ECardSuit.SPADE, 1);
            tally.SetZorbiPointForSuit(ECardSuit.CLUB, 2);
            tally.SetZorbiPointForSuit(ECardSuit.DIAMOND, 1);
            tally.RefreshLayout();
            Assert.Equal("5", tally.UI.TricksCounterText.Text);
            Assert.True(tally.Size.X > narrow);
            var shown = tally.UI.group.Children.Where(c => c.Visible).ToList();
            Assert.Equal(4, shown.Count);
            // Child order is taken as left to right: each shown item must start at or past the
            // right edge of the one before, its X plus its width. Touching is allowed, overlap is
            // not.
            for (var i = 1; i < shown.Count; i++)
                Assert.True(shown[i].AnchoredPosition.X >= shown[i - 1].AnchoredPosition.X + shown[i - 1].Width);
            Assert.True(shown[^1].AnchoredPosition.X + shown[^1].Width <= tally.UI.group.Width);
        }

        [Fact]
        public void The_small_tens_show_10_in_their_suit_colour()
        {
            Assert.Equal(("10", SuitPainter.RedSuit), (new ZorbiCardView(ECardSuit.DIAMOND).RankText, new ZorbiCardView(ECardSuit.DIAMOND).RankColor));
            Assert.Equal(SuitPainter.BlackSuit, new ZorbiCardView(ECardSuit.CLUB).RankColor);
        }

        /// <summary>
        /// Plays a routine to its end and returns the clock time it took. The callback runs after
        /// each step, the last one included, so it also sees the state the routine leaves. The
        /// routine must finish by itself, because nothing else ends the loop.
        /// </summary>
        private float Run(System.Collections.IEnumerator routine, Action? eachFrame = null)
        {
            var start = _table.Host.Clock.Time;
            var r = _table.Host.Runtime.Routines.Start(routine);
            while (!r.IsDone) { _table.Host.Step(); eachFrame?.Invoke(); }
            return (float)(_table.Host.Clock.Time - start);
        }

        [Theory]
        [InlineData(0, 0f)]
        [InlineData(-1, 0f)]
        [InlineData(2, 1f)]
        public void The_tens_banner_lasts_a_second_and_a_count_of_none_shows_nothing(int count, float seconds)
        {
            var shownTexts = new HashSet<string>();
            var length = Run(_banners.doGotZorbiAnimation(count), () => { if (_banners.GOZorbiWon.Visible) shownTexts.Add(_banners.GOZorbiWon.Text); });
            // Count 2 expects 1 + 2/60, about 1.033 s. Counts 0 and -1 expect 0, where the
            // tolerance of 0.02 s lets one frame of 1/60 s (0.0167) pass but not two.
            Assert.Equal(seconds + (count > 0 ? 2 / 60f : 0f), length, 0.02f);
            Assert.Equal(count > 0 ? new[] { count + " ZORBI" } : Array.Empty<string>(), shownTexts);
            Assert.False(_banners.GOZorbiWon.Visible);
        }

        [Fact]
        public void Zorbi_kot_banners_last_two_seconds_and_the_white_wash_reads_on_two_lines()
        {
            var texts = new HashSet<string>();
            void Watch() { if (_banners.GOZorbiWon.Visible) texts.Add(_banners.GOZorbiWon.Text); }
            Assert.Equal(2f + 2 / 60f, Run(_banners.doZorbiKotAnimation(), Watch), 0.02f);
            Assert.Equal(2f + 2 / 60f, Run(_banners.doZorbiKot52CardsAnimation(), Watch), 0.02f);
            // Both runs add to one set, so a different text shown for even one frame would fail
            // here. Sorting puts the shorter text first, since the longer one begins with it.
            Assert.Equal(new[] { "ZORBI KOT", "ZORBI KOT\nWHITE WASH" }, texts.Order());
            Assert.Equal(Vector2.One, _banners.GOZorbiWon.Scale);
        }

        [Theory]
        [InlineData(TeamSeatIndex.OUR)]
        [InlineData(TeamSeatIndex.OPPONENT)]
        public void The_plus_one_pops_up_at_the_start_and_ends_at_the_winners_tally(TeamSeatIndex winner)
        {
            var destination = winner == TeamSeatIndex.OUR ? _banners.UserTeamDestinationRect : _banners.OppoTeamDestinationRect;
            var maxScale = 0f;
            var length = Run(_banners.SetTrickWonTextAnimation(winner, 0.675f), () =>
            {
                if (_banners.GOTrickWon.Visible) maxScale = MathF.Max(maxScale, _banners.GOTrickWon.Scale.X);
            });
            Assert.Equal(0.675f + 1 / 60f, length, 0.02f);
            Assert.Equal("+1", _banners.GOTrickWon.Text);
            Assert.True(maxScale > 2f, $"peak scale {maxScale}");
            VectorAssert.Near(destination.AnchoredPosition, _banners.GOTrickWon.AnchoredPosition, 1f);
            // The label may still be visible when the routine ends, so its hiding is checked only
            // after another 0.05 s, three frames at 1/60 s.
            _table.Host.RunFor(0.05f);
            Assert.False(_banners.GOTrickWon.Visible);
        }
    }
}
