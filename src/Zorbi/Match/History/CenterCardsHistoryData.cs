namespace Zorbi.Match.History
{
    /// <summary>
    /// What the history popup shows: the deal's tricks (the round state's own list), whether the last one is still on
    /// the table, the trump suit once known (NIL before) and the name shown for each seat.
    /// </summary>
    public sealed record CenterCardsHistoryData(bool IsInCenterOfHand, List<CenterCardsHistoryItemData> data, ECardSuit Trump = ECardSuit.NIL,
        IReadOnlyDictionary<SeatIndex, string>? SeatNames = null)
    {
        /// <summary>The seat's name, or its side of the table when no name was given.</summary>
        public string NameOf(SeatIndex seat) => SeatNames != null && SeatNames.TryGetValue(seat, out var name) ? name : seat.ToString();
    }
}
