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

        public static readonly Vector2 TrumpMarkerRest = new(-380, 560);
        public static readonly Vector2 PotPosition = new(380, 560);
        public static readonly Vector2 HistoryButtonPosition = new(450, -150);

        public static void Register(SceneManager scenes, GameContext context, IMatchShell shell) =>
            scenes.Register(Name, root => Build(root, context, shell));

        public static PlayingController Build(Node root, GameContext context, IMatchShell shell)
        {
            var screen = root.AddChild(new Node("PlayingScreen") { FillParent = true });
            // The table chosen in the list plays on its own background; a table of the player's own on the first.
            var theme = (int)TableThemes.Parse(context.Rules.CurrentBackgroundImage);
            var background = screen.AddChild(new ImageNode("ScreenBackground", (r, _) => TableBackgroundCache.Draw(r, theme)) { FillParent = true });
            // The player's game speed: at n x the table's animations and the robots' waits take 1/n of their time.
            screen.AddChild(new SpeedScope(PlaySpeed.FactorOf(context.Settings.GameSpeed)));
            var cardsData = screen.AddChild(new CardsDataHelper());
            var sounds = screen.AddChild(new PlayingScreenSoundHelper());
            var positions = screen.AddChild(new PlayingBaseCardPositionsHelper());

            var roundInfo = screen.AddChild(new RoundInfoViewController { AnchoredPosition = new Vector2(395, 900) });
            var exit = screen.AddChild(new ButtonNode("", "ExitLobbyButton")
            {
                Size = new Vector2(112, 100), AnchoredPosition = new Vector2(-470, 896),
                Painter = (r, tint) => PanelPainter.DrawIconButton(r, Icon.Back, ButtonColor.Red, tint.R < 200),
            });
            var settings = screen.AddChild(new ButtonNode("", "SettingButton")
            {
                Size = new Vector2(112, 100), AnchoredPosition = new Vector2(-345, 896),
                Painter = (r, tint) => PanelPainter.DrawIconButton(r, Icon.Settings, ButtonColor.Blue, tint.R < 200),
            });
            var userTricks = screen.AddChild(new TeamTricksController("YOUR TEAM") { Pivot = new Vector2(0, 1), AnchoredPosition = new Vector2(-530, 830) });
            var oppoTricks = screen.AddChild(new TeamTricksController("OPPONENTS") { Pivot = new Vector2(1, 1), AnchoredPosition = new Vector2(530, 830) });
            var reward = screen.AddChild(new RewardViewController { AnchoredPosition = PotPosition });

            var containers = new List<UserContainerController>();
            foreach (var seat in new[] { SeatIndex.BOTTOM, SeatIndex.RIGHT, SeatIndex.TOP, SeatIndex.LEFT })
                containers.Add(screen.AddChild(new UserContainerController(seat, context.Run.Round) { AnchoredPosition = positions.UserContainerPositionOfSeat(seat) }));

            var trump = screen.AddChild(new TrumpController(positions.CenterBaseCardPosition, TrumpMarkerRest));
            var cards = screen.AddChild(new Node("CardsParentRect") { FillParent = true });
            var dealerCards = screen.AddChild(new Node("DealerSelectionCardsParentRect") { FillParent = true });
            var coins = screen.AddChild(new CoinCollectionAnimationController(positions, PotPosition));
            var banners = screen.AddChild(new TeamTrickWinAnimationController());
            var historyPopup = new CenterCardsHistoryPopupController(context.CosmeticRandom);
            var history = screen.AddChild(new CenterCardsHistoryPlayingButtonController(historyPopup, context.Analytics, context.Run.Round) { AnchoredPosition = HistoryButtonPosition });
            screen.AddChild(historyPopup);
            var scoreBoard = screen.AddChild(new Score.ScoreBoardScreenController(shell, context.Analytics));

            var ui = new PlayingScreenUI
            {
                ScreenBackground = background,
                CardsParentRect = cards,
                DealerSelectionCardsParentRect = dealerCards,
                UserContainers = containers,
                ExitLobbyButton = exit,
                SettingButton = settings,
                UserTeamTricks = userTricks,
                OppoTeamTricks = oppoTricks,
                mRewardViewController = reward,
                mRoundInfoViewController = roundInfo,
                centerCardsHistoryPlayingButtonController = history,
                Positions = positions,
                Sounds = sounds,
                CardsData = cardsData,
                Trump = trump,
                CoinCollection = coins,
                Banners = banners,
                ScoreBoard = scoreBoard,
            };
            screen.AddChild(new BottomHandKeyboardController(containers[0]));
            return screen.AddChild(new PlayingController(ui, context, shell));
        }
    }
}
