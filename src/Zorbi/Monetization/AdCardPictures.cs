using Raylib_cs;

namespace Zorbi.Monetization
{
    /// <summary>The ten the house ads show, from the table's card pictures (one quad, painted only while they are not made).</summary>
    public sealed class AdCardPictures(SO_CardsComponentData cards)
    {
        public void DrawTen(Rectangle r, ECardSuit suit) => cards.DrawFaceWithShadow(r, suit, ECardRank.TEN, Color.White);
    }
}
