using System.Numerics;
using Raylib_cs;

namespace Zorbi.Table
{
    /// <summary>A small face-up ten of one suit, as the tallies show the tens a team has taken.</summary>
    public sealed class ZorbiCardView : Node
    {
        public ZorbiCardView(ECardSuit suit) : base(nameof(ZorbiCardView) + "-" + suit)
        {
            CardSuit = suit;
            RankColor = SO_CardsComponentData.Painted.RankColorOf(suit);
        }

        public ECardSuit CardSuit { get; }
        public string RankText => ECardRank.TEN.GetStringToSetOnCard();
        public Color RankColor { get; }

        /// <summary>Tint of the whole small card (its alpha fades it).</summary>
        public Color Tint { get; set; } = Color.White;

        protected internal override void AddVisualState(ref HashCode hash)
        {
            base.AddVisualState(ref hash);
            hash.Add(ColorKey.Of(Tint));
        }

        /// <summary>One large "10" over one large suit symbol; every part takes the tint, so an alpha fades the whole card.</summary>
        protected internal override void Draw()
        {
            var r = LocalRect;
            CardPainter.DrawMiniFace(r, ECardSuit.NIL, ECardRank.NIL, Tint);
            var color = Paint.Multiply(RankColor, Tint);
            ArtText.DrawLine(ArtText.Bold, RankText, new Vector2(r.X + r.Width / 2f, r.Y + r.Height * 0.3f), r.Height * 0.3f, color, r.Width * 0.84f);
            SuitPainter.DrawAt(new Vector2(r.X + r.Width / 2f, r.Y + r.Height * 0.7f), r.Height * 0.34f, CardSuit, color, false);
        }
    }
}
