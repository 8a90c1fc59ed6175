/*
 * Lays out a title and four suit items in a row, then fills them from one team's counts. The
 * constructor fixes each item's place, and SetData sends the counts one by one through
 * SetZorbiPointsForSuit, which maps a suit to its item. That method is public, so a single suit
 * can also be updated alone.
 */
using System.Numerics;
using Raylib_cs;

namespace Zorbi.Table.Score
{
    /// <summary>The tens row of a team panel: its title and one item per suit.</summary>
    public sealed class ScoreBoardZorbiPointsController : Node
    {
        public ScoreBoardZorbiPointsController() : base(nameof(ScoreBoardZorbiPointsController))
        {
            Size = new Vector2(560, 180);
            ZorbiTitleText = AddChild(new TextLabel("", 42f, "ZorbiTitleText")
            {
                Size = new Vector2(170, 60), Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), AnchoredPosition = new Vector2(0, 20),
                Bold = true, ShrinkToFit = true, Align = TextAlign.Left, Color = new Color(255, 230, 160, 255),
            });
            // Items start at 180, 276, 372 and 468, just past the title's 170. Each is 84 wide,
            // leaving gaps of 12, and the last ends at 552 within the row's 560.
            ScoreBoardZorbiItemController Item(ECardSuit suit, int i) =>
                AddChild(new ScoreBoardZorbiItemController(suit) { Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), AnchoredPosition = new Vector2(180 + i * 96, 0) });
            SpadesZorbi = Item(ECardSuit.SPADE, 0);
            HeartsZorbi = Item(ECardSuit.HEART, 1);
            ClubsZorbi = Item(ECardSuit.CLUB, 2);
            DiamondsZorbi = Item(ECardSuit.DIAMOND, 3);
        }

        public TextLabel ZorbiTitleText { get; }
        public ScoreBoardZorbiItemController SpadesZorbi { get; }
        public ScoreBoardZorbiItemController HeartsZorbi { get; }
        public ScoreBoardZorbiItemController ClubsZorbi { get; }
        public ScoreBoardZorbiItemController DiamondsZorbi { get; }

        public void SetData(ScoreBoardZorbiData data)
        {
            // The title comes from the data, not from the game texts, and null becomes an empty
            // label.
            ZorbiTitleText.Text = data.zorbiTitle ?? "";
            // Zero counts are sent too, so a refill overwrites what the previous data left.
            SetZorbiPointsForSuit(ECardSuit.SPADE, data.spadesZorbiPoints);
            SetZorbiPointsForSuit(ECardSuit.HEART, data.heartsZorbiPoints);
            SetZorbiPointsForSuit(ECardSuit.CLUB, data.clubsZorbiPoints);
            SetZorbiPointsForSuit(ECardSuit.DIAMOND, data.diamondsZorbiPoints);
        }

        /// <summary>Sets one suit's item; NIL does nothing.</summary>
        public void SetZorbiPointsForSuit(ECardSuit suit, int points)
        {
            var item = suit switch
            {
                ECardSuit.SPADE => SpadesZorbi,
                ECardSuit.HEART => HeartsZorbi,
                ECardSuit.CLUB => ClubsZorbi,
                ECardSuit.DIAMOND => DiamondsZorbi,
                _ => null,
            };
            // The item does its own fading: a count of 0 stays visible as "0" at opacity 0.2.
            item?.SetData(points);
        }
    }
}
