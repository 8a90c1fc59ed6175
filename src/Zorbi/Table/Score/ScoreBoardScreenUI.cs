using System.Numerics;
using Raylib_cs;

namespace Zorbi.Table.Score
{
    /// <summary>
    /// The scoreboard's interface: title, the two team panels, the two buttons and the winner/loser pictures. The
    /// panels are stacked one over the other in the tall design area and side by side in the wide one.
    /// </summary>
    public sealed class ScoreBoardScreenUI : Node
    {
        public const string PopupName = "ScoreBoardScreen";
        public static readonly Vector2 WindowSize = new(1010, 1660);
        public static readonly Vector2 WideWindowSize = new(1980, 1000);

        /// <summary>The window's size in each design shape.</summary>
        public static ShapePlacement WindowPlacement { get; } = new(new Placement(Vector2.Zero) { Size = WindowSize }, new Placement(Vector2.Zero) { Size = WideWindowSize });

        private ScoreBoardScreenUI(AvatarPictures avatars, GameTexts texts) : base(nameof(ScoreBoardScreenUI))
        {
            FillParent = true;
            AddChild(new ImageNode("Frame", (r, _) => PanelPainter.DrawDialog(r, null)) { FillParent = true });
            var header = AddChild(new ImageNode("Header", (r, _) => PanelPainter.DrawTag(r, "", ButtonColor.Yellow))
            {
                Size = new Vector2(620, 116), Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1), AnchoredPosition = new Vector2(0, -30),
            });
            ScreenTitle = header.AddChild(new TextLabel("", 64f, "ScreenTitle")
            {
                FillParent = true, Bold = true, ShrinkToFit = true, Color = new Color(90, 40, 0, 255),
            });
            Teams = AddChild(new StackLayout(StackAxis.Vertical, nameof(Teams))
            {
                Spacing = 20, FitContent = true,
                PlacementByShape = new ShapePlacement(new Placement(new Vector2(0, 80)), new Placement(new Vector2(0, 10))),
            });
            UserTeamScoreController = Teams.AddChild(new ScoreBoardTeamDataController(nameof(UserTeamScoreController), avatars, texts));
            OppoTeamScoreController = Teams.AddChild(new ScoreBoardTeamDataController(nameof(OppoTeamScoreController), avatars, texts));
            NewGameButton = AddChild(new ButtonNode(texts["scoreboard.new_game"], nameof(NewGameButton))
            {
                Size = new Vector2(430, 140), Anchor = new Vector2(0.5f, 0), AnchoredPosition = new Vector2(235, 130), Color = PanelPainter.ColorOf(ButtonColor.Green),
            });
            BackToLobbyButton = AddChild(new ButtonNode(texts["scoreboard.back_to_lobby"], nameof(BackToLobbyButton))
            {
                Size = new Vector2(430, 140), Anchor = new Vector2(0.5f, 0), AnchoredPosition = new Vector2(-235, 130), Color = PanelPainter.ColorOf(ButtonColor.Red),
            });
            // The review of the player's play: above the two buttons on the tall board, beside them on the wide one.
            ReviewSummary = AddChild(new TextLabel("", 40f, nameof(ReviewSummary))
            {
                Size = new Vector2(620, 70), Anchor = new Vector2(0.5f, 0), Bold = true, ShrinkToFit = true, Visible = false,
                PlacementByShape = new ShapePlacement(new Placement(new Vector2(-150, 270)), new Placement(new Vector2(-760, 95)) { Size = new Vector2(420, 130) }),
                WordWrap = true,
            });
            ReviewButton = AddChild(new ButtonNode(texts["scoreboard.review"], nameof(ReviewButton))
            {
                Size = new Vector2(280, 100), Anchor = new Vector2(0.5f, 0), Color = PanelPainter.ColorOf(ButtonColor.Blue), Visible = false,
                PlacementByShape = new ShapePlacement(new Placement(new Vector2(310, 270)), new Placement(new Vector2(720, 130)) { Size = new Vector2(300, 140) }),
            });
        }

        /// <summary>The two team panels, your team first.</summary>
        public StackLayout Teams { get; }

        protected internal override void ApplyShape(DesignShape shape) =>
            Teams.Axis = shape.IsWide() ? StackAxis.Horizontal : StackAxis.Vertical;

        public TextLabel ScreenTitle { get; }
        public ButtonNode NewGameButton { get; }
        public ButtonNode BackToLobbyButton { get; }

        /// <summary>"Your play: …" once the review of the deal is done; its progress while it works.</summary>
        public TextLabel ReviewSummary { get; }

        /// <summary>Opens the replay of the deal with its review.</summary>
        public ButtonNode ReviewButton { get; }
        public ScoreBoardTeamDataController UserTeamScoreController { get; }
        public ScoreBoardTeamDataController OppoTeamScoreController { get; }

        public Action<Rectangle, Color> ImageWinnerHands { get; } = (r, _) => PanelPainter.DrawTag(r, "", ButtonColor.Blue);
        public Action<Rectangle, Color> ImageLooserHands { get; } = (r, _) => PanelPainter.DrawTag(r, "", ButtonColor.Grey);
        public Action<Rectangle, Color> ImageWinnerBackground { get; } = (r, _) => PanelPainter.DrawTeamPanel(r, true);
        public Action<Rectangle, Color> ImageLooserBackground { get; } = (r, _) => PanelPainter.DrawTeamPanel(r, false);

        /// <summary>A fresh scoreboard popup (registered with the popup layer under <see cref="PopupName"/>), its avatars drawn from <paramref name="avatars"/>.</summary>
        public static Popup CreatePopup(AvatarPictures avatars, GameTexts texts)
        {
            var popup = new Popup(PopupName, WindowSize);
            popup.Window.Fill = Color.Blank;
            popup.Window.Outline = Color.Blank;
            popup.Window.PlacementByShape = WindowPlacement;
            popup.Window.AddChild(new ScoreBoardScreenUI(avatars, texts));
            return popup;
        }
    }
}
