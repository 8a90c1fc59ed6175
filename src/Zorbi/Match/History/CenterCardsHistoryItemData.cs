namespace Zorbi.Match.History
{
    /// <summary>One trick of the deal's history: its cards in playing order and, once decided, its winner.</summary>
    public sealed class CenterCardsHistoryItemData
    {
        public SeatIndex winnerSeatIndex { get; set; } = SeatIndex.NIL;

        public List<SeatedCard> CardsData { get; } = new(DealState.SeatCount);
    }
}
