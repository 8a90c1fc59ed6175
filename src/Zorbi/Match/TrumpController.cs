using System.Collections;
using System.Numerics;

namespace Zorbi.Match
{
    /// <summary>
    /// Shows the declared trump on the table (a marker that bounces in at the start point, moves into the table's
    /// "TRUMP" plate in the top band, beside the pot, turns once there and rests face-on) and the banner that asks the player to choose
    /// a closed trump. The labelled plate keeps the marker from reading as the nearest player's.
    /// </summary>
    public sealed class TrumpController : Node
    {
        public const float ANIM_TIME = 1.0f;

        public TrumpController(Vector2 startPosition, Vector2 endPosition, GameTexts texts) : base(nameof(TrumpController))
        {
            FillParent = true;
            TrumpPlate = AddChild(new Panel("TrumpPlate")
            {
                Size = new Vector2(300, 130), AnchoredPosition = endPosition, Fill = new Raylib_cs.Color(0, 0, 0, 110),
                Outline = new Raylib_cs.Color(255, 214, 90, 120), OutlineThickness = 3, CornerRadius = 22, Visible = false,
            });
            TrumpPlate.AddChild(new TextLabel(texts["table.trump"], 34f, "Title")
            {
                Size = new Vector2(150, 50), Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), AnchoredPosition = new Vector2(18, 0),
                Bold = true, ShrinkToFit = true, Color = new Raylib_cs.Color(255, 230, 160, 255),
            });
            parentView = AddChild(new Node("parentView") { FillParent = true });
            startPositionRect = AddChild(new Node("startPositionRect") { AnchoredPosition = startPosition });
            // The marker rests in the plate's right half, beside its label.
            endPositionRect = AddChild(new Node("endPositionRect") { AnchoredPosition = endPosition + new Vector2(MarkerOffsetInPlate, 0) });
            TrumpSelectNotificationGO = AddChild(new ImageNode("TrumpSelectNotificationGO")
            {
                Size = new Vector2(560, 330), AnchoredPosition = new Vector2(5, 330), Active = false,
            });
            // The ribbon's text is a wrapped label on its band, so every line has one size however the shape lays it out.
            TrumpSelectNotificationGO.Painter = (r, _) => BannerPainter.DrawRibbon(r, "", BannerStyle.Notice);
            // The hand is face down while the player chooses: the notice says so.
            NoticeText = TrumpSelectNotificationGO.AddChild(new TextLabel(texts["table.closed_trump_notice"], 60f, "NoticeText")
            {
                Bold = true, WordWrap = true, ShrinkToFit = true, Color = Raylib_cs.Color.White,
            });
        }

        /// <summary>The closed-trump notice's words.</summary>
        public TextLabel NoticeText { get; }

        protected internal override void ApplyShape(DesignShape shape) => LayNoticeText();

        /// <summary>Keeps the notice's words on the ribbon's band, a little inside its edges, at the notice's size in the shape.</summary>
        private void LayNoticeText()
        {
            var band = BannerPainter.RibbonBand(TrumpSelectNotificationGO.LocalRect);
            NoticeText.Size = new Vector2(band.Width * 0.92f, band.Height * 0.84f);
            // LocalRect runs down from the top; anchored positions run up.
            NoticeText.AnchoredPosition = new Vector2(band.X + band.Width / 2f, -(band.Y + band.Height / 2f));
        }

        /// <summary>How far right of the plate's centre the marker rests, and how large it rests there.</summary>
        public const float MarkerOffsetInPlate = 70f;
        public const float MarkerScaleAtRest = 0.72f;

        public Panel TrumpPlate { get; }
        public Node parentView { get; }
        public Node startPositionRect { get; }
        public Node endPositionRect { get; }
        public ImageNode TrumpSelectNotificationGO { get; }

        protected override void Awake() => parentView.DestroyChildren();

        /// <summary>Shows the notice, its words laid on the band at the size the shape gives it.</summary>
        public void ShowTrumpSelectNotificationGO()
        {
            LayNoticeText();
            TrumpSelectNotificationGO.Active = true;
        }
        public void HideTrumpSelectNotificationGO() => TrumpSelectNotificationGO.Active = false;

        public void SetTrumpSelectNotificationGOVisibility(string text) => NoticeText.Text = text;

        /// <summary>Makes a marker for <paramref name="trumpCardSuit"/>, bounces it in, moves it to rest and turns it once there.</summary>
        public IEnumerator doTrumpSelectedAnimation(ECardSuit trumpCardSuit)
        {
            var item = parentView.AddChild(new TrumpItemController { Active = false });
            yield return null;
            item.SetImage(trumpCardSuit);
            yield return item.TranslateTo(startPositionRect, 0f);
            item.Active = true;
            yield return item.Bounce(ANIM_TIME);
            TrumpPlate.Visible = true;
            item.ScaleTo(MarkerScaleAtRest, ANIM_TIME).SetEase(Ease.OutSine);
            yield return item.TranslateTo(endPositionRect, ANIM_TIME);
            // The deal goes on while the marker turns.
            item.SpinOnce(ANIM_TIME);
        }

    }
}
