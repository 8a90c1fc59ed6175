using System.Numerics;
using Game.Platform;
using Raylib_cs;

namespace Game.Playing.Score
{
    /// <summary>One suit of a team's tens on the scoreboard: the small ten and its count, faded when the team took none.</summary>
    public sealed class ScoreBoardZorbiItemController : Node
    {
        public const float FadedOpacity = 0.2f;

        public ScoreBoardZorbiItemController(ECardSuit suit) : base(nameof(ScoreBoardZorbiItemController) + "-" + suit)
        {
            Size = new Vector2(84, 170);
            Card = AddChild(new ZorbiCardView(suit) { Size = new Vector2(80, 114), Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1) });
            mZorbiPointsText = AddChild(new TextLabel("0", 44f, "mZorbiPointsText")
            {
                Size = new Vector2(84, 50), Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Bold = true, ShrinkToFit = true,
            });
        }

        public ZorbiCardView Card { get; }
        public TextLabel mZorbiPointsText { get; }

        /// <summary>The fade of the whole item (the fade group's alpha).</summary>
        public float mFadeGroup { get; private set; } = 1f;

        public void SetData(int totalZorbi)
        {
            mZorbiPointsText.Text = totalZorbi.ToString(System.Globalization.CultureInfo.InvariantCulture);
            mFadeGroup = totalZorbi <= 0 ? FadedOpacity : 1f;
            var alpha = (byte)MathF.Round(255 * mFadeGroup);
            Card.Tint = new Color((byte)255, (byte)255, (byte)255, alpha);
            mZorbiPointsText.Color = new Color((byte)255, (byte)255, (byte)255, alpha);
        }
    }
}
