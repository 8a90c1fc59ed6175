namespace Zorbi.Core.Engine.State
{
    /// <summary>Both teams' count of captured tens and won tricks.</summary>
    public readonly record struct Tally(int OurTens, int OurTricks, int OpponentTens, int OpponentTricks);

    /// <summary>
    /// The scoring rules, in one place: who takes a trick, when a deal is already decided, who wins it, Zorbi-Kot,
    /// white wash and the next dealer. Every other rule reader (the deal state, the robots, the screens)
    /// asks these functions.
    /// </summary>
    public static class DealRules
    {
        /// <summary>
        /// The position in <paramref name="cards"/> (playing order) of the card that wins the trick so far: a card of
        /// the best card's suit takes over when its value is at least as high (so of two identical cards the later
        /// wins), a card of another suit only when it is trump. A trump of NIL makes no suit trump; −1 for no card.
        /// </summary>
        public static int TrickWinner(ReadOnlySpan<Card> cards, ECardSuit trump)
        {
            if (cards.IsEmpty) return -1;
            var best = 0;
            for (var i = 1; i < cards.Length; i++)
            {
                var card = cards[i];
                var bestCard = cards[best];
                if (card.Suit == bestCard.Suit ? card.Value >= bestCard.Value : card.Suit == trump) best = i;
            }
            return best;
        }

        /// <summary>The cards of a hand that may be played on a trick led with <paramref name="ledSuit"/> (NIL: none led): the led suit if held, else all.</summary>
        public static CardSet LegalCards(CardSet hand, ECardSuit ledSuit)
        {
            var following = hand.Of(ledSuit);
            return following.IsEmpty ? hand : following;
        }

        /// <summary>More tens wins; with equal tens, more tricks; otherwise NIL (a draw).</summary>
        public static TeamSeatIndex Winner(Tally tally)
        {
            if (tally.OurTens != tally.OpponentTens)
                return tally.OurTens > tally.OpponentTens ? TeamSeatIndex.OUR : TeamSeatIndex.OPPONENT;
            if (tally.OurTricks != tally.OpponentTricks)
                return tally.OurTricks > tally.OpponentTricks ? TeamSeatIndex.OUR : TeamSeatIndex.OPPONENT;
            return TeamSeatIndex.NIL;
        }

        /// <summary>
        /// The team that has already won the deal, or NIL while play must go on: once all four tens are out, a team
        /// with three or four has won (unless it has every trick so far, so a white wash is still open); with tens
        /// split 2–2, the first team past six tricks has won.
        /// </summary>
        public static TeamSeatIndex DecidedWinner(Tally tally)
        {
            var (a, ta, b, tb) = (tally.OurTens, tally.OurTricks, tally.OpponentTens, tally.OpponentTricks);
            if (a + b < 4) return TeamSeatIndex.NIL;
            if ((a == 4 && tb == 0) || (b == 4 && ta == 0)) return TeamSeatIndex.NIL;
            if (a >= 3 && tb > 0) return TeamSeatIndex.OUR;
            if (ta > 0 && b >= 3) return TeamSeatIndex.OPPONENT;
            if (ta <= 6 && tb <= 6) return TeamSeatIndex.NIL;
            return Winner(tally);
        }

        /// <summary>The team holding all four tens, else NIL.</summary>
        public static TeamSeatIndex ZorbiKot(Tally tally) =>
            tally.OurTens == 4 ? TeamSeatIndex.OUR : tally.OpponentTens == 4 ? TeamSeatIndex.OPPONENT : TeamSeatIndex.NIL;

        /// <summary>The team that won all 13 tricks, else NIL.</summary>
        public static TeamSeatIndex WhiteWash(Tally tally) =>
            tally.OurTricks == 13 ? TeamSeatIndex.OUR : tally.OpponentTricks == 13 ? TeamSeatIndex.OPPONENT : TeamSeatIndex.NIL;

        /// <summary>
        /// The first dealer from one face-up card per seat (position i belongs to seat i): the lowest or the highest
        /// rank value, ace 14, ties to the earlier seat.
        /// </summary>
        public static SeatIndex DealerFromCards(ReadOnlySpan<int> values, bool lowestDeals)
        {
            var dealer = 0;
            for (var i = 1; i < values.Length; i++)
                if (lowestDeals ? values[i] < values[dealer] : values[i] > values[dealer]) dealer = i;
            return (SeatIndex)dealer;
        }

        /// <summary>
        /// The dealer of the next deal: a winning dealing team passes the deal on; a white wash against the dealing
        /// team passes it to the dealer's partner; otherwise the dealer deals again.
        /// </summary>
        public static SeatIndex NextDealer(SeatIndex dealer, TeamSeatIndex winner, bool whiteWash) =>
            winner == dealer.GetTeamIndex() ? dealer.Next() : whiteWash ? dealer.PartnerSeat() : dealer;
    }
}
