using System.Collections;
using System.Numerics;

namespace Zorbi.Match
{
    /// <summary>The trump marker on the table: the suit's disc, which bounces in, moves to its place, turns once and rests face-on.</summary>
    public sealed class TrumpItemController : Node
    {
        public const float ItemSize = 150f;

        public TrumpItemController() : base(nameof(TrumpItemController))
        {
            Size = new Vector2(ItemSize, ItemSize);
            itemImage = AddChild(new ImageNode("itemImage") { FillParent = true });
        }

        public Node itemRect => this;
        public ImageNode itemImage { get; }

        /// <summary>Shows the disc of <paramref name="suit"/>; a value that is no suit leaves the picture empty.</summary>
        public void SetImage(ECardSuit suit)
        {
            itemImage.Painter = suit == ECardSuit.NIL ? null : (r, _) => MarkerPainter.DrawTrump(r, suit);
        }

        /// <summary>Moves onto <paramref name="spot"/>, wherever the spot is when the move ends, and stays with it.</summary>
        public IEnumerator TranslateTo(Node spot, float durantionInSeconds)
        {
            Spot = spot;
            var tween = RequireRuntime().Tweens.Play(Tween.Move(this, () => spot.AnchoredPosition, durantionInSeconds)).SetEase(Ease.OutSine);
            yield return tween.AsAwaitable();
        }

        /// <summary>The marker the disc lies on or heads for.</summary>
        public Node? Spot { get; private set; }

        private readonly ShapeCarryOver _carryOver = new();

        protected internal override void ApplyShape(DesignShape shape) => _carryOver.Apply(this, Spot?.AnchoredPosition);

        /// <summary>A punch of the scale by 1 that dies away over the duration.</summary>
        public IEnumerator Bounce(float durantionInSeconds)
        {
            this.PunchScale(1f, durantionInSeconds, vibrato: 1);
            yield return new WaitForSeconds(durantionInSeconds);
        }

        /// <summary>
        /// One whole turn about the vertical axis, ending face-on: the suit is edge-on only for an instant of the turn,
        /// and readable from then on (a turn of 360 folds to 0). The angle is folded so the disc is never drawn mirrored.
        /// </summary>
        public Tween SpinOnce(float durationInSeconds)
        {
            var turned = 0f;
            return RequireRuntime().Tweens.Play(Tween.To(() => turned, angle =>
            {
                turned = angle;
                FlipAngle = CardWidgetAnimationsHelper.FoldFlipAngle(angle);
            }, 360f, durationInSeconds, this).SetEase(Ease.InOutSine));
        }
    }
}
