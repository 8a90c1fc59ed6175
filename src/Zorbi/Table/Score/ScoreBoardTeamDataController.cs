/*
 * Builds one team's result panel once in the constructor and refills it through SetData. SetData
 * passes each player's record to that player's item and the suit counts to the tens row, then sets
 * the winner tag, the trick count and the two background painters itself. Both backgrounds are
 * created without a painter, so the caller picks pictures that suit the outcome.
 */
using System.Numerics;
using Raylib_cs;

namespace Zorbi.Table.Score
{
    /// <summary>One team's panel: winner tag, the two players, the tens row and the trick count.</summary>
    public sealed class ScoreBoardTeamDataController : Node
    {
        private readonly GameTexts texts;

        public ScoreBoardTeamDataController(string name, AvatarPictures avatars, GameTexts texts) : base(name)
        {
            this.texts = texts;
            Size = new Vector2(940, 560);
            panelRect = this;
            ContainerBackground = AddChild(new ImageNode("ContainerBackground") { FillParent = true });
            // The caption is looked up whenever the painter runs, not once at construction.
            WinnerTagGO = AddChild(new ImageNode("WinnerTagGO", (r, _) => PanelPainter.DrawTag(r, texts["scoreboard.winner"], ButtonColor.Green))
            {
                Size = new Vector2(220, 64), Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1), AnchoredPosition = new Vector2(0, -14),
            });
            // Mirrored offsets put the items 460 apart; each is 300 wide, which leaves 160 between
            // them.
            LeftUserItemController = AddChild(new ScoreBoardUserItemController("LeftUserItemController", avatars) { AnchoredPosition = new Vector2(-230, 95) });
            RightUserItemController = AddChild(new ScoreBoardUserItemController("RightUserItemController", avatars) { AnchoredPosition = new Vector2(230, 95) });
            HandsBackground = AddChild(new ImageNode("HandsBackground")
            {
                Size = new Vector2(250, 96), Anchor = new Vector2(1, 0), Pivot = new Vector2(1, 0), AnchoredPosition = new Vector2(-28, 52),
            });
            HandsValueText = HandsBackground.AddChild(new TextLabel("", 44f, "HandsValueText") { FillParent = true, Bold = true, ShrinkToFit = true });
            // The row spans 30 to 590 from the left edge, while the trick box starts at 940 - 28 -
            // 250 = 662, so widening either one uses up the 72 between them.
            ZorbiPointsController = AddChild(new ScoreBoardZorbiPointsController
            {
                Anchor = new Vector2(0, 0), Pivot = new Vector2(0, 0), AnchoredPosition = new Vector2(30, 12),
            });
        }

        public Node panelRect { get; }
        public ImageNode ContainerBackground { get; }
        public ImageNode WinnerTagGO { get; }
        public ScoreBoardUserItemController LeftUserItemController { get; }
        public ScoreBoardUserItemController RightUserItemController { get; }
        public ScoreBoardZorbiPointsController ZorbiPointsController { get; }
        public ImageNode HandsBackground { get; }
        public TextLabel HandsValueText { get; }

        /// <summary>
        /// IsWinner drives only the tag here: the painters must already match it, and each player's
        /// ring follows that player's own flag.
        /// </summary>
        public void SetData(ScoreBoardTeamData data, Action<Rectangle, Color> imgHandsBackground, Action<Rectangle, Color> imgBackground)
        {
            WinnerTagGO.Visible = data.IsWinner;
            HandsValueText.Text = texts.Format("scoreboard.tricks", data.handsValue);
            LeftUserItemController.SetData(data.LeftUserData);
            RightUserItemController.SetData(data.RightUserData);
            ZorbiPointsController.SetData(data.zorbiData);
            HandsBackground.Painter = imgHandsBackground;
            ContainerBackground.Painter = imgBackground;
        }
    }
}
