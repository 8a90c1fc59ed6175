using System.Numerics;
using Raylib_cs;

namespace Zorbi.Table.Score
{
    /// <summary>One suit of a team's tens on the scoreboard: the small ten and its count, faded when the team took none.</summary>
    public sealed class ScoreBoardZorbiItemController : Node
    {
        public const float FadedOpacity = 0.2f;

        public ScoreBoardZorbiItemController(ECardSuit suit) : base(nameof(ScoreBoardZorbiItemController) + "-" + suit)
        {
            Size = new Vector2(84, 170);
            Card = AddChild(new ZorbiCardView(suit) { Size = new Vector2(80, 114), Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1) });
            ZorbiPointsText = AddChild(new TextLabel("0", 44f, "ZorbiPointsText")
            {
                Size = new Vector2(84, 50), Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), Bold = true, ShrinkToFit = true,
            });
        }

        public ZorbiCardView Card { get; }
        public TextLabel ZorbiPointsText { get; }

        /// <summary>The fade of the whole item (the fade group's alpha).</summary>
        public float FadeGroup { get; private set; } = 1f;

        public void SetData(int totalZorbi)
        {
            ZorbiPointsText.Text = totalZorbi.ToString(System.Globalization.CultureInfo.InvariantCulture);
            FadeGroup = totalZorbi <= 0 ? FadedOpacity : 1f;
            var alpha = (byte)MathF.Round(255 * FadeGroup);
            Card.Tint = new Color((byte)255, (byte)255, (byte)255, alpha);
            ZorbiPointsText.Color = new Color((byte)255, (byte)255, (byte)255, alpha);
        }
    }
}
