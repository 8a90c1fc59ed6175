using System.Numerics;

namespace Zorbi.Table
{
    /// <summary>
    /// Base of every card widget: takes pointer presses on the card and turns them into double taps, and offers the
    /// card's motions (move, scale, flip, turn, lean). Positions are the card's anchored position in its parent, y-up,
    /// in the same space as the table's markers; angles are degrees, counter-clockwise.
    /// Every motion returns its tween, so a routine can wait for it.
    /// <para>
    /// A card sent to a <see cref="TablePlace"/> remembers it. When the table is laid out for another design shape, a
    /// card at rest moves to its place's new point (and lean); a card on its way keeps flying, from the matching point
    /// of the new layout, and lands on the place's new point in the time it had left.
    /// </para>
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

        public Tween TranslateTo(Vector2 destination, float duration = CardWidgetHelper.ANIM_TRANSLATE_TIME, Action? onAnimationComplete = null)
        {
            Place = null;
            return CardWidgetAnimationsHelper.TranslateCardTo(this, destination, duration, onAnimationComplete);
        }

        /// <summary>Moves the card onto <paramref name="place"/>, wherever the place is when the move ends.</summary>
        public Tween TranslateTo(TablePlace place, float duration = CardWidgetHelper.ANIM_TRANSLATE_TIME, Action? onAnimationComplete = null)
        {
            Place = place;
            return CardWidgetAnimationsHelper.TranslateCardTo(this, place, duration, onAnimationComplete);
        }

        /// <summary>Puts the card on <paramref name="place"/> at once.</summary>
        public void PlaceAt(TablePlace place)
        {
            Place = place;
            AnchoredPosition = place.Position;
        }

        /// <summary>Where the card lies or is heading, by name; null once it was moved to bare coordinates.</summary>
        public TablePlace? Place { get; private set; }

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
            set
            {
                Place = null;
                AnchoredPosition = value;
            }
        }

        private readonly ShapeCarryOver _carryOver = new();

        protected internal override void ApplyShape(DesignShape shape) => _carryOver.Apply(this, Place?.Position, Place?.Rotation);
    }
}
