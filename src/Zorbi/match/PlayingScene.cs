using System.Numerics;
using Game.Art;
using Game.Platform;
using Game.Playing.History;

namespace Game.Playing
{
    /// <summary>
    /// The playing scene's layout (design space, origin at the centre, y up): the table, the thirteen card markers,
    /// the four seats, the tallies, pot, round information and trump marker in the top band, the card layers and
    /// the banners above them, and the match controller that runs the deal.
    /// </summary>
    public static class PlayingScene
    {
        public const string Name = "Playing";

        public static readonly Vector2 TrumpMarkerRest = new(-420, 560);
        public static readonly Vector2 PotPosition = new(380, 560);
        public static readonly Vector2 HistoryButtonPosition = new(450, -150);

        public static void Register(SceneManager scenes) => scenes.Register(Name, root => Build(root));

        public static PlayingController Build(Node root)
        {
            var screen = root.AddChild(new Node("PlayingScreen") { FillParent = true });
            var background = screen.AddChild(new ImageNode("ScreenBackground", (r, _) => TableBackgroundCache.Draw(r, (int)TableTheme.Emerald)) { FillParent = true });
            screen.AddChild(new CardsDataHelper());
            screen.AddChild(new PlayingScreenSoundHelper());
            var positions = screen.AddChild(new PlayingBaseCardPositionsHelper());

            var roundInfo = screen.AddChild(new RoundInfoViewController { AnchoredPosition = new Vector2(395, 894) });
            var exit = screen.AddChild(new ButtonNode("", "ExitLobbyButton")
            {
                Size = new Vector2(112, 100), AnchoredPosition = new Vector2(-470, 896),
                Painter = (r, tint) => PanelPainter.DrawIconButton(r, Icon.Back, ButtonColor.Red, tint.R < 200),
            });
            var userTricks = screen.AddChild(new TeamTricksController("YOUR TEAM") { Pivot = new Vector2(0, 1), AnchoredPosition = new Vector2(-530, 830) });
            var oppoTricks = screen.AddChild(new TeamTricksController("OPPONENTS") { Pivot = new Vector2(1, 1), AnchoredPosition = new Vector2(530, 830) });
            var reward = screen.AddChild(new RewardViewController { AnchoredPosition = PotPosition });

            var flow = PlayingScreenUIController.NewDealFlow();
            var containers = new List<UserContainerController>();
            foreach (var seat in new[] { SeatIndex.BOTTOM, SeatIndex.RIGHT, SeatIndex.TOP, SeatIndex.LEFT })
                containers.Add(screen.AddChild(new UserContainerController(seat, flow) { AnchoredPosition = positions.UserContainerPositionOfSeat(seat) }));

            screen.AddChild(new TrumpController(positions.CenterBaseCardPosition, TrumpMarkerRest));
            var cards = screen.AddChild(new Node("CardsParentRect") { FillParent = true });
            var dealerCards = screen.AddChild(new Node("DealerSelectionCardsParentRect") { FillParent = true });
            screen.AddChild(new CoinCollectionAnimationController(positions.CenterBaseCardPosition, PotPosition));
            screen.AddChild(new TeamTrickWinAnimationController());
            var history = screen.AddChild(new CenterCardsHistoryPlayingButtonController { AnchoredPosition = HistoryButtonPosition });
            screen.AddChild(new CenterCardsHistoryPopupController());
            screen.AddChild(new Score.ScoreBoardScreenController(new ScoreBoardActions()));

            var ui = new PlayingScreenUI
            {
                ScreenBackground = background,
                CardsParentRect = cards,
                DealerSelectionCardsParentRect = dealerCards,
                UserContainers = containers,
                ExitLobbyButton = exit,
                UserTeamTricks = userTricks,
                OppoTeamTricks = oppoTricks,
                mRewardViewController = reward,
                mRoundInfoViewController = roundInfo,
                centerCardsHistoryPlayingButtonController = history,
            };
            screen.AddChild(new BottomHandKeyboardController(containers[0], flow));
            return screen.AddChild(new PlayingController(ui, flow));
        }
    }
}
