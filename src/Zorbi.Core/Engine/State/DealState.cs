using System.Runtime.CompilerServices;

namespace Zorbi.Core.Engine.State
{
    /// <summary>Where a deal stands: being dealt (trump and closed card may still be set), being played, or over.</summary>
    public enum DealPhase : byte
    {
        Dealing = 0,
        Playing = 1,
        Over = 2,
    }

    /// <summary>What the start of a turn found: whether a trump is due, and the closed trump if it was just revealed.</summary>
    public readonly record struct TurnOpening(SeatIndex Seat, bool IsTimeForTrump, Card? Revealed);

    /// <summary>
    /// The effect of one card: whether it fixed the cut trump and, when it completed a trick, the trick's winner,
    /// the tens it carried, the team that has already won the deal (NIL while open) and whether the deal is over.
    /// </summary>
    public readonly record struct PlayOutcome(bool FixedTrump, bool CompletedTrick, SeatIndex TrickWinner,
        CardSet TrickTens, TeamSeatIndex DecidedWinner, bool IsOver);

    /// <summary>The settled deal: winner, Zorbi-Kot and white wash, and the tally they came from.</summary>
    public readonly record struct DealOutcome(TeamSeatIndex Winner, TeamSeatIndex ZorbiKot, TeamSeatIndex WhiteWash, Tally Tally);

    /// <summary>
    /// One deal as a value: hands as card masks, the trick in progress, trump, tallies, turn and phase. Copying the
    /// struct (<see cref="Clone"/>) gives an independent deal, so a search can play a deal out without touching the
    /// original. The rules of a turn and a trick are here; scoring comes from <see cref="DealRules"/>.
    /// </summary>
    public struct DealState
    {
        public const int SeatCount = 4;
        public const int CardsPerSeat = 13;
        private static readonly int[] PacketSizes = [5, 4, 4];

        // A logged play is one byte: the card's index in the low six bits, its seat in the top two.
        private const int SeatShift = 6;
        private const int CardBits = (1 << SeatShift) - 1;

        private SeatMasks hands;
        private Arrivals arrivals;
        private TrickCards trick;
        private byte trickCount;
        private byte nextArrival;
        private bool turnBegun;
        private bool closedPending;
        private Card closedTrump;
        private SeatIndex turn;
        private SeatIndex leader;
        private ECardSuit trump;
        private byte ourTricks, opponentTricks;
        private CardSet ourTens, opponentTens;
        private ushort voids;
        private PlayLog log;

        /// <summary>A deal about to be dealt by <paramref name="dealer"/> at a table of the given trump mode.</summary>
        public DealState(ETrumpSelectionType mode, SeatIndex dealer)
        {
            Mode = mode;
            Dealer = dealer;
            turn = leader = dealer.Next();
            trump = ECardSuit.NIL;
        }

        public ETrumpSelectionType Mode { get; }
        public SeatIndex Dealer { get; }
        public DealPhase Phase { get; private set; }

        /// <summary>The seat that sets the closed trump aside; it also leads the first trick.</summary>
        public readonly SeatIndex TrumpSelector => Dealer.Next();

        public readonly SeatIndex Turn => turn;
        public readonly ECardSuit Trump => trump;
        public readonly bool IsTrumpDeclared => trump != ECardSuit.NIL;
        public readonly bool IsOver => Phase == DealPhase.Over;

        /// <summary>The set-aside closed trump while it is still face down.</summary>
        public readonly Card? PendingClosedTrump => closedPending ? closedTrump : null;

        /// <summary>The closed trump set aside in this deal, revealed or not.</summary>
        public readonly Card? ClosedTrump => Mode == ETrumpSelectionType.BAND_HUKUM && (closedPending || IsClosedTrumpRevealed) ? closedTrump : null;

        public bool IsClosedTrumpRevealed { readonly get; private set; }

        /// <summary>Every card of the completed tricks.</summary>
        public CardSet Played { readonly get; private set; }

        public int CompletedTricks { readonly get; private set; }

        public readonly CardSet Hand(SeatIndex seat) => hands[(int)seat];

        public readonly int TrickCount => trickCount;

        /// <summary>Whether the turn of <see cref="Turn"/> has begun (its trump check and any reveal are done).</summary>
        public readonly bool IsTurnBegun => turnBegun;
        public readonly Card TrickCard(int position) => trick[position];
        public readonly SeatIndex TrickSeat(int position) => leader.Next(position);
        public readonly SeatIndex TrickLeader => leader;
        public readonly ECardSuit LedSuit => trickCount == 0 ? ECardSuit.NIL : trick[0].Suit;


        /// <summary>The order in which the card reached its current hand (dealing order; a revealed closed trump comes last).</summary>
        public readonly int ArrivalOf(Card card) => arrivals[card.Index];

        /// <summary>Copies the trick in progress, in playing order, and returns how many cards it holds.</summary>
        public readonly int CopyTrick(Span<Card> cards, Span<SeatIndex> seats)
        {
            for (var i = 0; i < trickCount; i++)
            {
                cards[i] = trick[i];
                seats[i] = leader.Next(i);
            }
            return trickCount;
        }

        /// <summary>Copies every card's arrival order (52 entries).</summary>
        public readonly void CopyArrivals(Span<byte> into) => ((ReadOnlySpan<byte>)arrivals).CopyTo(into);

        public readonly Tally Tally => new(ourTens.Count, ourTricks, opponentTens.Count, opponentTricks);

        /// <summary>The tens the team has captured.</summary>
        public readonly CardSet TensOf(TeamSeatIndex team) => team == TeamSeatIndex.OUR ? ourTens : opponentTens;

        public readonly DealState Clone() => this;

        /// <summary>Cards played so far in the deal, the trick in progress included.</summary>
        public readonly int PlayCount => CompletedTricks * SeatCount + trickCount;

        /// <summary>The card played <paramref name="index"/>-th in the deal (0-based, below <see cref="PlayCount"/>).</summary>
        public readonly Card PlayedCard(int index) => Card.FromIndex(LoggedPlay(index) & CardBits);

        /// <summary>The seat that played the <paramref name="index"/>-th card of the deal.</summary>
        public readonly SeatIndex PlayedSeat(int index) => (SeatIndex)(LoggedPlay(index) >> SeatShift);

        private readonly byte LoggedPlay(int index) =>
            (uint)index < (uint)PlayCount ? log[index] : throw new ArgumentOutOfRangeException(nameof(index));

        /// <summary>
        /// The deal as it stood when play began, with the cards played since back in their seats' hands and a revealed
        /// closed trump face down again; its turn not yet begun. A search replays the play history from here.
        /// </summary>
        public readonly DealState Rewound()
        {
            var start = this;
            for (var i = 0; i < PlayCount; i++)
            {
                var seat = (int)PlayedSeat(i);
                start.hands[seat] = start.hands[seat].With(PlayedCard(i));
            }
            if (IsClosedTrumpRevealed)
            {
                var selector = (int)TrumpSelector;
                start.hands[selector] = start.hands[selector].Without(closedTrump);
                start.closedPending = true;
                start.IsClosedTrumpRevealed = false;
                // The reveal was the one arrival after the deal; replaying it gives the card the same place again.
                start.nextArrival--;
            }
            if (Mode != ETrumpSelectionType.RANDOM_SELECTION) start.trump = ECardSuit.NIL;
            start.trickCount = 0;
            start.turnBegun = false;
            start.turn = start.leader = TrumpSelector;
            start.ourTricks = start.opponentTricks = 0;
            start.ourTens = start.opponentTens = CardSet.Empty;
            start.voids = 0;
            start.Played = CardSet.Empty;
            start.CompletedTricks = 0;
            start.Phase = DealPhase.Playing;
            return start;
        }

        /// <summary>Whether the seat has shown it holds no card of the suit (it did not follow when the suit was led).</summary>
        public readonly bool IsVoid(SeatIndex seat, ECardSuit suit) => (voids >> ((int)seat * 4 + (int)suit) & 1) != 0;

        /// <summary>
        /// What <paramref name="seat"/> knows of the deal: its own hand, everything played and by whom, the voids shown, the trump once
        /// known, the number of cards each seat holds, the closed trump if it set it aside, and a revealed closed trump
        /// in the selector's hand. Every other card is left out.
        /// </summary>
        public readonly SeatObservation Observe(SeatIndex seat)
        {
            var view = this;
            Span<int> counts = stackalloc int[SeatCount];
            for (var s = 0; s < SeatCount; s++)
            {
                counts[s] = hands[s].Count;
                if (s == (int)seat) continue;
                var known = IsClosedTrumpRevealed && s == (int)TrumpSelector ? hands[s] & new CardSet(closedTrump.Bit) : CardSet.Empty;
                view.hands[s] = known;
            }
            var ownsClosed = closedPending && seat == TrumpSelector;
            if (closedPending && !ownsClosed) view.closedTrump = default;
            var own = hands[(int)seat];
            for (var i = 0; i < Card.Count; i++)
                if (!own.Contains(Card.FromIndex(i))) view.arrivals[i] = 0;
            return new SeatObservation(view, seat, counts, ownsClosed);
        }

        /// <summary>
        /// A deal built from an observation and a guess at what the seat cannot see: every other seat's hand (holding the
        /// observation's known cards and its number of cards) and, while it is face down, the closed trump.
        /// </summary>
        internal static DealState World(in DealState view, SeatIndex seat, ReadOnlySpan<CardSet> otherHands, Card? closed)
        {
            var world = view;
            byte next = Card.Count;
            for (var s = 0; s < SeatCount; s++)
            {
                if (s == (int)seat) continue;
                world.hands[s] = otherHands[s];
                foreach (var card in otherHands[s]) world.arrivals[card.Index] = next++;
            }
            if (closed is { } card2) world.closedTrump = card2;
            return world;
        }

        /// <summary>Random-selection mode: the show card's suit becomes trump before the deal.</summary>
        public void DeclareTrump(ECardSuit suit)
        {
            EnsurePhase(DealPhase.Dealing);
            trump = suit;
        }

        /// <summary>Deals the deck in packets of 5, 4 and 4, the seat after the dealer first.</summary>
        public void Deal(ReadOnlySpan<Card> deck)
        {
            EnsurePhase(DealPhase.Dealing);
            if (deck.Length != Card.Count) throw new ArgumentException("A deal needs the whole deck.", nameof(deck));
            for (var s = 0; s < SeatCount; s++)
                if (!hands[s].IsEmpty) throw new InvalidOperationException("The cards are dealt already.");
            var next = 0;
            foreach (var packet in PacketSizes)
                for (var k = 1; k <= SeatCount; k++)
                {
                    var seat = (int)Dealer.Next(k);
                    for (var i = 0; i < packet; i++) Receive(seat, deck[next++]);
                }
        }

        /// <summary>Gives cards to a seat as if dealt, in this order; for positions built card by card.</summary>
        public void Give(SeatIndex seat, CardSet cards)
        {
            EnsurePhase(DealPhase.Dealing);
            foreach (var card in cards) Receive((int)seat, card);
        }

        /// <summary>Closed-trump mode: the card leaves the selector's hand face down until the reveal.</summary>
        public void SetAsideClosedTrump(Card card)
        {
            EnsurePhase(DealPhase.Dealing);
            var selector = (int)TrumpSelector;
            if (Mode != ETrumpSelectionType.BAND_HUKUM || closedPending || !hands[selector].Contains(card))
                throw new InvalidOperationException($"{card} cannot be set aside by {TrumpSelector}.");
            hands[selector] = hands[selector].Without(card);
            closedTrump = card;
            closedPending = true;
        }

        public void StartPlaying()
        {
            EnsurePhase(DealPhase.Dealing);
            Phase = DealPhase.Playing;
        }

        /// <summary>
        /// Starts the turn of <see cref="Turn"/>: a trump is due when the seat cannot follow suit while none is declared
        /// (cut trump), or cannot follow or holds nothing (closed trump); a due closed trump is revealed and returns to
        /// the selector's hand. Calling it again within the same turn changes nothing.
        /// </summary>
        public TurnOpening BeginTurn()
        {
            EnsurePhase(DealPhase.Playing);
            var hand = hands[(int)turn];
            var cannotFollow = trickCount > 0 && !hand.HasSuit(trick[0].Suit);
            var isTimeForTrump = trump == ECardSuit.NIL
                && ((Mode == ETrumpSelectionType.CUT_HUKUM && cannotFollow)
                    || (Mode == ETrumpSelectionType.BAND_HUKUM && (hand.IsEmpty || cannotFollow)));
            Card? revealed = null;
            if (isTimeForTrump && closedPending && !turnBegun)
            {
                revealed = closedTrump;
                // Every seat sees why the trump is due: a seat that cannot follow shows its void, even when the
                // revealed card lets the selector follow after all.
                if (cannotFollow) voids |= (ushort)(1 << ((int)turn * 4 + (int)trick[0].Suit));
                trump = closedTrump.Suit;
                closedPending = false;
                IsClosedTrumpRevealed = true;
                Receive((int)TrumpSelector, closedTrump);
            }
            turnBegun = true;
            return new TurnOpening(turn, isTimeForTrump, revealed);
        }

        /// <summary>The cards the seat may play now: the led suit if it holds any, otherwise every card.</summary>
        public readonly CardSet LegalCards(SeatIndex seat) => DealRules.LegalCards(hands[(int)seat], LedSuit);

        /// <summary>
        /// Plays a legal card of the seat whose turn it is (beginning the turn if the caller has not). In cut-trump mode
        /// the first off-suit card fixes the trump. The fourth card completes the trick: its winner is tallied and leads
        /// next, unless the deal is decided or the winner has nothing to lead.
        /// </summary>
        public PlayOutcome Play(SeatIndex seat, Card card)
        {
            EnsurePhase(DealPhase.Playing);
            if (seat != turn) throw new InvalidOperationException($"It is the turn of {turn}, not of {seat}.");
            if (!turnBegun) BeginTurn();
            if (!LegalCards(seat).Contains(card)) throw new InvalidOperationException($"{seat} may not play {card} now.");

            hands[(int)seat] = hands[(int)seat].Without(card);
            log[PlayCount] = (byte)(card.Index | (int)seat << SeatShift);
            if (trickCount > 0 && card.Suit != trick[0].Suit) voids |= (ushort)(1 << ((int)seat * 4 + (int)trick[0].Suit));
            trick[trickCount++] = card;
            turnBegun = false;
            var fixedTrump = false;
            if (trump == ECardSuit.NIL && Mode == ETrumpSelectionType.CUT_HUKUM && trickCount > 1 && card.Suit != trick[0].Suit)
            {
                trump = card.Suit;
                fixedTrump = true;
            }
            if (trickCount < SeatCount)
            {
                turn = seat.Next();
                return new PlayOutcome(fixedTrump, false, SeatIndex.NIL, CardSet.Empty, TeamSeatIndex.NIL, false);
            }
            return CompleteTrick(fixedTrump);
        }

        private PlayOutcome CompleteTrick(bool fixedTrump)
        {
            var winner = leader.Next(DealRules.TrickWinner(((ReadOnlySpan<Card>)trick)[..SeatCount], trump));
            var cards = CardSet.Empty;
            for (var i = 0; i < SeatCount; i++) cards = cards.With(trick[i]);
            var tens = cards & CardSet.Tens;
            if (winner.GetTeamIndex() == TeamSeatIndex.OUR)
            {
                ourTricks++;
                ourTens |= tens;
            }
            else
            {
                opponentTricks++;
                opponentTens |= tens;
            }
            Played |= cards;
            CompletedTricks++;
            trickCount = 0;

            var decided = DealRules.DecidedWinner(Tally);
            // The holder of a closed trump never revealed has an empty hand at the last trick; its turn reveals the card.
            var winnerCanLead = !hands[(int)winner].IsEmpty || closedPending;
            if (decided != TeamSeatIndex.NIL || !winnerCanLead) Phase = DealPhase.Over;
            else turn = leader = winner;
            return new PlayOutcome(fixedTrump, true, winner, tens, decided, IsOver);
        }

        /// <summary>The result from the tallies; meaningful once the deal is over.</summary>
        public readonly DealOutcome Outcome()
        {
            var tally = Tally;
            return new DealOutcome(DealRules.Winner(tally), DealRules.ZorbiKot(tally), DealRules.WhiteWash(tally), tally);
        }

        private void Receive(int seat, Card card)
        {
            hands[seat] = hands[seat].With(card);
            arrivals[card.Index] = nextArrival++;
        }

        private readonly void EnsurePhase(DealPhase expected)
        {
            if (Phase != expected) throw new InvalidOperationException($"Not possible while the deal is {Phase}.");
        }

        [InlineArray(SeatCount)]
        private struct SeatMasks
        {
            private CardSet element;
        }

        [InlineArray(Card.Count)]
        private struct Arrivals
        {
            private byte element;
        }

        [InlineArray(Card.Count)]
        private struct PlayLog
        {
            private byte element;
        }

        [InlineArray(SeatCount)]
        private struct TrickCards
        {
            private Card element;
        }
    }
}
