using System.Collections;
using System.Numerics;
using Game.Art;
using Game.Platform;

namespace Game.Playing
{
    /// <summary>The trump marker on the table: the suit's disc, which bounces in, moves to its place and spins.</summary>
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
        public TrumpItemRotater? trumpItemRotater { get; private set; }

        /// <summary>Shows the disc of <paramref name="suit"/>; a value that is no suit leaves the picture empty.</summary>
        public void SetImage(ECardSuit suit)
        {
            itemImage.Painter = suit == ECardSuit.NIL ? null : (r, _) => MarkerPainter.DrawTrump(r, suit);
        }

        public IEnumerator TranslateTo(Vector2 destination, float durantionInSeconds)
        {
            var tween = this.MoveTo(destination, durantionInSeconds).SetEase(Ease.OutSine);
            yield return tween.AsAwaitable();
        }

        /// <summary>A punch of the scale by 1 that dies away over the duration.</summary>
        public IEnumerator Bounce(float durantionInSeconds)
        {
            this.PunchScale(1f, durantionInSeconds, vibrato: 1);
            yield return new WaitForSeconds(durantionInSeconds);
        }

        public void StartRotationAnimation() => trumpItemRotater ??= AddChild(new TrumpItemRotater());
    }
}
