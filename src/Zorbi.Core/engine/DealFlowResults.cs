namespace Game
{
    /// <summary>What the start of a turn found: whether a trump is due, and the closed trump if it was just revealed.</summary>
    public sealed record TurnStart(SeatIndex Seat, bool IsTimeForTrump, ICardWidget? RevealedTrumpCard);

    /// <summary>A completed trick: its cards in playing order, the trump at its end, its winner and the tens it carried.</summary>
    public sealed record TrickResult(
        IReadOnlyList<SeatCard> Cards,
        ECardSuit TrumpSuit,
        SeatIndex Winner,
        TeamSeatIndex WinnerTeam,
        ECardSuit[] Zorbis,
        TeamSeatIndex DecidedWinner);

    /// <summary>
    /// The effect of one played card: whether it fixed the cut trump, the trick it completed (null while the
    /// trick goes on), and whether the deal is over.
    /// </summary>
    public sealed record CardPlayed(SeatIndex Seat, ICardWidget Card, bool TrumpFixedByCut, TrickResult? Trick, bool IsDealOver);

    /// <summary>One team's final count of tens and tricks.</summary>
    public readonly record struct TeamScore(int Tens, int Tricks)
    {
        public static TeamScore Of(TeamTricksPoints points) => new(points.TotalZorbi, points.TotalTricks);
    }

    /// <summary>The settled deal, and the dealer chosen for the next one.</summary>
    public sealed record DealResult(
        TeamSeatIndex Winner,
        TeamSeatIndex ZorbiKot,
        TeamSeatIndex WhiteWash,
        TeamScore Our,
        TeamScore Opponent,
        SeatIndex NextDealer);
}
