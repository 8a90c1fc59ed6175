using System.Numerics;
using Raylib_cs;

namespace Zorbi.Table
{
    /// <summary>The parts of a tally: its label, the trick count on a small card back, and one item per suit of tens.</summary>
    public sealed class TeamTricksUI
    {
        public required TextLabel TeamTagText { get; init; }
        public required Node TricksCounterView { get; init; }
        public required ImageNode TricksCounterBackgroundImage { get; init; }
        public required TextLabel TricksCounterText { get; init; }
        public required TeamTricksZorbiItemController SpadesTrick { get; init; }
        public required TeamTricksZorbiItemController HeartsTrick { get; init; }
        public required TeamTricksZorbiItemController ClubsTrick { get; init; }
        public required TeamTricksZorbiItemController DiamondsTrick { get; init; }

        /// <summary>The row the counter and the shown suit items are laid out in, left to right.</summary>
        public required Node group { get; init; }

        public IEnumerable<TeamTricksZorbiItemController> SuitItems => new[] { SpadesTrick, HeartsTrick, ClubsTrick, DiamondsTrick };
    }

    /// <summary>
    /// A team's tally on the table: tricks taken and, per suit, the tens captured. Its width follows what it shows:
    /// set its pivot to the corner it should grow away from (e.g. (0, 1) for a top-left tally).
    /// </summary>
    public sealed class TeamTricksController : Panel
    {
        private const float Padding = 16f;
        private const float Spacing = 10f;
        private const float TagHeight = 44f;
        private static readonly Vector2 CounterSize = new(70, 104);

        /// <param name="cards">The card set whose back the counter sits on.</param>
        public TeamTricksController(string teamTag, SO_CardsComponentData cards) : base(nameof(TeamTricksController) + "-" + teamTag)
        {
            Fill = new Color(0, 0, 0, 110);
            Outline = new Color(255, 214, 90, 120);
            OutlineThickness = 3;
            CornerRadius = 22;
            var tag = AddChild(new TextLabel(teamTag, 32f, "TeamTagText")
            {
                Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1), AnchoredPosition = new Vector2(0, -6),
                Bold = true, ShrinkToFit = true, Color = new Color(255, 230, 160, 255),
            });
            var group = AddChild(new Node("group") { Anchor = new Vector2(0, 0), Pivot = new Vector2(0, 0), AnchoredPosition = new Vector2(Padding, Padding) });
            var counter = group.AddChild(new Node("TricksCounterView") { Size = CounterSize, Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f) });
            var background = counter.AddChild(new ImageNode("TricksCounterBackgroundImage", (r, _) => cards.DrawBackSmall(r)) { FillParent = true });
            // The count sits on a dark disc so it reads over the busy pattern of the card back.
            var disc = counter.AddChild(new Panel("CountDisc") { Size = new Vector2(58, 58), CornerRadius = 29, Fill = new Color(10, 16, 40, 220), Outline = new Color(255, 214, 90, 255), OutlineThickness = 3 });
            var count = disc.AddChild(new TextLabel("0", 40f, "TricksCounterText") { FillParent = true, Bold = true, ShrinkToFit = true });
            TeamTricksZorbiItemController Item(ECardSuit suit) =>
                group.AddChild(new TeamTricksZorbiItemController(suit) { Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f) });
            UI = new TeamTricksUI
            {
                TeamTagText = tag, TricksCounterView = counter, TricksCounterBackgroundImage = background, TricksCounterText = count,
                SpadesTrick = Item(ECardSuit.SPADE), HeartsTrick = Item(ECardSuit.HEART), ClubsTrick = Item(ECardSuit.CLUB), DiamondsTrick = Item(ECardSuit.DIAMOND),
                group = group,
            };
            foreach (var item in UI.SuitItems) item.Visible = false;
            SetInitialPoints();
            RefreshLayout();
        }

        protected override void Awake()
        {
            if (RequireRuntime().IsTabletLayout) Scale = new Vector2(0.75f);
        }

        public TeamTricksUI UI { get; }

        public void SetInitialPoints() => SetPoints(0);

        public void SetPoints(int count) => UI.TricksCounterText.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);

        /// <summary>The suit's item shows <paramref name="count"/>, or hides when it is 0 or less; NIL changes nothing.</summary>
        public void SetZorbiPointForSuit(ECardSuit suit, int count)
        {
            var item = ItemOf(suit);
            if (item == null) return;
            item.Visible = count > 0;
            if (count > 0) item.CountText.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        public TeamTricksZorbiItemController? ItemOf(ECardSuit suit) => suit switch
        {
            ECardSuit.SPADE => UI.SpadesTrick,
            ECardSuit.HEART => UI.HeartsTrick,
            ECardSuit.CLUB => UI.ClubsTrick,
            ECardSuit.DIAMOND => UI.DiamondsTrick,
            _ => null,
        };

        /// <summary>Lays the counter and the shown suit items out in a row and fits the tally's width around them.</summary>
        public void RefreshLayout()
        {
            var x = 0f;
            var height = CounterSize.Y;
            foreach (var part in UI.group.Children.Where(c => c.Visible))
            {
                part.AnchoredPosition = new Vector2(x, 0);
                x += part.Width + Spacing;
                height = MathF.Max(height, part.Height);
            }
            var rowWidth = MathF.Max(0, x - Spacing);
            UI.group.Size = new Vector2(rowWidth, height);
            Size = new Vector2(MathF.Max(rowWidth, 170f) + 2 * Padding, height + TagHeight + 2 * Padding);
            UI.TeamTagText.Size = new Vector2(Size.X - 2 * Padding, TagHeight);
        }
    }
}
