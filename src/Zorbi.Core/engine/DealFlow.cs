namespace Game
{
    /// <summary>
    /// The rules of one deal as a sequence of steps over a <see cref="RoundDataHelper"/>, with no presentation.
    /// A caller runs the steps in this order and may animate between any two of them:
    /// <list type="number">
    /// <item><see cref="OpenDeal"/> — table configuration in, hands and deck emptied.</item>
    /// <item><see cref="SelectDealer"/> — first deal of a series only (<see cref="NeedsDealerSelection"/>).</item>
    /// <item><see cref="CreateDeck"/>, then <see cref="SelectShowCard"/> in random-selection mode.</item>
    /// <item><see cref="DealCards"/> — packets of 5, 4 and 4 from the seat after the dealer.</item>
    /// <item><see cref="SetAsideClosedTrump"/> in closed-trump mode, by <see cref="TrumpSelectorSeat"/>.</item>
    /// <item><see cref="StartPlaying"/>, then per turn <see cref="BeginTurn"/> and <see cref="PlayCard"/>
    /// (the card from <see cref="LegalCards"/> or <see cref="ChooseBotCard"/>) until <see cref="IsDealOver"/>.</item>
    /// <item><see cref="Settle"/> — the result, and the round state prepared for the next deal.</item>
    /// </list>
    /// Every random choice draws from the generator given at construction, so a seed repeats a deal exactly.
    /// </summary>
    public sealed class DealFlow
    {
        public const string TAG = "DealFlow";
        public const int CARDS_PER_SEAT = 13;
        private static readonly int[] PacketSizes = { 5, 4, 4 };

        private readonly Random random;
        private readonly Func<string, ICardWidget> createCard;
        private readonly List<ICardWidget>[] hands = { new(), new(), new(), new() };
        private readonly List<ICardWidget> deck = new();

        public RoundDataHelper Round { get; }

        /// <summary>True once the deal is decided or no seat can play; <see cref="Settle"/> is then due.</summary>
        public bool IsDealOver { get; private set; }

        /// <param name="round">The round state to drive; the window passes its run's series state.</param>
        /// <param name="random">The source of every random choice of the deal.</param>
        /// <param name="createCard">Makes a card object from a creation string; headless cards by default.</param>
        public DealFlow(RoundDataHelper round, Random random, Func<string, ICardWidget>? createCard = null)
        {
            Round = round;
            this.random = random;
            this.createCard = createCard ?? (cardString => new HeadlessCard(cardString));
        }

        /// <summary>The seat's cards, in the order received (less the cards played and any card set aside).</summary>
        public IReadOnlyList<ICardWidget> Hand(SeatIndex seat) => hands[seat.ToInt()];

        /// <summary>The cards still in the deck; after <see cref="DealCards"/> it is empty.</summary>
        public IReadOnlyList<ICardWidget> Deck => deck;

        public bool NeedsDealerSelection => Round.IsFirstRound() || Round.DealerSeat == SeatIndex.NIL;

        /// <summary>The seat that sets the closed trump aside; it also leads the first trick.</summary>
        public SeatIndex TrumpSelectorSeat => Round.DealerSeat.Next();

        /// <summary>Copies the table configuration into the round state and starts a deal with empty hands.</summary>
        public void OpenDeal(ETrumpSelectionType trumpSelectionType, bool isLowestCardDealer,
            double bootAmount = 0, EDackCount dackCount = EDackCount.ONE)
        {
            Round.TrumpSelectionType = trumpSelectionType;
            Round.IsLowestCardDealer = isLowestCardDealer;
            Round.BootAmount = bootAmount;
            Round.DackCount = dackCount;
            Round.CurrentState = PlayingStates.PLAYING_OPENED;
            foreach (var hand in hands) hand.Clear();
            deck.Clear();
            IsDealOver = false;
        }

        /// <summary>Draws one spade per seat (in seat order) and lets the rule of the table pick the dealer.</summary>
        public IReadOnlyList<ICardWidget> SelectDealer()
        {
            Round.CurrentState = PlayingStates.DEALER_SELECTION;
            var cards = CardWidgetHelper.GetDealerSelectionCards(random).ConvertAll(createCard.Invoke);
            Round.SelectDealerSeatFromCards(cards);
            return cards;
        }

        /// <summary>A fresh deck of 52 cards in shuffled order; dealing takes cards from its front.</summary>
        public IReadOnlyList<ICardWidget> CreateDeck()
        {
            Round.CurrentState = PlayingStates.CARD_DEALING;
            var strings = CardWidgetHelper.GetCardStringList();
            strings.Shuffle(random);
            deck.Clear();
            deck.AddRange(strings.ConvertAll(createCard.Invoke));
            return deck;
        }

        /// <summary>
        /// Random-selection mode: a card drawn from the deck makes its suit trump before the deal; the card stays
        /// in the deck. Null (and nothing drawn) in the other modes.
        /// </summary>
        public ICardWidget? SelectShowCard()
        {
            if (Round.TrumpSelectionType != ETrumpSelectionType.RANDOM_SELECTION) return null;
            var showCard = deck[random.Next(deck.Count)];
            Round.TrumpSuit = showCard.mSuit;
            return showCard;
        }

        /// <summary>Deals the whole deck in packets of 5, 4 and 4, the seat after the dealer first; returns each card in dealing order.</summary>
        public IReadOnlyList<SeatCard> DealCards()
        {
            var dealt = new List<SeatCard>(deck.Count);
            foreach (var packet in PacketSizes)
                for (var k = 1; k <= RoundDataHelper.SEAT_COUNT; k++)
                {
                    var seat = Round.DealerSeat.Next(k);
                    for (var i = 0; i < packet; i++)
                    {
                        var card = deck.GetAndRemoveFirst()!;
                        hands[seat.ToInt()].Add(card);
                        dealt.Add(new SeatCard(seat, card));
                    }
                }
            return dealt;
        }

        /// <summary>
        /// Closed-trump mode: the selector's card leaves its hand face down. A robot passes no card and one is
        /// drawn at random; the human passes the card it chose. No trump is declared until the reveal.
        /// </summary>
        public ICardWidget SetAsideClosedTrump(ICardWidget? chosen = null)
        {
            var hand = hands[TrumpSelectorSeat.ToInt()];
            var card = chosen ?? hand[random.Next(hand.Count)];
            if (!RemoveByIdentity(hand, card))
                throw new InvalidOperationException($"{card} is not in the hand of {TrumpSelectorSeat}.");
            Round.TrumpCard = card;
            return card;
        }

        /// <summary>Play begins with <see cref="RoundDataHelper.TurnSeat"/>, the seat after the dealer.</summary>
        public void StartPlaying() => Round.CurrentState = PlayingStates.PLAYING_STARTED;

        /// <summary>
        /// Starts the turn of <see cref="RoundDataHelper.TurnSeat"/>: tells whether a trump is due (the seat cannot
        /// follow suit, or holds nothing in closed-trump mode) and reveals the closed trump when it is, returning
        /// the card to the selector's hand.
        /// </summary>
        public TurnStart BeginTurn()
        {
            EnsurePlaying();
            var seat = Round.TurnSeat;
            Round.CurrentState = PlayingStates.USER_TURN_STARTED;
            var hand = hands[seat.ToInt()];
            var cannotFollow = Round.CenterCardsCount() > 0 && !HoldsSuit(hand, Round.FirstThrownCardSuit());
            var isClosedTrump = Round.TrumpSelectionType == ETrumpSelectionType.BAND_HUKUM;

            var isTimeForTrump = !Round.IsTrumpDeclared()
                && ((Round.TrumpSelectionType == ETrumpSelectionType.CUT_HUKUM && cannotFollow)
                    || (isClosedTrump && (hand.Count == 0 || cannotFollow)));

            ICardWidget? revealed = null;
            if (isTimeForTrump && isClosedTrump && Round.TrumpCard != null)
            {
                revealed = Round.TrumpCard;
                Round.TrumpSuit = revealed.mSuit;
                hands[TrumpSelectorSeat.ToInt()].Add(revealed);
                if (MyLogger.canShowLog) MyLogger.Log(TAG, $"Closed trump {revealed} revealed at the turn of {seat}");
            }
            Round.IsBottomTurn = seat == SeatIndex.BOTTOM;
            return new TurnStart(seat, isTimeForTrump, revealed);
        }

        /// <summary>The cards the seat may play now: the led suit if it holds any, otherwise every card.</summary>
        public IReadOnlyList<ICardWidget> LegalCards(SeatIndex seat)
        {
            var hand = hands[seat.ToInt()];
            var ledSuit = Round.FirstThrownCardSuit();
            if (ledSuit == ECardSuit.NIL || !HoldsSuit(hand, ledSuit)) return hand.ToList();
            return hand.FindAll(card => card.mSuit == ledSuit);
        }

        /// <summary>The robot's choice for the seat with the current trick, trump and discarded cards.</summary>
        public ICardWidget? ChooseBotCard(SeatIndex seat) =>
            GameLogic.GetBestCardToThrow(seat, hands[seat.ToInt()], Round.CenterThrownCards, Round.TrumpSuit, Round.DiscardedCards);

        /// <summary>
        /// Plays a legal card of the seat whose turn it is. In cut-trump mode the first off-suit card fixes the
        /// trump as it lands. The fourth card completes the trick: its winner is tallied and leads next, unless
        /// the deal is decided or no card is left.
        /// </summary>
        public CardPlayed PlayCard(SeatIndex seat, ICardWidget card)
        {
            EnsurePlaying();
            if (seat != Round.TurnSeat)
                throw new InvalidOperationException($"It is the turn of {Round.TurnSeat}, not of {seat}.");
            var hand = hands[seat.ToInt()];
            var ledSuit = Round.FirstThrownCardSuit();
            var followsRule = ledSuit == ECardSuit.NIL || card.mSuit == ledSuit || !HoldsSuit(hand, ledSuit);
            if (!followsRule || !RemoveByIdentity(hand, card))
                throw new InvalidOperationException($"{seat} may not play {card} now.");

            Round.IsBottomTurn = false;
            Round.AddCenterCard(seat, card);
            Round.AddHistoryCard(seat, card);
            var fixedByCut = FixCutTrump(card);

            if (!Round.IsCenterCardsFull())
            {
                Round.TurnSeat = seat.Next();
                return new CardPlayed(seat, card, fixedByCut, null, false);
            }
            var trick = CompleteTrick();
            return new CardPlayed(seat, card, fixedByCut, trick, IsDealOver);
        }

        /// <summary>
        /// Ends the deal: Zorbi-Kot, white wash and winner from the tallies, then the round state moves on to the
        /// next deal (dealer rotated, tallies and centre cleared).
        /// </summary>
        public DealResult Settle()
        {
            if (!IsDealOver) throw new InvalidOperationException("The deal is still being played.");
            var user = Round.UserTeamPoints;
            var opponent = Round.OppoTeamPoints;
            var zorbiKot = GameLogic.IsZorbiKot(user, opponent);
            var whiteWash = GameLogic.Is52CardsZorbiKot(user, opponent);
            var winner = GameLogic.GetGameWinnerTeamSeat(user, opponent);
            var our = TeamScore.Of(user);
            var theirs = TeamScore.Of(opponent);
            Round.SetDataNewRound(winner, whiteWash != TeamSeatIndex.NIL);
            IsDealOver = false;
            return new DealResult(winner, zorbiKot, whiteWash, our, theirs, Round.DealerSeat);
        }

        private bool FixCutTrump(ICardWidget card)
        {
            if (Round.IsTrumpDeclared() || Round.TrumpSelectionType != ETrumpSelectionType.CUT_HUKUM) return false;
            if (Round.CenterCardsCount() <= 1 || Round.FirstThrownCardSuit() == card.mSuit) return false;
            Round.TrumpSuit = card.mSuit;
            return true;
        }

        private TrickResult CompleteTrick()
        {
            var cards = Round.CenterThrownCards.ToList();
            Round.DiscardedCards.AddRange(Round.CenterCardsToList());
            var winner = GameLogic.GetWinnerSeatForCenterCards(cards, Round.TrumpSuit);
            Round.SetWinnerToHistoryCard(winner);
            Round.CurrentTrickIndex++;
            var zorbis = Round.GetZorbiOnCenterCards() ?? Array.Empty<ECardSuit>();
            var team = winner.GetTeamIndex();
            Round.AddTeamTricksPoints(team, zorbis);
            Round.ClearCenterCards();

            var decided = GameLogic.IsTeamWonGameBetweenGamePlay(Round.UserTeamPoints, Round.OppoTeamPoints);
            // The holder of a never-revealed closed trump has an empty hand at the last trick; its turn reveals the card.
            var winnerCanLead = hands[winner.ToInt()].Count > 0
                || (!Round.IsTrumpDeclared() && Round.TrumpSelectionType == ETrumpSelectionType.BAND_HUKUM && Round.TrumpCard != null);
            IsDealOver = decided != TeamSeatIndex.NIL || !winnerCanLead;
            if (!IsDealOver) Round.TurnSeat = winner;
            return new TrickResult(cards, Round.TrumpSuit, winner, team, zorbis, decided);
        }

        private void EnsurePlaying()
        {
            if (IsDealOver) throw new InvalidOperationException("The deal is over.");
            if (Round.CurrentState is not (PlayingStates.PLAYING_STARTED or PlayingStates.USER_TURN_STARTED))
                throw new InvalidOperationException($"No play in phase {Round.CurrentState}.");
        }

        private static bool HoldsSuit(List<ICardWidget> hand, ECardSuit suit)
        {
            foreach (var card in hand)
                if (card.mSuit == suit) return true;
            return false;
        }

        private static bool RemoveByIdentity(List<ICardWidget> cards, ICardWidget card)
        {
            for (var i = 0; i < cards.Count; i++)
            {
                if (!ReferenceEquals(cards[i], card)) continue;
                cards.RemoveAt(i);
                return true;
            }
            return false;
        }
    }
}
