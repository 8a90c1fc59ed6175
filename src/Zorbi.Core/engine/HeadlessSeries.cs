namespace Game
{
    /// <summary>One trick as recorded: cards in playing order (identity texts), the trump once it was over, the winner.</summary>
    public sealed record TrickRecord(IReadOnlyList<(SeatIndex Seat, string Card)> Cards, ECardSuit Trump, SeatIndex Winner);

    /// <summary>Everything that happened in one headless deal, as identity texts of the cards.</summary>
    public sealed record DealRecord(
        ETrumpSelectionType Mode,
        bool LowestCardDealer,
        IReadOnlyList<string>? DealerCards,
        SeatIndex Dealer,
        IReadOnlyDictionary<SeatIndex, IReadOnlyList<string>> Hands,
        string? ShowCard,
        (SeatIndex Seat, string Card)? ClosedTrump,
        IReadOnlyList<TrickRecord> Tricks,
        DealResult Result);

    /// <summary>
    /// A series of deals at one table without presentation, played on a <see cref="DealState"/>: by default every
    /// seat, the human's too, plays the standard robot's choice. The first deal draws for the dealer; later deals take
    /// the dealer the previous result chose.
    /// </summary>
    public sealed class HeadlessSeries
    {
        public static readonly SeatIndex[] SeatOrder = { SeatIndex.BOTTOM, SeatIndex.RIGHT, SeatIndex.TOP, SeatIndex.LEFT };

        private readonly ETrumpSelectionType mode;
        private readonly bool isLowestCardDealer;
        private readonly Random random;
        private readonly Card[] deck = new Card[Card.Count];
        private readonly ISeatPlayer[] players;
        private readonly ulong seriesSeed;
        private long dealIndex;

        /// <param name="players">The robot of each seat in seat order; the standard robot everywhere by default.</param>
        /// <param name="seriesSeed">Where the seeded robots' decisions start from; each deal derives its own seed from it.</param>
        /// <param name="turnedBy">Turns every hand and the dealer this many seats on (the second deal of a duplicate pair).</param>
        public HeadlessSeries(ETrumpSelectionType mode, bool isLowestCardDealer, Random random,
            IReadOnlyList<ISeatPlayer>? players = null, ulong seriesSeed = 0, int turnedBy = 0)
        {
            this.mode = mode;
            this.isLowestCardDealer = isLowestCardDealer;
            this.random = random;
            this.players = players?.ToArray() ?? [.. Enumerable.Repeat<ISeatPlayer>(StandardSeatPlayer.Instance, DealState.SeatCount)];
            this.seriesSeed = seriesSeed;
            TurnedBy = turnedBy;
        }

        public int TurnedBy { get; }

        /// <summary>The robots in seat order.</summary>
        public IReadOnlyList<ISeatPlayer> Players => players;

        /// <summary>The dealer of the next deal; NIL until the first dealer is drawn.</summary>
        public SeatIndex Dealer { get; private set; } = SeatIndex.NIL;

        /// <summary>Plays the next deal and records everything that happened in it.</summary>
        public DealRecord PlayDeal()
        {
            var record = new Recorder();
            var result = Play(record);
            return record.ToRecord(mode, isLowestCardDealer, result);
        }

        /// <summary>Plays the next deal and keeps only its result and its number of tricks.</summary>
        public (DealResult Result, int Tricks) PlayUnrecorded()
        {
            var result = Play(null);
            return (result.Result, result.Tricks);
        }

        private (DealResult Result, int Tricks) Play(Recorder? record)
        {
            if (Dealer == SeatIndex.NIL)
            {
                Span<Card> drawn = stackalloc Card[CardWidgetHelper.DEALER_SELECTION_CARD_COUNT];
                DealDraws.DealerSelectionCards(random, drawn);
                Span<int> values = stackalloc int[drawn.Length];
                for (var i = 0; i < drawn.Length; i++) values[i] = drawn[i].Value;
                Dealer = DealRules.DealerFromCards(values, isLowestCardDealer).Next(TurnedBy);
                record?.DealerCards(drawn);
            }
            var dealSeed = DecisionSeeds.Mix(seriesSeed, dealIndex++);
            var state = new DealState(mode, Dealer);
            DealDraws.ShuffledDeck(random, deck);
            if (mode == ETrumpSelectionType.RANDOM_SELECTION)
            {
                var showCard = deck[DealDraws.ShowCardPosition(random, Card.Count)];
                state.DeclareTrump(showCard.Suit);
                record?.ShowCard(showCard);
            }
            state.Deal(deck);
            record?.Hands(state, deck);
            if (mode == ETrumpSelectionType.BAND_HUKUM)
            {
                var selector = state.TrumpSelector;
                var closed = players[(int)selector].ChooseClosedTrump(state, selector, DealDraws.ClosedTrumpCard(random, state),
                    DecisionSeeds.ForDecision(dealSeed, DecisionSeeds.ClosedTrumpPosition));
                state.SetAsideClosedTrump(closed);
                record?.ClosedTrump(state.TrumpSelector, closed);
            }

            state.StartPlaying();
            while (!state.IsOver)
            {
                var seat = state.BeginTurn().Seat;
                var position = 4 * state.CompletedTricks + state.TrickCount;
                var card = players[(int)seat].ChooseCard(state, seat, DecisionSeeds.ForDecision(dealSeed, position));
                record?.Card(seat, card);
                var outcome = state.Play(seat, card);
                if (outcome.CompletedTrick) record?.EndTrick(state.Trump, outcome.TrickWinner);
            }

            var result = state.Outcome();
            var tally = result.Tally;
            var dealer = Dealer;
            Dealer = DealRules.NextDealer(dealer, result.Winner, result.WhiteWash != TeamSeatIndex.NIL);
            record?.DealtBy(dealer);
            return (new DealResult(result.Winner, result.ZorbiKot, result.WhiteWash,
                new TeamScore(tally.OurTens, tally.OurTricks), new TeamScore(tally.OpponentTens, tally.OpponentTricks), Dealer),
                state.CompletedTricks);
        }

        /// <summary>Collects a deal's events as identity texts.</summary>
        private sealed class Recorder
        {
            private List<string>? dealerCards;
            private string? showCard;
            private (SeatIndex, string)? closedTrump;
            private readonly Dictionary<SeatIndex, IReadOnlyList<string>> hands = new();
            private readonly List<TrickRecord> tricks = new(DealState.CardsPerSeat);
            private List<(SeatIndex, string)> trick = new(DealState.SeatCount);
            private SeatIndex dealer;

            public void DealerCards(ReadOnlySpan<Card> cards)
            {
                dealerCards = new List<string>(cards.Length);
                foreach (var card in cards) dealerCards.Add(card.ToString());
            }

            public void ShowCard(Card card) => showCard = card.ToString();

            public void Hands(in DealState state, ReadOnlySpan<Card> dealingOrder)
            {
                foreach (var seat in SeatOrder)
                {
                    var hand = new List<string>(DealState.CardsPerSeat);
                    foreach (var card in dealingOrder)
                        if (state.Hand(seat).Contains(card)) hand.Add(card.ToString());
                    hands[seat] = hand;
                }
            }

            public void ClosedTrump(SeatIndex seat, Card card) => closedTrump = (seat, card.ToString());

            public void Card(SeatIndex seat, Card card) => trick.Add((seat, card.ToString()));

            public void EndTrick(ECardSuit trump, SeatIndex winner)
            {
                tricks.Add(new TrickRecord(trick, trump, winner));
                trick = new List<(SeatIndex, string)>(DealState.SeatCount);
            }

            public void DealtBy(SeatIndex seat) => dealer = seat;

            public DealRecord ToRecord(ETrumpSelectionType mode, bool lowest, (DealResult Result, int Tricks) result) =>
                new(mode, lowest, dealerCards, dealer, hands, showCard, closedTrump, tricks, result.Result);
        }
    }
}
