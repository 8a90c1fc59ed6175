using System.Numerics;
using Raylib_cs;

namespace Zorbi.Table
{
    /// <summary>One suit of a tally: the small ten of that suit with the number of tens taken on a badge.</summary>
    public sealed class TeamTricksZorbiItemController : Node
    {
        public static readonly Vector2 ItemSize = new(64, 92);

        public TeamTricksZorbiItemController(ECardSuit suit) : base(nameof(TeamTricksZorbiItemController) + "-" + suit)
        {
            Size = ItemSize;
            ZorbiImage = AddChild(new ZorbiCardView(suit) { FillParent = true });
            var badge = AddChild(new Panel("Badge")
            {
                Size = new Vector2(40, 40), Anchor = new Vector2(1, 0), AnchoredPosition = new Vector2(-4, 6),
                Fill = new Color(196, 28, 40, 255), CornerRadius = 20, Outline = Color.White, OutlineThickness = 3,
            });
            CountText = badge.AddChild(new TextLabel("0", 28f, "CountText") { FillParent = true, Bold = true, ShrinkToFit = true });
        }

        public ZorbiCardView ZorbiImage { get; }
        public TextLabel CountText { get; }
    }
}
