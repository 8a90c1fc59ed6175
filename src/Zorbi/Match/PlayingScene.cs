using System.Numerics;
using Microsoft.Extensions.Logging;

namespace Zorbi.Match
{
    /// <summary>
    /// The playing scene's layout (origin at the centre, y up): the table, the thirteen card markers, the four seats,
    /// the tallies, pot, round information and trump marker, the card layers and the banners above them, and the
    /// match controller that runs the deal. Every part has a place on the tall table (the top band holds the
    /// buttons, tallies, pot and trump) and on the wide one (the corners hold them, the seats sit round a long
    /// table); the wide table is authored in its own larger units (<see cref="TableMarkerSet.LandscapeLayerSize"/>).
    /// </summary>
    public static class PlayingScene
    {
        public const string Name = "Playing";

        public static readonly ShapePlacement TrumpMarkerRest = At(new(-380, 560), new(-1120, 480));
        public static readonly ShapePlacement PotPosition = At(new(380, 560), new(1180, 470));
        // The history and hint buttons stay off the hand, the trick and the feedback button's resting place
        // (GameFeedbackButton.RestingPlace), which keeps its place in the window when a banner moves the table down: on
        // the tall table the history button joins the top band's buttons and the hint sits above the hand's right half,
        // beside the trick; on the wide one both are stacked right of the one-row hand under the feedback button, on
        // the short wide one left of it.
        public static readonly ShapePlacement HistoryButtonPosition = At(new(-215, 893), new(1460, -390), new(740, -590));
        public static readonly ShapePlacement HintButtonPosition = At(new(300, -110), new(1460, -540), new(880, -590));
        private static readonly ShapePlacement RoundInfoPosition = At(new(395, 894), new(1390, 794));
        private static readonly ShapePlacement ExitPosition = At(new(-470, 896), new(-1465, 800));
        private static readonly ShapePlacement SettingsPosition = At(new(-345, 896), new(-1340, 800));
        private static readonly ShapePlacement UserTricksPosition = At(new(-530, 830), new(-1520, 735));
        private static readonly ShapePlacement OppoTricksPosition = At(new(530, 830), new(1520, 735));
        // The closed-trump notice lies where the trick will be, above the face-down hand the player chooses from and
        // between the seats' boxes.
        private static readonly ShapePlacement TrumpNoticePosition = new(
            new Placement(new(5, 330)) { Size = new(560, 330) },
            new Placement(new(0, 165)) { Size = new(900, 330) },
            new Placement(new(600, 60)) { Size = new(700, 330) });
        private static readonly ShapePlacement TrickWonStart = At(new(0, 80), new(0, 120), new(600, 40));
        private static readonly ShapePlacement UserTrickWonEnd = At(new(-400, 820), new(-1380, 650));
        private static readonly ShapePlacement OppoTrickWonEnd = At(new(400, 820), new(1380, 650));

        /// <param name="shortLandscape">The point on the short wide table; null keeps the wide point's distances from the nearer edges.</param>
        private static ShapePlacement At(Vector2 portrait, Vector2 landscape, Vector2? shortLandscape = null) =>
            new(new Placement(portrait), new Placement(landscape), new Placement(shortLandscape ?? KeptFromEdges(landscape)));

        /// <summary>
        /// A point of the wide table on the short wide one: what lies in an outer quarter of the wide table's width (or
        /// height) keeps its distance from that edge, the rest keeps its coordinate, so the corners' parts stay in the
        /// corners.
        /// </summary>
        private static Vector2 KeptFromEdges(Vector2 landscape)
        {
            var wideHalf = TableMarkerSet.LandscapeLayerSize / 2f;
            var shortHalf = TableMarkerSet.ShortLandscapeLayerSize / 2f;
            float Keep(float v, float wide, float narrow) => MathF.Abs(v) > wide / 2f ? v - MathF.Sign(v) * (wide - narrow) : v;
            return new Vector2(Keep(landscape.X, wideHalf.X, shortHalf.X), Keep(landscape.Y, wideHalf.Y, shortHalf.Y));
        }

        private static ShapePlacement MarkerPlacement(Func<TableMarkerSet, Vector2> point) => TableMarkerSet.PlacementOf(point);

        private static ShapePlacement ContainerPlacement(SeatIndex seat) => MarkerPlacement(set => seat switch
        {
            SeatIndex.BOTTOM => set.BottomContainer,
            SeatIndex.RIGHT => set.RightContainer,
            SeatIndex.TOP => set.TopContainer,
            _ => set.LeftContainer,
        });

        /// <param name="screens">Told of each playing screen built.</param>
        public static void Register(SceneManager scenes, GameContext context, IMatchShell shell, ScreenServices services, OpenScreens screens) =>
            scenes.Register(Name, root => screens.Table = Build(root, context, shell, services));

        /// <param name="services">The popup layer the table's dialogs open on and the sounds it plays.</param>
        public static MatchScreen Build(Node root, GameContext context, IMatchShell shell, ScreenServices services)
        {
            var screen = root.AddChild(new Node("PlayingScreen") { PlacementByShape = TableMarkerSet.ScreenPlacement });
            // The table chosen in the list plays on its own background; a table of the player's own on the first.
            var theme = (int)TableThemes.Parse(context.Rules.CurrentBackgroundImage);
            var graphics = context.Graphics;
            var background = screen.AddChild(new ImageNode("ScreenBackground", (r, _) => graphics.Backgrounds.Draw(r, theme)) { FillParent = true });
            // The player's game speed: at n x the table's animations and the robots' waits take 1/n of their time.
            screen.AddChild(new SpeedScope(PlaySpeed.FactorOf(context.Settings.GameSpeed)));
            // Everything but the felt moves down together when a banner takes the top strip.
            var content = screen.AddChild(new Node("Content") { FillParent = true });
            var cardsData = content.AddChild(new CardsDataHelper(graphics.Cards));
            var sounds = content.AddChild(new PlayingScreenSoundHelper(services.Sounds));
            var positions = content.AddChild(new PlayingBaseCardPositionsHelper());

            var roundInfo = content.AddChild(new RoundInfoViewController(context.Texts) { PlacementByShape = RoundInfoPosition });
            var exit = content.AddChild(new ButtonNode("", "ExitLobbyButton")
            {
                Size = new Vector2(112, 100), PlacementByShape = ExitPosition,
                Painter = (r, tint) => PanelPainter.DrawIconButton(r, Icon.Back, ButtonColor.Red, tint.R < 200),
            });
            var settings = content.AddChild(new ButtonNode("", "SettingButton")
            {
                Size = new Vector2(112, 100), PlacementByShape = SettingsPosition,
                Painter = (r, tint) => PanelPainter.DrawIconButton(r, Icon.Settings, ButtonColor.Blue, tint.R < 200),
            });
            var userTricks = content.AddChild(new TeamTricksController(context.Texts["table.your_team"], graphics.Cards) { Pivot = new Vector2(0, 1), PlacementByShape = UserTricksPosition });
            var oppoTricks = content.AddChild(new TeamTricksController(context.Texts["table.opponents"], graphics.Cards) { Pivot = new Vector2(1, 1), PlacementByShape = OppoTricksPosition });
            var reward = content.AddChild(new RewardViewController(context.Texts) { PlacementByShape = PotPosition });

            // A deal left unfinished was forfeited with its boot: the table starts a fresh series.
            if (context.Run.IsDealInPlay) context.Run.StartNewSeries();
            var session = context.Run.Session;
            var tableCards = new TableCards(session, cardString => NewCardWidget(cardsData, cardString));
            var containers = new List<UserContainerController>();
            foreach (var seat in new[] { SeatIndex.BOTTOM, SeatIndex.RIGHT, SeatIndex.TOP, SeatIndex.LEFT })
                containers.Add(content.AddChild(new UserContainerController(seat, tableCards, graphics.Avatars, positions, graphics.Cards, context.Texts) { PlacementByShape = ContainerPlacement(seat) }));

            var trump = content.AddChild(new TrumpController(positions.CenterBaseCardPosition, TrumpMarkerRest.Portrait.Position, context.Texts));
            trump.startPositionRect.PlacementByShape = MarkerPlacement(set => set.Center);
            trump.TrumpPlate.PlacementByShape = TrumpMarkerRest;
            var markerInPlate = new Vector2(TrumpController.MarkerOffsetInPlate, 0);
            trump.endPositionRect.PlacementByShape = At(TrumpMarkerRest.Portrait.Position + markerInPlate, TrumpMarkerRest.Landscape.Position + markerInPlate,
                TrumpMarkerRest.For(DesignShape.ShortLandscape).Position + markerInPlate);
            trump.TrumpSelectNotificationGO.PlacementByShape = TrumpNoticePosition;
            var cards = content.AddChild(new Node("CardsParentRect") { FillParent = true });
            var dealerCards = content.AddChild(new Node("DealerSelectionCardsParentRect") { FillParent = true });
            var coins = content.AddChild(new CoinCollectionAnimationController(positions, PotPosition.Portrait.Position));
            coins.CenterPositionRect.PlacementByShape = MarkerPlacement(set => set.Center);
            coins.DestinationPositionRect.PlacementByShape = PotPosition;
            var banners = content.AddChild(new TeamTrickWinAnimationController(context.Texts));
            banners.StartPointLocation.PlacementByShape = TrickWonStart;
            banners.UserTeamDestinationRect.PlacementByShape = UserTrickWonEnd;
            banners.OppoTeamDestinationRect.PlacementByShape = OppoTrickWonEnd;
            var historyPopup = new CenterCardsHistoryPopupController(context.CosmeticRandom, graphics.Cards, services);
            MatchPresentation? presentation = null;
            var history = content.AddChild(new CenterCardsHistoryPlayingButtonController(historyPopup, context.Analytics, () => presentation!.History(), services.Sounds)
            {
                PlacementByShape = HistoryButtonPosition,
            });
            content.AddChild(historyPopup);
            var interstitial = new InterstitialAdNode(context.Ads.Manager);
            // Leaving the scoreboard is when the player has seen the deal's result: the interstitial comes then, not before.
            var scoreBoard = content.AddChild(new ScoreBoardScreenController(shell, context.Analytics, graphics.Avatars, services,
                next => interstitial.ShowInterstitial(EPlacementID.ScoreboardInterstitial, next)));
            var banner = screen.AddChild(new GameBannerLayoutController(context.Ads.Manager, EPlacementID.PlayingBanner, content));
            screen.AddChild(interstitial);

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
                RewardViewController = reward,
                RoundInfoViewController = roundInfo,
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
            presentation = content.AddChild(new MatchPresentation(ui, context, shell, session, tableCards));
            var human = new HumanSeatPlayer();
            var driver = new DealDriver(session, SeatPlayers(context, human));
            KeepHistory(context, session, driver, content);
            scoreBoard.Review = ReviewPlayedDeals(context, session, driver, content, services);
            MatchScreen? matchScreen = null;
            var turns = content.AddChild(new TurnDriver(presentation, driver, human, payment => matchScreen!.OnBootNotPaid(payment)));
            var hand = content.AddChild(new BottomHandKeyboardController(containers[0], session, human, turns, tableCards, services.Popups,
                TableModels(context)));
            content.AddChild(new HintButtonController(hand, turns, context.Analytics, services.Sounds) { PlacementByShape = HintButtonPosition });
            return matchScreen = content.AddChild(new MatchScreen(ui, context, shell, presentation, turns));
        }

        /// <summary>The table's deal goes into the history once it is settled; a history that cannot be written is only logged.</summary>
        private static void KeepHistory(GameContext context, MatchSession session, DealDriver driver, Node table)
        {
            if (context.History is not { } history) return;
            var logger = context.Logging.CreateLogger("History");
            var keeper = new HistoryKeeper(session, history, context.Rules.TableNumber, [.. driver.Players.Select(player => player.Name)],
                context.WallClock, e => logger.LogError("The deal could not be kept in the history {Path}: {Reason}", history.Path, e.Message));
            table.Destroyed += _ => keeper.Dispose();
        }

        /// <summary>Each settled deal of the table is reviewed in the background for the scoreboard; leaving the table cancels the review.</summary>
        private static ScoreBoardReview ReviewPlayedDeals(GameContext context, MatchSession session, DealDriver driver, Node table, ScreenServices services)
        {
            var played = new PlayedDealReview(session, context.Rules.TableNumber, [.. driver.Players.Select(player => player.Name)], context.WallClock,
                SearchSettings.Strong);
            table.Destroyed += _ => played.Dispose();
            return new ScoreBoardReview(played, new ReviewScreens(context.History, SearchSettings.Strong, context.Graphics, services), services.Sounds, services.Texts);
        }

        /// <summary>The person (or, autoplayed, the standard robot) at the bottom; the table's robots at the other seats.</summary>
        private static ISeatPlayer[] SeatPlayers(GameContext context, HumanSeatPlayer human)
        {
            var strong = context.Rules.Robots == ETableRobots.Strong;
            var models = TableModels(context);
            ISeatPlayer Robot() => strong ? new BackgroundSeatPlayer(SearchSettings.Table, models) : StandardSeatPlayer.Instance;
            return [context.Run.Settings.Autoplay ? StandardSeatPlayer.Instance : human, Robot(), Robot(), Robot()];
        }

        /// <summary>How the strong robots and the hint expect each seat to play: the person (or autoplay's standard robot) at the bottom, the table's robots elsewhere.</summary>
        private static SeatModels TableModels(GameContext context)
        {
            var models = SeatModels.AtTable(context.Rules.Robots == ETableRobots.Strong, SeatIndex.BOTTOM);
            return context.Run.Settings.Autoplay ? models with { Bottom = SeatModel.Standard } : models;
        }

        private static CardWidget NewCardWidget(CardsDataHelper cardsData, string cardString)
        {
            var card = cardsData.CardTemplate();
            card.CreateCard(cardString);
            return card;
        }
    }
}
