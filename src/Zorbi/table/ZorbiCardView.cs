using Game.Platform;
using Raylib_cs;

namespace Game.Playing
{
    /// <summary>A small face-up ten of one suit, as the tallies show the tens a team has taken.</summary>
    public sealed class ZorbiCardView : Node
    {
        public ZorbiCardView(ECardSuit suit) : base(nameof(ZorbiCardView) + "-" + suit)
        {
            CardSuit = suit;
            RankColor = CardsDataHelper.CurrentCardData.RankColorOf(suit);
        }

        public ECardSuit CardSuit { get; }
        public string RankText => ECardRank.TEN.GetStringToSetOnCard();
        public Color RankColor { get; }

        protected internal override void Draw() => CardsDataHelper.CurrentCardData.DrawFaceSmall(LocalRect, CardSuit, ECardRank.TEN, Color.White);
    }
}
