namespace Zorbi.Match.History
{
    /// <summary>What the history popup shows: the deal's tricks (the round state's own list) and whether the last one is still on the table.</summary>
    public sealed record CenterCardsHistoryData(bool IsInCenterOfHand, List<CenterCardsHistoryItemData> data);
}
