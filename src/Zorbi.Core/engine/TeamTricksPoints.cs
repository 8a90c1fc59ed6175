using System.Text.Json;

namespace Game
{
    /// <summary>One team's tally for the deal: tens captured per suit and tricks won.</summary>
    public sealed class TeamTricksPoints
    {
        public int spadeZorbiPoints { get; set; }
        public int heartsZorbiPoints { get; set; }
        public int clubZorbiPoints { get; set; }
        public int diamondsZorbiPoints { get; set; }
        public int TotalTricks { get; set; }

        public int TotalZorbi => spadeZorbiPoints + heartsZorbiPoints + clubZorbiPoints + diamondsZorbiPoints;

        public bool isZorbiKot => TotalZorbi == 4;

        public bool is52CardsZorbiKot => TotalTricks == 13;

        /// <summary>Counts one captured ten of the given suit; other values are not a suit and count nothing.</summary>
        public void AddZorbi(ECardSuit suit)
        {
            switch (suit)
            {
                case ECardSuit.SPADE: spadeZorbiPoints++; break;
                case ECardSuit.HEART: heartsZorbiPoints++; break;
                case ECardSuit.CLUB: clubZorbiPoints++; break;
                case ECardSuit.DIAMOND: diamondsZorbiPoints++; break;
            }
        }

        public override string ToString() => JsonSerializer.Serialize(new
        {
            spadeZorbiPoints,
            heartsZorbiPoints,
            clubZorbiPoints,
            diamondsZorbiPoints,
            TotalTricks,
        });
    }

    /// <summary>One trick of the deal's history: its cards in playing order and, once decided, its winner.</summary>
    public sealed class CenterCardsHistoryItemData
    {
        public SeatIndex winnerSeatIndex { get; set; } = SeatIndex.NIL;

        public List<SeatCard> CardsData => _CardsData ??= new List<SeatCard>();

        private List<SeatCard>? _CardsData;
    }
}
