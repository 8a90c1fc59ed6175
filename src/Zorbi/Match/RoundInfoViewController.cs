/*
 * Shows three centred lines about the table: trump mode, deck count and robots. The constructor
 * creates the labels empty, and MatchScreen.Awake fills them through SetData from the table's
 * rules and the session's mode. RobotsText and ModeText turn the enum values into keys of the
 * shared GameTexts, so the wording comes from there and not from this panel.
 */
using System.Numerics;
using Raylib_cs;

namespace Zorbi.Match
{
    /// <summary>The table's round information: the deck count, the trump mode and the robots at the table.</summary>
    public sealed class RoundInfoViewController : Panel
    {
        private readonly GameTexts texts;

        public RoundInfoViewController(GameTexts texts) : base(nameof(RoundInfoViewController))
        {
            this.texts = texts;
            Size = new Vector2(260, 122);
            Fill = new Color(0, 0, 0, 110);
            Outline = new Color(255, 214, 90, 120);
            OutlineThickness = 3;
            CornerRadius = 22;
            // The lines lie at y 34, -1 and -35, and ShrinkToFit lets a long text keep to the 240
            // width inside the 260 panel.
            TrumpSelectionTypeValueText = AddChild(new TextLabel("", 36f, "TrumpSelectionTypeValueText")
            {
                Size = new Vector2(240, 42), AnchoredPosition = new Vector2(0, 34), Bold = true, ShrinkToFit = true, Color = new Color(255, 230, 160, 255),
            });
            DackCountValueText = AddChild(new TextLabel("", 32f, "DackCountValueText")
            {
                Size = new Vector2(240, 36), AnchoredPosition = new Vector2(0, -1), ShrinkToFit = true,
            });
            RobotsValueText = AddChild(new TextLabel("", 30f, "RobotsValueText")
            {
                Size = new Vector2(240, 34), AnchoredPosition = new Vector2(0, -35), ShrinkToFit = true,
            });
        }

        protected override void Awake()
        {
            // The labels shrink with the panel: on a tablet layout 260 x 122 shows as 208 x 97.6.
            if (RequireRuntime().IsTabletLayout) Scale = new Vector2(0.8f);
        }

        public TextLabel DackCountValueText { get; }
        public TextLabel TrumpSelectionTypeValueText { get; }
        public TextLabel RobotsValueText { get; }

        public void SetData(EDackCount dackCount, ETrumpSelectionType trumpSelectionType, ETableRobots robots = ETableRobots.Standard)
        {
            RobotsValueText.Text = RobotsText(robots);
            // Any value other than TWO reads as "1"; a further deck count would need its own case
            // here.
            DackCountValueText.Text = texts.Format("table.decks", dackCount == EDackCount.TWO ? "2" : "1");
            TrumpSelectionTypeValueText.Text = ModeText(trumpSelectionType);
        }

        /// <summary>
        /// Only Strong gets the strong text; every other value falls to the standard one.
        /// </summary>
        public string RobotsText(ETableRobots robots) => texts[robots == ETableRobots.Strong ? "table.robots_strong" : "table.robots_standard"];

        /// <summary>
        /// The last arm catches whatever is neither RANDOM_SELECTION nor CUT_HUKUM, so a mode added
        /// to the enum would show as closed until it gets an arm.
        /// </summary>
        public string ModeText(ETrumpSelectionType trumpSelectionType) => texts[trumpSelectionType switch
        {
            ETrumpSelectionType.RANDOM_SELECTION => "table.random_mode",
            ETrumpSelectionType.CUT_HUKUM => "table.cut_mode",
            _ => "table.closed_mode",
        }];
    }
}
