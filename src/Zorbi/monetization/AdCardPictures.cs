using Game.Playing;
using Raylib_cs;

namespace Game.Monetization
{
    /// <summary>The ten the house ads show, from the table's card pictures (one quad, painted only when they are not loaded).</summary>
    public static class AdCardPictures
    {
        public static void DrawTen(Rectangle r, ECardSuit suit) => SO_CardsComponentData.Default.DrawFaceWithShadow(r, suit, ECardRank.TEN, Color.White);
    }
}
