using System.Collections;
using System.Numerics;
using Game.Art;
using Game.Generic;
using Game.Platform;

namespace Game.Playing
{
    /// <summary>
    /// Shows the declared trump on the table (a marker that bounces in at the start point, moves to its resting
    /// point and spins there) and the banner that asks the player to choose a closed trump.
    /// </summary>
    public sealed class TrumpController : Singleton<TrumpController>
    {
        public const float ANIM_TIME = 1.0f;

        public TrumpController(Vector2 startPosition, Vector2 endPosition) : base(nameof(TrumpController))
        {
            FillParent = true;
            parentView = AddChild(new Node("parentView") { FillParent = true });
            startPositionRect = AddChild(new Node("startPositionRect") { AnchoredPosition = startPosition });
            endPositionRect = AddChild(new Node("endPositionRect") { AnchoredPosition = endPosition });
            TrumpSelectNotificationGO = AddChild(new ImageNode("TrumpSelectNotificationGO")
            {
                Size = new Vector2(760, 150), AnchoredPosition = new Vector2(0, -180), Active = false,
            });
            TrumpSelectNotificationText = "Double tap a card to choose the trump";
            UpdateBannerPainter();
        }

        public Node parentView { get; }
        public Node startPositionRect { get; }
        public Node endPositionRect { get; }
        public ImageNode TrumpSelectNotificationGO { get; }
        public string TrumpSelectNotificationText { get; private set; }

        protected override void Awake()
        {
            if (!Register()) return;
            parentView.DestroyChildren();
        }

        public void ShowTrumpSelectNotificationGO() => TrumpSelectNotificationGO.Active = true;
        public void HideTrumpSelectNotificationGO() => TrumpSelectNotificationGO.Active = false;

        public void SetTrumpSelectNotificationGOVisibility(string text)
        {
            TrumpSelectNotificationText = text;
            UpdateBannerPainter();
        }

        /// <summary>Makes a marker for <paramref name="trumpCardSuit"/>, bounces it in, moves it to rest and starts its spin.</summary>
        public IEnumerator doTrumpSelectedAnimation(ECardSuit trumpCardSuit)
        {
            var item = parentView.AddChild(new TrumpItemController { Active = false });
            yield return null;
            item.SetImage(trumpCardSuit);
            yield return item.TranslateTo(startPositionRect, 0f);
            item.Active = true;
            yield return item.Bounce(ANIM_TIME);
            yield return item.TranslateTo(endPositionRect, ANIM_TIME);
            item.StartRotationAnimation();
        }

        private void UpdateBannerPainter()
        {
            var text = TrumpSelectNotificationText;
            TrumpSelectNotificationGO.Painter = (r, _) => BannerPainter.DrawRibbon(r, text, BannerStyle.Notice);
        }
    }
}
