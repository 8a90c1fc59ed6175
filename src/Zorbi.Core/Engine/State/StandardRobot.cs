namespace Zorbi.Core.Engine.State
{
    /// <summary>
    /// What a seat sees when it chooses a card: its hand, the trick so far (cards and seats in playing order), the
    /// trump (NIL while none is declared), the cards of completed tricks, and the order in which its cards arrived,
    /// which breaks ties between equal ranks the way a hand sorted by rank keeps them.
    /// </summary>
    public readonly ref struct SeatView(SeatIndex seat, CardSet hand, ReadOnlySpan<Card> trick, ReadOnlySpan<SeatIndex> trickSeats,
        ECardSuit trump, CardSet played, ReadOnlySpan<byte> arrivals)
    {
        public SeatIndex Seat { get; } = seat;
        public CardSet Hand { get; } = hand;
        public ReadOnlySpan<Card> Trick { get; } = trick;
        public ReadOnlySpan<SeatIndex> TrickSeats { get; } = trickSeats;
        public ECardSuit Trump { get; } = trump;
        public CardSet Played { get; } = played;
        public ReadOnlySpan<byte> Arrivals { get; } = arrivals;
    }

    /// <summary>
    /// The standard robot: a fixed decision tree over what the seat sees. It follows suit whenever it can, draws no
    /// random numbers and keeps no memory. Of several cards of the deciding rank it plays the one that reached its
    /// hand first.
    /// </summary>
    public static class StandardRobot
    {
        private const int ZorbiValue = 10;

        /// <summary>The robot's card for the seat whose turn it is in <paramref name="state"/> (its turn begun).</summary>
        public static Card ChooseCard(in DealState state, SeatIndex seat)
        {
            Span<Card> cards = stackalloc Card[DealState.SeatCount];
            Span<SeatIndex> seats = stackalloc SeatIndex[DealState.SeatCount];
            Span<byte> arrivals = stackalloc byte[Card.Count];
            var count = state.CopyTrick(cards, seats);
            state.CopyArrivals(arrivals);
            return Choose(new SeatView(seat, state.Hand(seat), cards[..count], seats[..count], state.Trump, state.Played, arrivals));
        }

        /// <summary>The decision tree; the hand must not be empty.</summary>
        public static Card Choose(in SeatView view)
        {
            if (view.Hand.IsEmpty) throw new InvalidOperationException("An empty hand has no card to play.");
            var hand = view.Hand;
            var trick = view.Trick;
            var trump = view.Trump;
            var order = view.Arrivals;
            switch (trick.Length)
            {
                case 0:
                    return ChooseLead(hand, view.Played, order);
                case 1:
                    return ChooseSecond(hand, trick[0], trump, order);
                case 2:
                case 3:
                {
                    var led = trick[0];
                    var winnerAt = DealRules.TrickWinner(trick, trump);
                    var winnerCard = trick[winnerAt];
                    var partner = view.Seat.PartnerSeat();
                    var partnerWins = view.TrickSeats[winnerAt] == partner;
                    var following = hand.Of(led.Suit);
                    if (trick.Length == 2)
                        return winnerCard.Suit == led.Suit
                            ? ChooseThirdUntrumped(hand, following, CardOfSeat(view, partner), trump, order)
                            : ChooseThirdTrumped(hand, following, winnerCard, trump, order);
                    return winnerCard.Suit == led.Suit
                        ? ChooseLastUntrumped(hand, following, winnerCard, partnerWins, trump, order)
                        : ChooseLastTrumped(hand, following, winnerCard, partnerWins, trump, order);
                }
                default:
                    return WasteCard(hand, trick[0].Suit, trump, order);
            }
        }

        /// <summary>
        /// Leads an ace, or a court card whose every higher card of the suit is out of play; else a low card. (An ace in
        /// hand is led first, so a court card can never have its betters in the same hand.)
        /// </summary>
        private static Card ChooseLead(CardSet hand, CardSet played, ReadOnlySpan<byte> order)
        {
            var aces = hand & CardSet.OfValue(14);
            if (!aces.IsEmpty) return First(aces, order);
            var aceOut = SuitsOfValue(played, 14);
            var kingOut = SuitsOfValue(played, 13);
            var queenOut = SuitsOfValue(played, 12);
            var kings = hand & ForSuits(13, aceOut);
            if (!kings.IsEmpty) return First(kings, order);
            var queens = hand & ForSuits(12, aceOut & kingOut);
            if (!queens.IsEmpty) return First(queens, order);
            var jacks = hand & ForSuits(11, aceOut & kingOut & queenOut);
            if (!jacks.IsEmpty) return First(jacks, order);
            return LowestNonZorbi(hand, order);
        }

        private static Card ChooseSecond(CardSet hand, Card led, ECardSuit trump, ReadOnlySpan<byte> order)
        {
            var following = hand.Of(led.Suit);
            if (following.IsEmpty) return TrumpOrLowest(hand, trump, order);
            if (!led.IsHigherThanZorbi)
            {
                var high = following & CardSet.Above(ZorbiValue);
                if (!high.IsEmpty) return high.HighestBySuit;
            }
            var higher = following & CardSet.Above(led.Value);
            return higher.IsEmpty ? LowestNonZorbi(following, order) : higher.HighestBySuit;
        }

        /// <summary>Third to play, the trick not trumped: support or beat the partner's card.</summary>
        private static Card ChooseThirdUntrumped(CardSet hand, CardSet following, Card? partnerCard, ECardSuit trump, ReadOnlySpan<byte> order)
        {
            if (following.IsEmpty) return TrumpOrLowest(hand, trump, order);
            var choice = CardSet.Empty;
            if (partnerCard is { } partner)
            {
                var ofPartnerSuit = following.Of(partner.Suit);
                choice = partner.IsZorbi ? ofPartnerSuit & CardSet.Above(partner.Value)
                    : partner.IsHigherThanZorbi ? following & CardSet.Tens
                    : ofPartnerSuit & CardSet.Above(ZorbiValue);
                if (!choice.IsEmpty) return partner.IsHigherThanZorbi ? First(choice, order) : choice.HighestBySuit;
            }
            return LowestNonZorbi(following, order);
        }

        private static Card ChooseThirdTrumped(CardSet hand, CardSet following, Card winnerCard, ECardSuit trump, ReadOnlySpan<byte> order)
        {
            if (!following.IsEmpty) return LowestNonZorbi(following, order);
            var beats = hand.Of(winnerCard.Suit) & CardSet.Above(winnerCard.Value);
            return beats.IsEmpty ? TrumpOrLowest(hand, trump, order) : beats.LowestBySuit;
        }

        /// <summary>Last to play, the trick not trumped: give a ten to a winning partner, or beat an opponent cheaply.</summary>
        private static Card ChooseLastUntrumped(CardSet hand, CardSet following, Card winnerCard, bool partnerWins, ECardSuit trump, ReadOnlySpan<byte> order)
        {
            if (following.IsEmpty)
                return partnerWins ? ZorbiOrLowestOutsideTrump(hand, trump, order) : TrumpOrLowest(hand, trump, order);
            var choice = partnerWins
                ? following & CardSet.Tens
                : following.Of(winnerCard.Suit) & CardSet.Above(winnerCard.Value);
            return choice.IsEmpty ? LowestNonZorbi(following, order) : First(choice, order);
        }

        private static Card ChooseLastTrumped(CardSet hand, CardSet following, Card winnerCard, bool partnerWins, ECardSuit trump, ReadOnlySpan<byte> order)
        {
            if (!following.IsEmpty) return First(following, order);
            return partnerWins ? ZorbiOrLowestOutsideTrump(hand, trump, order) : OvertrumpWithZorbiOrDiscard(hand, winnerCard, order);
        }

        // Choice helpers; each returns one card of a non-empty set.

        /// <summary>The lowest card that is not a ten; the lowest ten when only tens are left.</summary>
        private static Card LowestNonZorbi(CardSet cards, ReadOnlySpan<byte> order)
        {
            var nonTens = cards & ~CardSet.Tens;
            return First(nonTens.IsEmpty ? cards : nonTens, order);
        }

        /// <summary>With no trump declared this card fixes one (cut trump); with a trump, the lowest trump; else a low card.</summary>
        private static Card TrumpOrLowest(CardSet hand, ECardSuit trump, ReadOnlySpan<byte> order)
        {
            if (trump == ECardSuit.NIL) return TrumpChoice.CardToCut(hand);
            var trumps = hand.Of(trump);
            return trumps.IsEmpty ? LowestNonZorbi(hand, order) : trumps.LowestBySuit;
        }

        private static Card ZorbiOrLowestOutsideTrump(CardSet hand, ECardSuit trump, ReadOnlySpan<byte> order)
        {
            if (trump == ECardSuit.NIL) return TrumpChoice.CardToCut(hand);
            var tens = hand & CardSet.Tens;
            if (!tens.IsEmpty) return First(tens, order);
            var outside = hand & ~CardSet.OfSuit(trump) & ~CardSet.Tens;
            return outside.IsEmpty ? LowestNonZorbi(hand, order) : First(outside, order);
        }

        /// <summary>Over a trump: its ten if that beats it, else the lowest higher trump, else a low card of another suit.</summary>
        private static Card OvertrumpWithZorbiOrDiscard(CardSet hand, Card higherCard, ReadOnlySpan<byte> order)
        {
            var suit = higherCard.Suit;
            var ofSuit = hand.Of(suit);
            if (higherCard.Value < ZorbiValue && !(ofSuit & CardSet.Tens).IsEmpty) return (ofSuit & CardSet.Tens).LowestBySuit;
            var beats = ofSuit & CardSet.Above(higherCard.Value);
            if (!beats.IsEmpty) return beats.LowestBySuit;
            var outside = hand & ~CardSet.OfSuit(suit) & ~CardSet.Tens;
            return outside.IsEmpty ? LowestNonZorbi(hand, order) : First(outside, order);
        }

        private static Card WasteCard(CardSet hand, ECardSuit suit, ECardSuit trump, ReadOnlySpan<byte> order)
        {
            var ofSuit = hand.Of(suit);
            if (!ofSuit.IsEmpty) return ofSuit.LowestBySuit;
            var waste = hand & ~CardSet.OfSuit(suit) & ~CardSet.OfSuit(trump);
            return waste.IsEmpty ? LowestNonZorbi(hand, order) : First(waste, order);
        }

        /// <summary>
        /// The lowest card of the set by rank value; of cards of equal value the one that arrived first — the first
        /// of them in a hand sorted by rank that keeps equal cards in their order.
        /// </summary>
        private static Card First(CardSet cards, ReadOnlySpan<byte> order)
        {
            var lowest = cards.LowestBySuit;
            var sameValue = cards & CardSet.OfValue(lowest.Value);
            if (sameValue.Count == 1) return lowest;
            var best = lowest;
            foreach (var card in sameValue)
                if (order[card.Index] < order[best.Index]) best = card;
            return best;
        }

        private static Card? CardOfSeat(in SeatView view, SeatIndex seat)
        {
            for (var i = 0; i < view.Trick.Length; i++)
                if (view.TrickSeats[i] == seat) return view.Trick[i];
            return null;
        }

        /// <summary>The suits (bit per suit) of the cards of this value in the set.</summary>
        private static int SuitsOfValue(CardSet cards, int value) => (int)((cards.Mask >> ((value - 2) * 4)) & 0xF);

        private static CardSet ForSuits(int value, int suits) => new((ulong)suits << ((value - 2) * 4));
    }
}
