/*
 * Builds the node tree of one playing screen and hands it to the match controller. Register stores
 * Build under the scene name, and the scene manager supplies the root when it runs it. Creation
 * order matters: the positions helper feeds the seats, trump marker and coin animation, and the
 * content node feeds the banner layout. The nodes the controller drives are gathered in a
 * PlayingScreenUI, and the controller is added last, around that finished set.
 */
using System.Numerics;
using Game.Art;
using Game.Monetization;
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
        /// <summary>
        /// Shared by the pot view and the coin animation, so the two move together when this
        /// changes. It mirrors TrumpMarkerRest across the centre line: x 380 against -380, both at
        /// height 560.
        /// </summary>
        public static readonly Vector2 PotPosition = new(380, 560);
        public static readonly Vector2 HistoryButtonPosition = new(450, -150);

        /// <summary>
        /// The lambda reads context.Run.Round only when the scene is built. StartNewSeries replaces
        /// that object, so it has to run before the build, or the seats and history button keep the
        /// previous series' state.
        /// </summary>
        public static void Register(SceneManager scenes, GameContext context, IMatchShell shell) =>
            scenes.Register(Name, root => Build(root, context, shell));

        public static PlayingController Build(Node root, GameContext context, IMatchShell shell)
        {
            var screen = root.AddChild(new Node("PlayingScreen") { FillParent = true });
            // The table chosen in the list plays on its own background; a table of the player's own on the first.
            var theme = (int)TableThemes.Parse(context.Rules.CurrentBackgroundImage);
            // This painter lasts only while the background setting is not a plain integer;
            // otherwise PlayingScreenUIController.Awake replaces it with one that draws the parsed
            // number.
            var background = screen.AddChild(new ImageNode("ScreenBackground", (r, _) => TableBackgroundCache.Draw(r, theme)) { FillParent = true });
            // The player's game speed: at n x the table's animations and the robots' waits take 1/n of their time.
            screen.AddChild(new SpeedScope(PlaySpeed.FactorOf(context.Settings.GameSpeed)));
            // Everything but the felt moves down together when a banner takes the top strip.
            var content = screen.AddChild(new Node("Content") { FillParent = true });
            var cardsData = content.AddChild(new CardsDataHelper());
            var sounds = content.AddChild(new PlayingScreenSoundHelper());
            var positions = content.AddChild(new PlayingBaseCardPositionsHelper());

            var roundInfo = content.AddChild(new RoundInfoViewController { AnchoredPosition = new Vector2(395, 900) });
            // Gets no click handler here: PlayingScreenUIController.Start clears the handlers of
            // this button and the settings button before adding its own, so one attached here
            // would be lost.
            var exit = content.AddChild(new ButtonNode("", "ExitLobbyButton")
            {
                Size = new Vector2(112, 100), AnchoredPosition = new Vector2(-470, 896),
                Painter = (r, tint) => PanelPainter.DrawIconButton(r, Icon.Back, ButtonColor.Red, tint.R < 200),
            });
            var settings = content.AddChild(new ButtonNode("", "SettingButton")
            {
                Size = new Vector2(112, 100), AnchoredPosition = new Vector2(-345, 896),
                Painter = (r, tint) => PanelPainter.DrawIconButton(r, Icon.Settings, ButtonColor.Blue, tint.R < 200),
            });
            // The pivot is the top left corner, so the panel extends right and down from x -530;
            // the opponents' panel uses the top right corner and extends left from 530.
            var userTricks = content.AddChild(new TeamTricksController("YOUR TEAM") { Pivot = new Vector2(0, 1), AnchoredPosition = new Vector2(-530, 830) });
            var oppoTricks = content.AddChild(new TeamTricksController("OPPONENTS") { Pivot = new Vector2(1, 1), AnchoredPosition = new Vector2(530, 830) });
            var reward = content.AddChild(new RewardViewController { AnchoredPosition = PotPosition });

            var containers = new List<UserContainerController>();
            // BOTTOM must stay first, because the keyboard controller below takes containers[0] as
            // the human's hand. UserContainerController(seat) searches by seat index and does not
            // depend on this order.
            foreach (var seat in new[] { SeatIndex.BOTTOM, SeatIndex.RIGHT, SeatIndex.TOP, SeatIndex.LEFT })
                containers.Add(content.AddChild(new UserContainerController(seat, context.Run.Round) { AnchoredPosition = positions.UserContainerPositionOfSeat(seat) }));

            var trump = content.AddChild(new TrumpController(positions.CenterBaseCardPosition, TrumpMarkerRest));
            var cards = content.AddChild(new Node("CardsParentRect") { FillParent = true });
            // Kept apart from the deck's parent so that ClearDealerSelectionCards can destroy all
            // children here without touching the dealt cards.
            var dealerCards = content.AddChild(new Node("DealerSelectionCardsParentRect") { FillParent = true });
            var coins = content.AddChild(new CoinCollectionAnimationController(positions, PotPosition));
            var banners = content.AddChild(new TeamTrickWinAnimationController());
            // Created before the button that needs it, but added to the tree after it. It takes
            // the cosmetic random source because draws from RulesRandom would change the cards of
            // a seeded run.
            var historyPopup = new CenterCardsHistoryPopupController(context.CosmeticRandom);
            var history = content.AddChild(new CenterCardsHistoryPlayingButtonController(historyPopup, context.Analytics, context.Run.Round) { AnchoredPosition = HistoryButtonPosition });
            content.AddChild(historyPopup);
            var scoreBoard = content.AddChild(new Score.ScoreBoardScreenController(shell, context.Analytics));
            // A child of the screen that receives content as the node to shift, so the banner
            // itself does not move along with it.
            var banner = screen.AddChild(new GameBannerLayoutController(context.Ads.Manager, EPlacementID.PlayingBanner, content));
            var interstitial = screen.AddChild(new InterstitialAdNode(context.Ads.Manager));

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
                bannerController = banner,
                Interstitial = interstitial,
            };
            content.AddChild(new BottomHandKeyboardController(containers[0]));
            return content.AddChild(new PlayingController(ui, context, shell));
        }
    }
}
