namespace Zorbi.Core.Engine.State
{
    /// <summary>
    /// One seat's view of a deal: only what that seat has seen, the whole play history included. A search samples the cards it cannot see and builds
    /// whole deals from its guesses with <see cref="World"/>; it never reads the real hidden hands.
    /// </summary>
    public readonly struct SeatObservation
    {
        private readonly DealState view;
        private readonly int count0, count1, count2, count3;

        internal SeatObservation(in DealState view, SeatIndex seat, ReadOnlySpan<int> counts, bool ownsClosedTrump)
        {
            this.view = view;
            Seat = seat;
            (count0, count1, count2, count3) = (counts[0], counts[1], counts[2], counts[3]);
            OwnsClosedTrump = ownsClosedTrump;
        }

        public SeatIndex Seat { get; }
        public ETrumpSelectionType Mode => view.Mode;
        public SeatIndex Dealer => view.Dealer;
        public SeatIndex TrumpSelector => view.TrumpSelector;
        public SeatIndex Turn => view.Turn;
        public ECardSuit Trump => view.Trump;
        public ECardSuit LedSuit => view.LedSuit;
        public int TrickCount => view.TrickCount;
        public Card TrickCard(int position) => view.TrickCard(position);
        public SeatIndex TrickSeat(int position) => view.TrickSeat(position);
        public CardSet Played => view.Played;
        public int CompletedTricks => view.CompletedTricks;
        public Tally Tally => view.Tally;
        public bool IsVoid(SeatIndex seat, ECardSuit suit) => view.IsVoid(seat, suit);

        /// <summary>Cards played so far in the deal, the trick in progress included: the play history every seat saw.</summary>
        public int PlayCount => view.PlayCount;

        /// <summary>The card played <paramref name="index"/>-th in the deal.</summary>
        public Card PlayedCard(int index) => view.PlayedCard(index);

        /// <summary>The seat that played the <paramref name="index"/>-th card of the deal.</summary>
        public SeatIndex PlayedSeat(int index) => view.PlayedSeat(index);

        /// <summary>The seat's own hand.</summary>
        public CardSet Hand => view.Hand(Seat);

        /// <summary>What the seat plays now may be: its legal cards.</summary>
        public CardSet LegalCards => view.LegalCards(Seat);

        /// <summary>Cards known to sit in another seat's hand (a revealed closed trump not yet played); the own hand for the seat itself.</summary>
        public CardSet KnownCards(SeatIndex seat) => view.Hand(seat);

        /// <summary>How many cards the seat holds now (a face-down closed trump not counted).</summary>
        public int HandCount(SeatIndex seat) => seat switch
        {
            SeatIndex.BOTTOM => count0,
            SeatIndex.RIGHT => count1,
            SeatIndex.TOP => count2,
            _ => count3,
        };

        /// <summary>Whether a closed trump lies face down.</summary>
        public bool IsClosedTrumpPending => view.PendingClosedTrump is not null;

        /// <summary>True for the selector while its set-aside card lies face down: then <see cref="OwnClosedTrump"/> is that card.</summary>
        public bool OwnsClosedTrump { get; }

        public Card? OwnClosedTrump => OwnsClosedTrump ? view.PendingClosedTrump : null;

        /// <summary>The cards the seat cannot place: not in its hand, not played, not in the trick, not known elsewhere.</summary>
        public CardSet Unseen
        {
            get
            {
                var seen = view.Played;
                for (var i = 0; i < view.TrickCount; i++) seen = seen.With(view.TrickCard(i));
                for (var s = 0; s < DealState.SeatCount; s++) seen |= view.Hand((SeatIndex)s);
                if (OwnClosedTrump is { } closed) seen = seen.With(closed);
                return ~seen;
            }
        }

        /// <summary>
        /// The whole deal under a guess: <paramref name="otherHands"/> per seat (the seat's own entry is ignored; each must
        /// hold that seat's known cards and <see cref="HandCount"/> cards) and the face-down closed trump while one is
        /// pending and the seat does not own it. The turn stays begun, so the deal plays on from here.
        /// </summary>
        public DealState World(ReadOnlySpan<CardSet> otherHands, Card? closedTrump) =>
            DealState.World(view, Seat, otherHands, OwnsClosedTrump ? null : closedTrump);
    }
}
