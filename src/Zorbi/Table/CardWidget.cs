using Raylib_cs;

namespace Zorbi.Table
{
    /// <summary>
    /// A card on the table: the card the rules reason about and the object that draws it, moves, and reports a
    /// double tap to <see cref="onDoubleClickListener"/> while it is touchable (<see cref="setClickListener"/>).
    /// Created untouchable, without a listener and showing its back; <see cref="CreateCard"/> gives it its identity.
    /// It is drawn from the card set it is made with, else from its scene's (<see cref="CardsDataHelper"/>).
    /// </summary>
    public class CardWidget : CardInputListener, ICardWidget, ITrumpTintedCard
    {
        private ECardSuit _suit = ECardSuit.NIL;
        private ECardRank _rank = ECardRank.NIL;
        private readonly SO_CardsComponentData? _cards;

        /// <param name="cards">The card set it is drawn from; the painted set when none is given.</param>
        public CardWidget(SO_CardsComponentData? cards = null) : base(nameof(CardWidget))
        {
            _cards = cards;
            view = AddChild(new CardWidgetView { FillParent = true });
        }

        public CardWidgetView? view { get; }

        /// <summary>Touchable: a double tap is reported only while true.</summary>
        public bool setClickListener { get; set; }

        public Action<CardWidget>? onDoubleClickListener { get; set; }

        public ECardSuit Suit { get => _suit; set => _suit = value; }
        public ECardRank Rank { get => _rank; set => _rank = value; }
        public ECardTag Tag { get; set; } = ECardTag.NIL;

        public string CardString => this.ToCardString();

        /// <summary>Identity from a creation string such as "H-12"; the card is left untouchable with no row tag.</summary>
        public void CreateCard(string cardString)
        {
            Name = cardString;
            CardWidgetExtensions.CreateCard(this, cardString);
            SetImageData();
            setClickListener = false;
            Tag = ECardTag.NIL;
        }

        /// <summary>Fills the view for this card's suit and rank; which side shows is left as it was.</summary>
        public void SetImageData() => view?.SetData(Suit, Rank, _cards ?? SO_CardsComponentData.Painted, false);

        public override void OnDoubleClicked()
        {
            if (!setClickListener) return;
            onDoubleClickListener?.Invoke(this);
        }

        public void ShowCard() => Visible = true;
        public void HideCard() => Visible = false;

        public void ShowFrontSide() => view?.ShowFrontSide();
        public void ShowBackSide() => view?.ShowBackSide();

        /// <summary>Tints the face with <paramref name="color"/>; without one the tint is cleared.</summary>
        public void SetColorFilter(Color? color = null)
        {
            if (color is not { } c) { ClearColorFilter(); return; }
            if (view != null) view.FrontTint = c;
        }

        public void ClearColorFilter()
        {
            if (view != null) view.FrontTint = CardPainter.NoTint;
        }

        /// <summary>Yellow when the card belongs to <paramref name="trumpSuit"/>; otherwise no tint.</summary>
        public void SetColorFilterOnTrumpCards(ECardSuit trumpSuit)
        {
            if (trumpSuit != ECardSuit.NIL && trumpSuit == Suit) SetColorFilter(CardPainter.TrumpTint);
            else ClearColorFilter();
        }

        private int _siblingIndexBeforeHighlight;

        /// <summary>
        /// The keyboard's highlight over a playable card: drawn lifted and above its neighbours, so its frame shows
        /// whole; taken off, the card goes back to its place among them (unless the hand was laid out again meanwhile).
        /// </summary>
        public bool Highlighted
        {
            get => view?.Highlighted ?? false;
            set
            {
                if (view == null || view.Highlighted == value) return;
                view.Highlighted = value;
                if (value)
                {
                    _siblingIndexBeforeHighlight = SiblingIndex;
                    SetAsLastSibling();
                }
                else if (Parent != null && SiblingIndex == Parent.Children.Count - 1) SetSiblingIndex(_siblingIndexBeforeHighlight);
            }
        }

        public override string ToString() => CardString;
    }
}
