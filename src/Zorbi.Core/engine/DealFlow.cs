namespace Game
{
    /// <summary>
    /// The rules of one deal as a sequence of steps over a <see cref="DealState"/>, mirrored into a
    /// <see cref="RoundDataHelper"/> for the screens, with the deal's card objects in and out.
    /// A caller runs the steps in this order and may animate between any two of them:
    /// <list type="number">
    /// <item><see cref="OpenDeal"/> — table configuration in, hands and deck emptied.</item>
    /// <item><see cref="SelectDealer"/> — first deal of a series only (<see cref="NeedsDealerSelection"/>).</item>
    /// <item><see cref="CreateDeck"/>, then <see cref="SelectShowCard"/> in random-selection mode.</item>
    /// <item><see cref="DealCards"/> — packets of 5, 4 and 4 from the seat after the dealer.</item>
    /// <item><see cref="SetAsideClosedTrump"/> in closed-trump mode, by <see cref="TrumpSelectorSeat"/>.</item>
    /// <item><see cref="StartPlaying"/>, then per turn <see cref="BeginTurn"/>, <see cref="OpenChoice"/> and
    /// <see cref="PlayCard"/> (the card from <see cref="LegalCards"/> or <see cref="ChooseBotCard"/>) until <see cref="IsDealOver"/>.</item>
    /// <item><see cref="Settle"/> — the result, and the round state prepared for the next deal.</item>
    /// </list>
    /// Every random choice draws from the generator given at construction (through <see cref="DealDraws"/>), so a
    /// seed repeats a deal exactly.
    /// </summary>
    public sealed class DealFlow : ITableHands
    {
        public const string TAG = "DealFlow";
        public const int CARDS_PER_SEAT = DealState.CardsPerSeat;

        private readonly Random random;
        private readonly Func<string, ICardWidget> createCard;
        private readonly ICardWidget?[] cardObjects = new ICardWidget?[Card.Count];
        private readonly Card[] deck = new Card[Card.Count];
        private int dealtCount = Card.Count;
        private DealState state;

        public RoundDataHelper Round { get; }

        /// <summary>True once the deal is decided or no seat can play; <see cref="Settle"/> is then due.</summary>
        public bool IsDealOver => state.IsOver;

        /// <summary>The seed of the deal's seeded robot decisions: a mix of the shuffled deck, so a seeded run repeats them.</summary>
        public ulong DealSeed { get; private set; }

        /// <summary>The seed of the decision due now: the deal's seed mixed with the number of cards played so far.</summary>
        public ulong DecisionSeed => DecisionSeeds.ForDecision(DealSeed, 4 * state.CompletedTricks + state.TrickCount);

        /// <summary>The seed of the closed-trump choice.</summary>
        public ulong ClosedTrumpDecisionSeed => DecisionSeeds.ForDecision(DealSeed, DecisionSeeds.ClosedTrumpPosition);

        /// <summary>The deal as a value: what the robots and the seat containers read.</summary>
        public ref readonly DealState State => ref state;

        /// <param name="round">The round state to mirror; the window passes its run's series state.</param>
        /// <param name="random">The source of every random choice of the deal.</param>
        /// <param name="createCard">Makes a card object from a creation string; headless cards by default.</param>
        public DealFlow(RoundDataHelper round, Random random, Func<string, ICardWidget>? createCard = null)
        {
            Round = round;
            this.random = random;
            this.createCard = createCard ?? (cardString => new HeadlessCard(cardString));
        }

        /// <summary>The seat's cards in the order received (less the cards played and any card set aside).</summary>
        public IReadOnlyList<ICardWidget> Hand(SeatIndex seat) => ObjectsInArrivalOrder(state.Hand(seat));

        /// <summary>The card object of a card of this deal.</summary>
        public ICardWidget CardObject(Card card) =>
            cardObjects[card.Index] ?? throw new InvalidOperationException($"{card} is not part of this deal.");

        /// <summary>The cards still in the deck; after <see cref="DealCards"/> it is empty.</summary>
        public IReadOnlyList<ICardWidget> Deck => deck.Skip(dealtCount).Select(CardObject).ToList();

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
            state = new DealState(trumpSelectionType, Round.DealerSeat);
            Array.Clear(cardObjects);
            dealtCount = Card.Count;
            SetBottomTurn(false);
        }

        /// <summary>Draws one spade per seat (in seat order) and lets the rule of the table pick the dealer.</summary>
        public IReadOnlyList<ICardWidget> SelectDealer()
        {
            Round.CurrentState = PlayingStates.DEALER_SELECTION;
            Span<Card> drawn = stackalloc Card[CardWidgetHelper.DEALER_SELECTION_CARD_COUNT];
            DealDraws.DealerSelectionCards(random, drawn);
            var cards = new List<ICardWidget>(drawn.Length);
            foreach (var card in drawn) cards.Add(createCard(card.CreationString));
            Round.SelectDealerSeatFromCards(cards);
            return cards;
        }

        /// <summary>A fresh deck of 52 cards in shuffled order; dealing takes cards from its front.</summary>
        public IReadOnlyList<ICardWidget> CreateDeck()
        {
            Round.CurrentState = PlayingStates.CARD_DEALING;
            state = new DealState(Round.TrumpSelectionType, Round.DealerSeat);
            DealDraws.ShuffledDeck(random, deck);
            DealSeed = 0;
            foreach (var card in deck) DealSeed = DecisionSeeds.Mix(DealSeed, card.Index);
            dealtCount = 0;
            var objects = new List<ICardWidget>(Card.Count);
            foreach (var card in deck)
            {
                var cardObject = createCard(card.CreationString);
                cardObjects[card.Index] = cardObject;
                objects.Add(cardObject);
            }
            return objects;
        }

        /// <summary>
        /// Random-selection mode: a card drawn from the deck makes its suit trump before the deal; the card stays
        /// in the deck. Null (and nothing drawn) in the other modes.
        /// </summary>
        public ICardWidget? SelectShowCard()
        {
            if (Round.TrumpSelectionType != ETrumpSelectionType.RANDOM_SELECTION) return null;
            var showCard = deck[dealtCount + DealDraws.ShowCardPosition(random, Card.Count - dealtCount)];
            state.DeclareTrump(showCard.Suit);
            Round.TrumpSuit = showCard.Suit;
            return CardObject(showCard);
        }

        /// <summary>Deals the whole deck in packets of 5, 4 and 4, the seat after the dealer first; returns each card in dealing order.</summary>
        public IReadOnlyList<SeatCard> DealCards()
        {
            state.Deal(deck);
            dealtCount = Card.Count;
            var dealt = new List<SeatCard>(Card.Count);
            foreach (var card in deck)
                for (var seat = 0; seat < DealState.SeatCount; seat++)
                    if (state.Hand((SeatIndex)seat).Contains(card)) dealt.Add(new SeatCard((SeatIndex)seat, CardObject(card)));
            return dealt;
        }

        /// <summary>
        /// Closed-trump mode: the selector's card leaves its hand face down. A robot passes no card and one is
        /// drawn at random; the human passes the card it chose. No trump is declared until the reveal.
        /// </summary>
        public ICardWidget SetAsideClosedTrump(ICardWidget? chosen = null)
        {
            var card = chosen == null ? DealDraws.ClosedTrumpCard(random, state) : CardOf(chosen);
            if (!state.Hand(TrumpSelectorSeat).Contains(card))
                throw new InvalidOperationException($"{card} is not in the hand of {TrumpSelectorSeat}.");
            state.SetAsideClosedTrump(card);
            Round.TrumpCard = CardObject(card);
            return Round.TrumpCard;
        }

        /// <summary>Play begins with <see cref="RoundDataHelper.TurnSeat"/>, the seat after the dealer.</summary>
        public void StartPlaying()
        {
            state.StartPlaying();
            Round.CurrentState = PlayingStates.PLAYING_STARTED;
        }

        /// <summary>
        /// Starts the turn of <see cref="RoundDataHelper.TurnSeat"/>: tells whether a trump is due (the seat cannot
        /// follow suit, or holds nothing in closed-trump mode) and reveals the closed trump when it is, returning
        /// the card to the selector's hand. The human's choice stays closed until <see cref="OpenChoice"/>.
        /// </summary>
        public TurnStart BeginTurn()
        {
            EnsurePlaying();
            Round.CurrentState = PlayingStates.USER_TURN_STARTED;
            SetBottomTurn(false);
            var opening = state.BeginTurn();
            ICardWidget? revealed = null;
            if (opening.Revealed is { } card)
            {
                revealed = CardObject(card);
                Round.TrumpSuit = card.Suit;
                if (MyLogger.canShowLog) MyLogger.Log(TAG, $"Closed trump {card} revealed at the turn of {opening.Seat}");
            }
            return new TurnStart(opening.Seat, opening.IsTimeForTrump, revealed);
        }

        /// <summary>Lets the seat in turn choose; for the human's seat this opens <see cref="RoundDataHelper.IsBottomTurn"/>.</summary>
        public void OpenChoice()
        {
            EnsurePlaying();
            SetBottomTurn(true);
        }

        /// <summary>
        /// The human's choice: taken only while the human's turn is open and only for a card of its hand that the
        /// follow-suit rule allows; taking it closes the turn, so a second choice before the card is played is refused.
        /// </summary>
        public bool TakeHumanChoice(ICardWidget card)
        {
            if (!Round.IsBottomTurn || !IsLegal(SeatIndex.BOTTOM, card)) return false;
            SetBottomTurn(false);
            return true;
        }

        /// <summary>The cards the seat may play now: the led suit if it holds any, otherwise every card; in the order received.</summary>
        public IReadOnlyList<ICardWidget> LegalCards(SeatIndex seat) => ObjectsInArrivalOrder(state.LegalCards(seat));

        /// <summary>Whether the card is one the seat may play now.</summary>
        public bool IsLegal(SeatIndex seat, ICardWidget card) =>
            cardObjects[Card.Of(card).Index] is { } known && ReferenceEquals(known, card) && state.LegalCards(seat).Contains(Card.Of(card));

        /// <summary>The robot's choice for the seat with the current trick, trump and played cards; null for an empty hand.</summary>
        public ICardWidget? ChooseBotCard(SeatIndex seat) =>
            state.Hand(seat).IsEmpty ? null : CardObject(StandardRobot.ChooseCard(state, seat));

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
            var value = CardOf(card);
            if (!ReferenceEquals(cardObjects[value.Index], card) || !state.LegalCards(seat).Contains(value))
                throw new InvalidOperationException($"{seat} may not play {card} now.");
            var outcome = state.Play(seat, value);

            SetBottomTurn(false);
            Round.AddCenterCard(seat, card);
            Round.AddHistoryCard(seat, card);
            Round.TrumpSuit = state.Trump;
            if (!outcome.CompletedTrick)
            {
                Round.TurnSeat = state.Turn;
                return new CardPlayed(seat, card, outcome.FixedTrump, null, false);
            }
            var trick = RecordTrick(outcome);
            return new CardPlayed(seat, card, outcome.FixedTrump, trick, IsDealOver);
        }

        /// <summary>
        /// Ends the deal: Zorbi-Kot, white wash and winner from the tallies, then the round state moves on to the
        /// next deal (dealer rotated, tallies and centre cleared).
        /// </summary>
        public DealResult Settle()
        {
            if (!IsDealOver) throw new InvalidOperationException("The deal is still being played.");
            var outcome = state.Outcome();
            var tally = outcome.Tally;
            Round.SetDataNewRound(outcome.Winner, outcome.WhiteWash != TeamSeatIndex.NIL);
            state = new DealState(Round.TrumpSelectionType, Round.DealerSeat);
            return new DealResult(outcome.Winner, outcome.ZorbiKot, outcome.WhiteWash,
                new TeamScore(tally.OurTens, tally.OurTricks), new TeamScore(tally.OpponentTens, tally.OpponentTricks), Round.DealerSeat);
        }

        /// <summary>Mirrors a completed trick into the round state, in the order the screens expect.</summary>
        private TrickResult RecordTrick(PlayOutcome outcome)
        {
            var cards = Round.CenterThrownCards.ToList();
            Round.DiscardedCards.AddRange(Round.CenterCardsToList());
            Round.SetWinnerToHistoryCard(outcome.TrickWinner);
            Round.CurrentTrickIndex++;
            var zorbis = Round.GetZorbiOnCenterCards() ?? Array.Empty<ECardSuit>();
            var team = outcome.TrickWinner.GetTeamIndex();
            Round.AddTeamTricksPoints(team, zorbis);
            Round.ClearCenterCards();
            if (!outcome.IsOver) Round.TurnSeat = state.Turn;
            return new TrickResult(cards, Round.TrumpSuit, outcome.TrickWinner, team, zorbis, outcome.DecidedWinner);
        }

        /// <summary>The one place that opens and closes the human's turn.</summary>
        private void SetBottomTurn(bool open) => Round.IsBottomTurn = open && Round.TurnSeat == SeatIndex.BOTTOM && !state.IsOver;

        private static Card CardOf(ICardWidget card) => Card.Of(card);

        private List<ICardWidget> ObjectsInArrivalOrder(CardSet cards)
        {
            Span<Card> ordered = stackalloc Card[cards.Count];
            DealDraws.OrderByArrival(state, cards, ordered);
            var objects = new List<ICardWidget>(ordered.Length);
            foreach (var card in ordered) objects.Add(CardObject(card));
            return objects;
        }

        private void EnsurePlaying()
        {
            if (IsDealOver) throw new InvalidOperationException("The deal is over.");
            if (Round.CurrentState is not (PlayingStates.PLAYING_STARTED or PlayingStates.USER_TURN_STARTED))
                throw new InvalidOperationException($"No play in phase {Round.CurrentState}.");
        }
    }
}
