using Raylib_cs;

namespace Zorbi.Table
{
    /// <summary>
    /// The drawing part of a card: its face (paper, corner ranks and suit symbols, centre picture) or its back,
    /// filling its rectangle. Only the face's paper takes <see cref="FrontTint"/>. It draws through the card set
    /// it is given (the scene's card textures), so a full table stays cheap; headless it holds the same state and draws nothing.
    /// </summary>
    public class CardWidgetView : Node
    {
        private static readonly Color HighlightColor = new(255, 214, 40, 255);

        public CardWidgetView(string name = nameof(CardWidgetView)) : base(name) { }

        public ECardSuit Suit { get; private set; } = ECardSuit.NIL;
        public ECardRank Rank { get; private set; } = ECardRank.NIL;

        /// <summary>The rank's face text shown in both corners ("A", "2" … "10", "J", "Q", "K"); empty before data is set.</summary>
        public string RankText { get; private set; } = "";

        /// <summary>Colour of the rank texts: red for diamonds and hearts, black for clubs and spades.</summary>
        public Color RankColor { get; private set; } = SuitPainter.BlackSuit;

        /// <summary>The suit whose symbols the corners and the centre show; NIL shows none.</summary>
        public ECardSuit SymbolSuit { get; private set; } = ECardSuit.NIL;

        /// <summary>True while the face is shown, false while the back is.</summary>
        public bool IsFrontVisible { get; private set; }

        /// <summary>Tint of the face's paper; white is no tint.</summary>
        public Color FrontTint { get; set; } = CardPainter.NoTint;

        /// <summary>A gold frame around the card, for the keyboard's choice among the playable cards.</summary>
        public bool Highlighted { get; set; }

        private SO_CardsComponentData _data = SO_CardsComponentData.Painted;

        /// <summary>Sets what the face shows; the visible side changes only when <paramref name="canShowFrontSide"/> is true.</summary>
        public void SetData(ECardSuit suit, ECardRank rank, SO_CardsComponentData cardsComponentData, bool canShowFrontSide)
        {
            _data = cardsComponentData;
            Suit = suit;
            Rank = rank;
            RankText = rank == ECardRank.NIL ? "" : rank.GetStringToSetOnCard();
            RankColor = cardsComponentData.RankColorOf(suit);
            SymbolSuit = suit;
            if (canShowFrontSide) ShowFrontSide();
        }

        public void ShowFrontSide() => IsFrontVisible = true;
        public void ShowBackSide() => IsFrontVisible = false;

        protected internal override void AddVisualState(ref HashCode hash)
        {
            base.AddVisualState(ref hash);
            hash.Add(HashCode.Combine(Suit, Rank, IsFrontVisible, ColorKey.Of(FrontTint), Highlighted));
        }

        /// <summary>How far the keyboard's card is lifted out of the hand, as a share of its height.</summary>
        public const float HighlightLift = 0.12f;

        protected internal override void Draw()
        {
            var r = LocalRect;
            if (Highlighted)
            {
                // Lifted along the card's own up, so it stands out of a fanned hand whichever way it leans.
                r.Y -= r.Height * HighlightLift;
                var glow = Shapes.Inset(r, -r.Width * 0.05f);
                Shapes.RoundedRect(glow, CardPainter.CornerRadius(glow), HighlightColor);
            }
            // The card's shadow comes with its picture (one quad per card).
            if (IsFrontVisible) _data.DrawFaceWithShadow(r, Suit, Rank, FrontTint);
            else _data.DrawBackWithShadow(r);
        }
    }
}
