/*
 * Builds the node tree of the result dialog: a painted frame, a header holding the title, one
 * panel per team and two buttons. CreatePopup wraps that tree in a popup window, and the private
 * constructor makes it the way in from outside. Nothing here knows the round's result:
 * ScoreBoardScreenController finds this node on the popup, sets the title, attaches the click
 * handlers and hands each team panel its winner or loser painters.
 */
using System.Numerics;
using Game.Art;
using Game.Platform;
using Raylib_cs;

namespace Game.Playing.Score
{
    /// <summary>The scoreboard's interface: title, the two team panels, the two buttons and the winner/loser pictures.</summary>
    public sealed class ScoreBoardScreenUI : Node
    {
        /// <summary>
        /// The controller registers, names and opens the popup by this key, so it must stay the
        /// same for all of them.
        /// </summary>
        public const string PopupName = "ScoreBoardScreen";
        public static readonly Vector2 WindowSize = new(1010, 1660);

        private ScoreBoardScreenUI() : base(nameof(ScoreBoardScreenUI))
        {
            FillParent = true;
            // Fills the whole window, so it is added first, ahead of the content that has to show
            // on top of it.
            AddChild(new ImageNode("Frame", (r, _) => PanelPainter.DrawDialog(r, null)) { FillParent = true });
            var header = AddChild(new ImageNode("Header", (r, _) => PanelPainter.DrawTag(r, "", ButtonColor.Yellow))
            {
                Size = new Vector2(620, 116), Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1), AnchoredPosition = new Vector2(0, -30),
            });
            ScreenTitle = header.AddChild(new TextLabel("", 64f, "ScreenTitle")
            {
                FillParent = true, Bold = true, ShrinkToFit = true, Color = new Color(90, 40, 0, 255),
            });
            UserTeamScoreController = AddChild(new ScoreBoardTeamDataController(nameof(UserTeamScoreController)) { AnchoredPosition = new Vector2(0, 370) });
            OppoTeamScoreController = AddChild(new ScoreBoardTeamDataController(nameof(OppoTeamScoreController)) { AnchoredPosition = new Vector2(0, -210) });
            // Both buttons are 430 wide and sit 235 to either side of the same middle, which
            // leaves 235 - 215 = 20 on each side, a gap of 40. A wider button needs a larger
            // offset.
            NewGameButton = AddChild(new ButtonNode("New Game", nameof(NewGameButton))
            {
                Size = new Vector2(430, 140), AnchoredPosition = new Vector2(235, -700), Color = PanelPainter.ColorOf(ButtonColor.Green),
            });
            BackToLobbyButton = AddChild(new ButtonNode("Back to Lobby", nameof(BackToLobbyButton))
            {
                Size = new Vector2(430, 140), AnchoredPosition = new Vector2(-235, -700), Color = PanelPainter.ColorOf(ButtonColor.Red),
            });
        }

        public TextLabel ScreenTitle { get; }
        public ButtonNode NewGameButton { get; }
        public ButtonNode BackToLobbyButton { get; }
        public ScoreBoardTeamDataController UserTeamScoreController { get; }
        public ScoreBoardTeamDataController OppoTeamScoreController { get; }

        /// <summary>
        /// These four painters ignore the colour they are given, so a tint from the panel changes
        /// nothing. The controller picks one hands and one background painter per team by IsWinner.
        /// </summary>
        public Action<Rectangle, Color> ImageWinnerHands { get; } = (r, _) => PanelPainter.DrawTag(r, "", ButtonColor.Blue);
        public Action<Rectangle, Color> ImageLooserHands { get; } = (r, _) => PanelPainter.DrawTag(r, "", ButtonColor.Grey);
        public Action<Rectangle, Color> ImageWinnerBackground { get; } = (r, _) => PanelPainter.DrawTeamPanel(r, true);
        public Action<Rectangle, Color> ImageLooserBackground { get; } = (r, _) => PanelPainter.DrawTeamPanel(r, false);

        /// <summary>A fresh scoreboard popup (registered with the popup layer under <see cref="PopupName"/>).</summary>
        public static Popup CreatePopup()
        {
            var popup = new Popup(PopupName, WindowSize);
            // The window's own fill and outline are made transparent, so the only frame seen is
            // the one the scoreboard node paints.
            popup.Window.Fill = Color.Blank;
            popup.Window.Outline = Color.Blank;
            popup.Window.AddChild(new ScoreBoardScreenUI());
            return popup;
        }
    }
}
