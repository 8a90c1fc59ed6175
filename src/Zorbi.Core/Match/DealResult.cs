namespace Zorbi.Core.Match
{
    /// <summary>One team's final count of tens and tricks.</summary>
    public readonly record struct TeamScore(int Tens, int Tricks);

    /// <summary>The settled deal, and the dealer chosen for the next one.</summary>
    public sealed record DealResult(
        TeamSeatIndex Winner,
        TeamSeatIndex ZorbiKot,
        TeamSeatIndex WhiteWash,
        TeamScore Our,
        TeamScore Opponent,
        SeatIndex NextDealer);
}
