using System.Runtime.CompilerServices;

namespace Zorbi.Core.Match
{
    /// <summary>The table a series is played at: its trump mode, its rule for the dealer draw and its boot.</summary>
    public sealed record TableSetup(ETrumpSelectionType Mode, bool IsLowestCardDealer, double Boot = 0);

    /// <summary>Where the session's current deal stands.</summary>
    public enum MatchPhase
    {
        /// <summary>No deal started yet, or the last one is settled: <see cref="MatchSession.StartDeal"/> is due.</summary>
        BetweenDeals,

        /// <summary>Closed-trump mode: the selector must set a card aside before play.</summary>
        ClosedTrumpDue,

        Playing,
    }

    /// <summary>
    /// A series of deals at one table, and the deal in play, as the one authority on what has happened. It takes the
    /// boot when a deal starts and stores the settlement inside the call that applies the deciding card, so nothing a
    /// screen does afterwards (or fails to do) can change the result. Every step raises its <see cref="MatchEvent"/>s in
    /// order through <see cref="Happened"/>; the events are only made when someone listens.
    /// Every random choice of the rules (dealer draw, shuffle, show card, a drawn closed trump) comes from the table's
    /// random source, and every robot decision is seeded from the series seed, the deal's number and the decision's place
    /// in the deal, never from the cards.
    /// </summary>
    public sealed class MatchSession
    {
        private readonly Random random;
        private readonly ulong seriesSeed;
        private readonly IDealEconomy economy;
        private readonly int turnedBy;
        private readonly Card[] deck = new Card[Card.Count];
        private readonly Card[] dealerCards = new Card[DealState.SeatCount];
        private readonly SeatedCard[] plays = new SeatedCard[Card.Count];
        private readonly SeatIndex[] trickWinners = new SeatIndex[DealState.CardsPerSeat];
        private DealState state;
        private int playCount;
        private bool dealerDrawnThisDeal;
        private ulong dealSeed;

        /// <param name="table">The table of the whole series.</param>
        /// <param name="random">The source of the rules' random draws.</param>
        /// <param name="seriesSeed">Where the robots' decision seeds start from.</param>
        /// <param name="economy">Takes the boots and stores the results.</param>
        /// <param name="turnedBy">Turns the drawn dealer this many seats on (the second table of a duplicate pair).</param>
        public MatchSession(TableSetup table, Random random, ulong seriesSeed, IDealEconomy economy, int turnedBy = 0)
        {
            Table = table;
            this.random = random;
            this.seriesSeed = seriesSeed;
            this.economy = economy;
            this.turnedBy = turnedBy;
            state = new DealState(table.Mode, SeatIndex.NIL);
        }

        /// <summary>A session seeded as the simulator seeds its series: the random source and the decisions from one number.</summary>
        public static MatchSession Seeded(TableSetup table, int seriesSeed, IDealEconomy economy, int turnedBy = 0) =>
            new(table, new Random(seriesSeed), (ulong)(uint)seriesSeed, economy, turnedBy);

        /// <summary>Everything that happens, in order; the events are made only when there is a listener.</summary>
        public event Action<MatchEvent>? Happened;

        public TableSetup Table { get; }

        /// <summary>Where the robots' decision seeds start from: with the deal's number and the decision's place, every decision's seed.</summary>
        public ulong SeriesSeed => seriesSeed;

        public MatchPhase Phase { get; private set; } = MatchPhase.BetweenDeals;

        /// <summary>The number of the current deal in the series (1 for the first); between deals, of the last one.</summary>
        public int Deal { get; private set; }

        /// <summary>The dealer of the current deal, or between deals of the next; NIL until the first draw.</summary>
        public SeatIndex Dealer { get; private set; } = SeatIndex.NIL;

        /// <summary>Whether the next deal starts with a draw for the dealer.</summary>
        public bool NeedsDealerDraw => Dealer == SeatIndex.NIL;

        /// <summary>The current deal as a value; after settlement the finished deal until the next one starts.</summary>
        public ref readonly DealState State => ref state;

        /// <summary>The current deal's dealer-draw cards in seat order; empty unless this deal drew for the dealer.</summary>
        public ReadOnlySpan<Card> DealerCards => dealerDrawnThisDeal ? dealerCards : [];

        /// <summary>The current deal's deck in shuffled (dealing) order.</summary>
        public ReadOnlySpan<Card> Deck => deck;

        /// <summary>Random-selection mode: the card whose suit is trump; null otherwise.</summary>
        public Card? ShowCard { get; private set; }

        /// <summary>Closed-trump mode: the card the table drew for the selector, which a robot sets aside unless it chooses.</summary>
        public Card? DrawnClosedTrump { get; private set; }

        /// <summary>The settlement of the last decided deal, as stored; null before the first or at a table played for nothing.</summary>
        public SettlementRecord? LastSettlement { get; private set; }

        /// <summary>The last decided deal's result; null before the first.</summary>
        public DealResult? LastResult { get; private set; }

        /// <summary>Cards played so far in the deal, in order.</summary>
        public int PlayCount => playCount;

        /// <summary>The card played <paramref name="index"/>-th in the deal and its seat.</summary>
        public SeatedCard Play(int index) =>
            (uint)index < (uint)playCount ? plays[index] : throw new ArgumentOutOfRangeException(nameof(index));

        /// <summary>The winner of completed trick <paramref name="trick"/> (0-based).</summary>
        public SeatIndex TrickWinner(int trick) =>
            (uint)trick < (uint)state.CompletedTricks ? trickWinners[trick] : throw new ArgumentOutOfRangeException(nameof(trick));

        /// <summary>The seed of the decision due now: the deal's seed and the number of cards played so far.</summary>
        public ulong DecisionSeed => DecisionSeeds.ForDecision(dealSeed, playCount);

        /// <summary>The seed of the closed-trump choice.</summary>
        public ulong ClosedTrumpDecisionSeed => DecisionSeeds.ForDecision(dealSeed, DecisionSeeds.ClosedTrumpPosition);

        /// <summary>
        /// Starts the next deal: the boot is taken and the game counted first; only when that is stored are the dealer
        /// drawn (first deal), the deck shuffled, the show card drawn (random selection), the cards dealt and, in
        /// closed-trump mode, a card drawn for the selector. A refused or unstored boot starts nothing.
        /// </summary>
        public BootPayment StartDeal()
        {
            if (Phase != MatchPhase.BetweenDeals) throw new InvalidOperationException("A deal is in play.");
            var payment = economy.PayBoot(Table.Boot);
            if (payment != BootPayment.Paid) return payment;

            Deal++;
            dealSeed = DecisionSeeds.Mix(seriesSeed, Deal - 1);
            playCount = 0;
            ShowCard = null;
            DrawnClosedTrump = null;
            Happened?.Invoke(new DealStarted(Deal, Table.Boot));
            dealerDrawnThisDeal = NeedsDealerDraw;
            if (dealerDrawnThisDeal) DrawDealer();

            state = new DealState(Table.Mode, Dealer);
            DealDraws.ShuffledDeck(random, deck);
            Happened?.Invoke(new DeckShuffled(deck.ToArray(), Dealer));
            if (Table.Mode == ETrumpSelectionType.RANDOM_SELECTION)
            {
                var shown = deck[DealDraws.ShowCardPosition(random, Card.Count)];
                ShowCard = shown;
                state.DeclareTrump(shown.Suit);
                Happened?.Invoke(new TrumpDeclared(shown.Suit, shown, TrumpSource.Shown, SeatIndex.NIL));
            }
            state.Deal(deck);
            Happened?.Invoke(new CardsDealt(DealtCards()));
            if (Table.Mode == ETrumpSelectionType.BAND_HUKUM)
            {
                DrawnClosedTrump = DealDraws.ClosedTrumpCard(random, state);
                Phase = MatchPhase.ClosedTrumpDue;
            }
            else StartPlaying();
            return payment;
        }

        /// <summary>
        /// Closed-trump mode: the selector's card leaves its hand face down; play then begins. The deal state refuses
        /// it outside <see cref="MatchPhase.ClosedTrumpDue"/>, as it refuses turns and cards outside play.
        /// </summary>
        public void SetAsideClosedTrump(Card card)
        {
            state.SetAsideClosedTrump(card);
            Happened?.Invoke(new ClosedTrumpSetAside(state.TrumpSelector, card));
            StartPlaying();
        }

        /// <summary>
        /// Begins the turn of the seat to play: whether a trump is due and, in closed-trump mode, its reveal. Calling it
        /// again in the same turn changes nothing and raises nothing.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public TurnOpening BeginTurn()
        {
            var begun = state.IsTurnBegun;
            var opening = state.BeginTurn();
            if (!begun && Happened is { } listener) RaiseTurnStarted(listener, opening);
            return opening;
        }

        private static void RaiseTurnStarted(Action<MatchEvent> listener, in TurnOpening opening)
        {
            listener(new TurnStarted(opening.Seat, opening.IsTimeForTrump));
            if (opening.Revealed is { } revealed) listener(new TrumpDeclared(revealed.Suit, revealed, TrumpSource.Revealed, opening.Seat));
        }

        /// <summary>
        /// Plays a legal card of the seat in turn (beginning its turn first if needed). The card that decides the deal
        /// also settles it: the result is stored, the dealer moves on, and the settlement is in the returned outcome.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public CardOutcome Play(SeatIndex seat, Card card)
        {
            if (!state.IsTurnBegun) BeginTurn();
            var outcome = state.Play(seat, card);
            plays[playCount++] = new SeatedCard(seat, card);
            if (outcome.CompletedTrick) trickWinners[state.CompletedTricks - 1] = outcome.TrickWinner;
            if (Happened is { } listener) RaisePlayed(listener, seat, card, outcome);
            if (!outcome.IsOver) return new CardOutcome(outcome, null, null);
            var result = Settle();
            return new CardOutcome(outcome, result, LastSettlement);
        }

        /// <summary>Kept out of <see cref="Play"/> and <see cref="BeginTurn"/>, which are inlined into the driver: the simulator never listens.</summary>
        private void RaisePlayed(Action<MatchEvent> listener, SeatIndex seat, Card card, in PlayOutcome outcome)
        {
            listener(new CardPlayed(seat, card));
            if (outcome.FixedTrump) listener(new TrumpDeclared(card.Suit, card, TrumpSource.Cut, seat));
            if (outcome.CompletedTrick) listener(LastTrick(outcome));
        }

        private void DrawDealer()
        {
            DealDraws.DealerSelectionCards(random, dealerCards);
            Span<int> values = stackalloc int[dealerCards.Length];
            for (var i = 0; i < dealerCards.Length; i++) values[i] = dealerCards[i].Value;
            var drawn = DealRules.DealerFromCards(values, Table.IsLowestCardDealer);
            Dealer = drawn.Next(turnedBy);
            Happened?.Invoke(new DealerDrawn(dealerCards.ToArray(), drawn));
        }

        private void StartPlaying()
        {
            state.StartPlaying();
            Phase = MatchPhase.Playing;
        }

        private DealResult Settle()
        {
            var outcome = state.Outcome();
            var tally = outcome.Tally;
            Dealer = DealRules.NextDealer(Dealer, outcome.Winner, outcome.WhiteWash != TeamSeatIndex.NIL);
            var result = new DealResult(outcome.Winner, outcome.ZorbiKot, outcome.WhiteWash,
                new TeamScore(tally.OurTens, tally.OurTricks), new TeamScore(tally.OpponentTens, tally.OpponentTricks), Dealer);
            LastResult = result;
            LastSettlement = economy.Settle(result, Table.Boot);
            Phase = MatchPhase.BetweenDeals;
            Happened?.Invoke(new DealSettled(result, LastSettlement, state.TensOf(TeamSeatIndex.OUR), state.TensOf(TeamSeatIndex.OPPONENT)));
            Happened?.Invoke(new SeriesMovedOn(Deal + 1, Dealer));
            return result;
        }

        private SeatedCard[] DealtCards()
        {
            var dealt = new SeatedCard[Card.Count];
            for (var i = 0; i < deck.Length; i++)
                for (var seat = 0; seat < DealState.SeatCount; seat++)
                    if (state.Hand((SeatIndex)seat).Contains(deck[i])) dealt[i] = new SeatedCard((SeatIndex)seat, deck[i]);
            return dealt;
        }

        private TrickWon LastTrick(PlayOutcome outcome)
        {
            var cards = plays.AsSpan(playCount - DealState.SeatCount, DealState.SeatCount).ToArray();
            var tens = cards.Where(played => played.Card.IsZorbi).Select(played => played.Card.Suit).ToArray();
            return new TrickWon(cards, state.Trump, outcome.TrickWinner, tens, state.Tally, outcome.DecidedWinner);
        }
    }

    /// <summary>What one card did: the rules' outcome and, when it decided the deal, its result and what was stored.</summary>
    public readonly record struct CardOutcome(PlayOutcome Play, DealResult? Result, SettlementRecord? Settlement)
    {
        public bool IsDealOver => Result != null;
    }
}
