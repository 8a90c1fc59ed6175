using System.Collections;

namespace Zorbi.Match
{
    /// <summary>
    /// One seat of the table: its avatar box (picture, name, coins, dealer chip, turn glow, closed-trump card, speech
    /// bubble) and its hand of card widgets, read from the table's hands. For the human's seat it also sorts and fans
    /// the hand and offers, turn by turn, the cards the rules allow to be double-tapped and who hears it.
    /// </summary>
    public sealed class UserContainerController : Node
    {

        private string? _profileImageSource;
        private string _name = "";
        private double _coins;
        private bool _isDealer;
        private bool _isTurn;
        private bool _sortedForDisplay;
        private readonly ITableHands _hands;

        private readonly PlayingBaseCardPositionsHelper _positions;

        /// <param name="hands">Where the seat reads its hand, the cards it may play and the trump that tints them.</param>
        /// <param name="avatars">The pictures the seat's avatar is drawn from.</param>
        /// <param name="positions">The table's geometry, where the human's fan is laid out.</param>
        /// <param name="cards">The card set the closed trump's back is drawn from.</param>
        public UserContainerController(SeatIndex seat, ITableHands hands, AvatarPictures avatars, PlayingBaseCardPositionsHelper positions, SO_CardsComponentData cards, GameTexts texts)
            : base(nameof(UserContainerController) + "-" + seat)
        {
            _positions = positions;
            Seat = seat;
            _hands = hands;
            Size = UserContainerUI.BoxSize;
            UI = new UserContainerUI(this, seat, avatars, cards, texts);
        }

        protected override void Awake()
        {
            if (RequireRuntime().IsTabletLayout) Scale = new System.Numerics.Vector2(0.75f);
        }

        public UserContainerUI UI { get; }
        public SeatIndex Seat { get; }

        /// <summary>Avatar id of the picture in the box.</summary>
        public string? ProfileImageSource
        {
            get => _profileImageSource;
            set => UI.ProfileImage.AvatarId = _profileImageSource = value;
        }

        /// <summary>Display name of the seat (the node's own name is <see cref="Node.Name"/>); shown as typed, never as markup.</summary>
        public new string Name
        {
            get => _name;
            set => UI.NameText.Text = RichText.Escape(_name = value ?? "");
        }

        /// <summary>Coin figure of the box; it only shows a balance (every change of the stored one goes through the wallet).</summary>
        public double Coins
        {
            get => _coins;
            set
            {
                _coins = value;
                UI.CoinsText.Text = value.GetCoinFormate() + " <sprite index=0>";
                UI.ShowCoinLine(true);
            }
        }

        /// <summary>A robot has no balance: its plate shows the name alone, with no coin figure.</summary>
        public void ShowNoCoins()
        {
            _coins = 0;
            UI.CoinsText.Text = "";
            UI.ShowCoinLine(false);
        }

        public bool IsDealer
        {
            get => _isDealer;
            set => UI.DealerIconImage.Visible = _isDealer = value;
        }

        public bool IsTurn
        {
            get => _isTurn;
            set
            {
                UI.TurnImage.Visible = _isTurn = value;
                if (UI.TurnCueImage != null) UI.TurnCueImage.Visible = value;
            }
        }

        // ---- the hand ----

        /// <summary>The seat's cards as the rules hold them: in the order received, or sorted for the human once dealt.</summary>
        public List<CardWidget> Cards
        {
            get
            {
                var cards = _hands.Hand(Seat).ToList();
                if (_sortedForDisplay) cards.SortDefault();
                return cards.Cast<CardWidget>().ToList();
            }
        }

        public int CardsCount => _hands.Hand(Seat).Count;

        /// <summary>
        /// Row tags of a freshly dealt 13-card hand: the human's first seven cards go to the first row, the other six
        /// to the second; other seats' cards get no row. Hands of another size keep their tags.
        /// </summary>
        public void AssignCardTags()
        {
            var cards = Cards;
            if (cards.Count != 13) return;
            for (var i = 0; i < cards.Count; i++)
                cards[i].Tag = Seat != SeatIndex.BOTTOM ? ECardTag.NIL : i < 7 ? ECardTag.FIRST_LINE : ECardTag.SECOND_LINE;
        }

        /// <summary>From now on the hand shows sorted: diamonds, clubs, hearts, spades, each from low to high.</summary>
        public void SortBottomUserCardsOnCardDeal() => _sortedForDisplay = true;

        /// <summary>
        /// Lays the human's hand out in its fan: the rows asked for (NIL: both) move to the slots for their current size,
        /// face or back up, and are drawn left over right, second row over first. Ends 0.3 s after the moves start.
        /// </summary>
        public IEnumerator RearrangeCards(ECardTag updateTag, bool ShowFrontSide)
        {
            yield return null;
            var positions = _positions;
            // In one row, a card leaving either row moves the cards of the other.
            var both = updateTag == ECardTag.NIL || positions.HandInOneRow;
            if (both || updateTag == ECardTag.FIRST_LINE) LayOutRow(ECardTag.FIRST_LINE, positions, ShowFrontSide);
            if (both || updateTag == ECardTag.SECOND_LINE) LayOutRow(ECardTag.SECOND_LINE, positions, ShowFrontSide);
            yield return new WaitForSeconds(CardWidgetHelper.ANIM_TRANSLATE_TIME);
        }

        private void LayOutRow(ECardTag row, PlayingBaseCardPositionsHelper positions, bool showFrontSide)
        {
            var cards = Cards.Where(c => c.Tag == row).ToList();
            if (cards.Count > PlayingBaseCardPositionsHelper.MaxCardsPerRow) return;
            var firstRow = Cards.Count(c => c.Tag == ECardTag.FIRST_LINE);
            var secondRow = Cards.Count(c => c.Tag == ECardTag.SECOND_LINE);
            var trump = _hands.Trump;
            for (var i = 0; i < cards.Count; i++)
            {
                var card = cards[i];
                card.ShowCard();
                if (showFrontSide) card.ShowFrontSide();
                else card.ShowBackSide();
                card.ScaleTo(CardWidgetHelper.UserCardsScale(RequireRuntime().IsTabletLayout), CardWidgetHelper.ANIM_SCALE_TIME);
                var place = positions.HandPlace(row, i, firstRow, secondRow);
                card.TranslateTo(place, CardWidgetHelper.ANIM_TRANSLATE_TIME);
                card.Rotation = place.Rotation ?? 0f;
                card.SetAsLastSibling();
                card.SetColorFilterOnTrumpCards(trump);
            }
        }

        public void AssignCardsTouchability(bool IsTouchable)
        {
            foreach (var card in Cards) card.setClickListener = IsTouchable;
        }

        /// <summary>
        /// Opens the human's turn: the cards the rules allow now are playable; the others turn grey and stay
        /// untouchable. Every card reports to <paramref name="cardClickedListener"/>, which takes the first card and
        /// ends the turn.
        /// </summary>
        public void RearrangeCardForBottomUserTurn(Action<CardWidget> cardClickedListener, ECardSuit trumpCardSuit)
        {
            var legal = _hands.LegalCards(Seat);
            foreach (var card in Cards)
            {
                card.setClickListener = false;
                card.onDoubleClickListener = cardClickedListener;
                if (!legal.Contains(card))
                {
                    card.SetColorFilter(CardPainter.UnplayableTint);
                    continue;
                }
                card.setClickListener = true;
                card.SetColorFilterOnTrumpCards(trumpCardSuit);
            }
        }

        /// <summary>Closes the human's turn: no card is touchable or heard any more, and grey tints give way to the trump tint.</summary>
        public void ResetBottomUserCardsAfterCardThrown()
        {
            var trump = _hands.Trump;
            foreach (var card in Cards)
            {
                card.SetColorFilterOnTrumpCards(trump);
                card.setClickListener = false;
                card.onDoubleClickListener = null;
                card.Highlighted = false;
            }
        }

        /// <summary>Lets the human pick the closed trump: every card is touchable and the first one double-tapped is passed on, once.</summary>
        public void SetDoubleClickListenerForTrumpSelection(Action<CardWidget> selectedCardListener)
        {
            var picked = false;
            foreach (var card in Cards)
            {
                card.setClickListener = true;
                card.onDoubleClickListener = tapped =>
                {
                    if (picked) return;
                    picked = true;
                    selectedCardListener(tapped);
                };
            }
        }

        /// <summary>Shows the small face-down card of the closed trump, spinning in place while it lies there.</summary>
        public void ShowTrumpCardImage()
        {
            UI.TrumpImage.Visible = true;
            if (UI.TrumpImage.FindInChildren<UserContainerTrumpCardRotater>() == null) UI.TrumpImage.AddChild(new UserContainerTrumpCardRotater());
        }
        public void HideTrumpCardImage() => UI.TrumpImage.Visible = false;

        public void ShowMessageView(string message) => UI.userMessageViewController?.Show(message);
        public void HideMessageView() => UI.userMessageViewController?.HideView();
    }
}
