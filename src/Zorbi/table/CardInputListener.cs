using System.Numerics;
using Game.Platform;

namespace Game.Playing
{
    /// <summary>
    /// Base of every card widget: takes pointer presses on the card and turns them into double taps, and offers the
    /// card's motions (move, scale, flip, turn, lean). Positions are the card's anchored position in its parent, y-up,
    /// in the same space as the table's markers; angles are degrees, counter-clockwise.
    /// Every motion returns its tween, so a routine can wait for it.
    /// </summary>
    public abstract class CardInputListener : Node
    {
        protected CardInputListener(string name) : base(name)
        {
            IsPointerTarget = true;
            Size = new Vector2(CardWidgetHelper.CARD_WIDTH, CardWidgetHelper.CARD_HEIGHT);
            viewDoubleClickListener = new CardDoubleClickListener { ActionDoubleClicked = OnDoubleClicked };
        }

        public CardDoubleClickListener viewDoubleClickListener { get; }

        /// <summary>The card asks for being played (or picked); the widget decides whether anyone hears it.</summary>
        public abstract void OnDoubleClicked();

        protected internal override bool OnPointerDown(PointerEvent e)
        {
            viewDoubleClickListener.OnPointerDown(e.Time);
            return true;
        }

        public Tween TranslateTo(Vector2 destination, float duration = CardWidgetHelper.ANIM_TRANSLATE_TIME, Action? onAnimationComplete = null) =>
            CardWidgetAnimationsHelper.TranslateCardTo(this, destination, duration, onAnimationComplete);

        public Tween TranslateTo(Vector2 destination, Action? onAnimationComplete) => TranslateTo(destination, CardWidgetHelper.ANIM_TRANSLATE_TIME, onAnimationComplete);

        public Tween ScaleTo(float targetValue, float duration = CardWidgetHelper.ANIM_SCALE_TIME, Action? onAnimationComplete = null) =>
            CardWidgetAnimationsHelper.ScaleCardTo(this, targetValue, duration, onAnimationComplete);

        public Tween ScaleTo(float targetValue, Action? onAnimationComplete) => ScaleTo(targetValue, CardWidgetHelper.ANIM_SCALE_TIME, onAnimationComplete);

        /// <summary>The flip about the vertical axis: to <paramref name="middleRotation"/>, then to <paramref name="EndRotation"/>.</summary>
        public Tween RotateTo(float startRotation, float middleRotation, float EndRotation, float totalDuration,
            Action? onAnimationStart = null, Action? onAnimationHalfComplete = null, Action? onAnimationComplete = null) =>
            CardWidgetAnimationsHelper.RotateCardTo(this, startRotation, middleRotation, EndRotation, totalDuration,
                onAnimationStart, onAnimationHalfComplete, onAnimationComplete);

        public Tween RotateCardToZ(float EndRotation, float totalDuration, Action? onAnimationComplete = null) =>
            CardWidgetAnimationsHelper.RotateCardToZ(this, EndRotation, totalDuration, onAnimationComplete);

        public Tween RotateCardToZ(Vector3 EndRotation, float totalDuration, Action? onAnimationComplete = null) =>
            CardWidgetAnimationsHelper.RotateCardToZ(this, EndRotation, totalDuration, onAnimationComplete);

        /// <summary>Points the card's top away from <paramref name="point"/>'s direction (see <see cref="CardWidgetAnimationsHelper.SetDirection"/>).</summary>
        public void SetDirection(Vector2 point) => CardWidgetAnimationsHelper.SetDirection(this, point);

        public Vector2 CardPosition => AnchoredPosition;

        public Vector2 CardAnchorPosition
        {
            get => AnchoredPosition;
            set => AnchoredPosition = value;
        }
    }
}
