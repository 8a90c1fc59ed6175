/*
 * Runs the game headlessly through MatchFixture and checks when ads appear, what they hold back,
 * and when the player's coins change. Each test builds its own fixture, moves time on by stepping
 * the host, and acts mostly through simulated clicks and keys aimed at nodes that Find looks up by
 * name. Results are then read from the ad house, the analytics events, the stored progress and the
 * open dialogs. The order inside a test matters: an ad must have had time to load before it can
 * show, and the starting balance is read before a video that may change it.
 */
using Zorbi.Tests.Match;
using Zorbi.Tests.Platform;

namespace Zorbi.Tests.Monetization
{
    /// <summary>The house ads in the whole game, headless on a stepped clock: banners, interstitials, the rewarded video.</summary>
    public class AdsInGameTests
    {
        /// <summary>
        /// Short times keep the runs brief, and the waits below are sized against them: 0.2 s to
        /// load fits a limit of 2, and a 3 s video fits a limit of 4. Lengthening a value here
        /// means revisiting those limits and the frame count of the close delay.
        /// </summary>
        private static readonly HouseAdSettings Quick = new() { LoadLatencySeconds = 0.2, InterstitialCloseDelaySeconds = 2, VideoSeconds = 3 };

        /// <summary>
        /// The match seed and the ad random generator are both fixed, so a run repeats the same
        /// deal and the same reward draw. Leaving out house gives the Quick timings.
        /// </summary>
        private static MatchFixture Game(bool autoplay, HouseAdSettings? house = null, AdsMode mode = AdsMode.House, int? dealsLimit = null) =>
            new(ETrumpSelectionType.CUT_HUKUM, autoplay, seed: 4, dealsLimit: dealsLimit,
                ads: GameAds.Create(mode, house ?? Quick, new Random(7), "player"));

        /// <summary>
        /// Searches depth first and returns the first node with the right type, name and active
        /// state. A null result therefore means absent or inactive, which lets a test assert that a
        /// button is not yet offered. Where a name occurs twice, start from a narrower root.
        /// </summary>
        private static T? Find<T>(Node node, string name) where T : Node
        {
            if (node is T match && node.Name == name && node.ActiveInHierarchy) return match;
            foreach (var child in node.Children)
                if (Find<T>(child, name) is { } found) return found;
            return null;
        }

        /// <summary>
        /// Null while no full-screen ad is up, so the tests use it both as a wait condition and as
        /// proof that no ad came.
        /// </summary>
        private static FullScreenAdPopup? ShowingAd(MatchFixture game) => game.Shell.Monetization.Showing;

        /// <summary>
        /// The click is sent to a point on the screen, not to the node itself, so whatever takes
        /// input at that point receives it. The two frames give the game time to react before the
        /// caller asserts.
        /// </summary>
        private static void Click(MatchFixture game, Node node)
        {
            game.Host.Input.Click(SceneQuery.CentreOf(node));
            game.Host.Step(2);
        }

        private static void Key(MatchFixture game, GameKey key)
        {
            game.Host.Input.KeyPress(key);
            game.Host.Step(2);
        }

        /// <summary>
        /// Follows one interstitial from the scoreboard to the next deal: the result comes first,
        /// the ad follows on leaving, and closing it lets the game go on.
        /// </summary>
        [Fact]
        public void A_finished_deal_shows_its_scoreboard_first_and_the_interstitial_when_the_player_leaves_it()
        {
            using var game = Game(autoplay: true);
            // At four times the game speed the table runs faster, the ad does not.
            game.Progress.Settings.GameSpeed = 4;
            game.StartMatch();
            // Waiting for either one matters: an ad that came too early also ends the wait, and
            // the assertion below then reports it.
            game.RunUntil(() => game.Controller?.UI.ScoreBoard.IsAlreadyShowing == true || ShowingAd(game) != null, "the scoreboard");
            Assert.Null(ShowingAd(game));
            Assert.True(game.Controller!.UI.ScoreBoard.IsAlreadyShowing, "the result shows before any ad");

            // The autoplayed player presses "next deal": the ad comes as the scoreboard goes.
            game.RunUntil(() => ShowingAd(game) != null, "the scoreboard interstitial");
            // Taken before any further stepping, because the frames spent on the checks below are
            // part of the close delay measured at the end.
            var shownAtFrame = game.Host.Clock.FrameCount;
            var house = game.Context.Ads.House;
            Assert.Equal(1, house.InterstitialLoads);
            Assert.Equal("ScoreboardInterstitial", house.ShowingPlacement);
            Assert.Contains("ScoreBoard Button=StartNewGame", game.Analytics.Events);
            Assert.True(game.Controller!.UI.Interstitial.Unit.IsCoverShown);
            // Once the ad covers the window the table under it is not drawn.
            var table = Find<Node>(game.Host.Root, "PlayingScreen")!;
            // Gives the ad time to cover the window; the table is expected to be hidden only after
            // that.
            game.Host.RunFor(0.3f);
            Assert.False(table.Visible);

            // Before the close button: Escape does nothing (no exit question either), and a press where it will appear
            // lands on the picture, which runs the clicked path only.
            Key(game, GameKey.Back);
            Assert.Null(Find<ButtonNode>(game.Host.Root, FullScreenAdPopup.CloseButtonName));
            // The countdown only supplies the position for the press. The ad must still be up
            // afterwards.
            Click(game, Find<Node>(game.Host.Root, "AdCountdown")!);
            Assert.NotNull(ShowingAd(game));
            Assert.False(game.Shell.Alert.IsShowing);

            game.RunUntil(() => Find<ButtonNode>(game.Host.Root, FullScreenAdPopup.CloseButtonName) != null, "the close button", 12);
            // Two seconds of close delay are 40 frames of a twentieth of a second, whatever the game speed.
            Assert.InRange(game.Host.Clock.FrameCount - shownAtFrame, 38, 42);
            // The same key that did nothing earlier now closes the ad, since the close button has
            // appeared. The wait for deal 2 depends on it.
            Key(game, GameKey.Back);

            // The next deal loads the playing scene again, and with it one more interstitial.
            game.RunUntil(() => game.Session.Deal == 2 && game.Controller != null, "the next deal");
            game.Host.Step(3);
            Assert.Null(ShowingAd(game));
            Assert.Equal(2, house.InterstitialLoads);
        }

        [Theory]
        // The default interval of the remote configuration: the next deal's interstitial, a minute later, is skipped.
        [InlineData(null, false)]
        // An interval of nothing: an ad at each leaving.
        [InlineData(0.0, true)]
        public void Interstitials_are_kept_apart_by_the_interval(double? intervalSeconds, bool secondShown)
        {
            // Null passes no interval function, so the default applies. The value 0.0 is not null,
            // so it matches the pattern and passes a function that returns 0.
            var ads = GameAds.Create(AdsMode.House, Quick, new Random(7), "player", intervalSeconds is { } seconds ? () => seconds : null);
            using var game = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: true, seed: 4, ads: ads);
            game.StartMatch();
            game.RunUntil(() => ShowingAd(game) != null, "the first interstitial");
            // The second ad must be loaded before the check; otherwise a skip could come from
            // having nothing to show instead of from the interval.
            game.RunUntil(() => game.Session.Deal == 2 && game.Controller != null && ads.House.IsInterstitialReady(), "the next deal's interstitial loaded");
            game.Host.RunFor(60);

            var closed = false;
            game.Controller!.UI.Interstitial.ShowInterstitial(EPlacementID.ScoreboardInterstitial, () => closed = true);
            game.Host.Step(2);
            // The two results are opposites. A shown ad holds the callback back until it is
            // closed, while a skipped one runs it straight away so that the caller can carry on.
            Assert.Equal(secondShown, ShowingAd(game) != null);
            Assert.Equal(!secondShown, closed);
        }

        [Fact]
        public void With_no_fill_the_scoreboard_follows_the_deal_at_once()
        {
            // The with expression changes a copy, so the Quick settings shared by the other tests
            // keep their fill rate.
            using var game = Game(autoplay: true, Quick with { FillRate = 0 });
            game.StartMatch();
            // Waiting for the settled deal first makes the limit of 10 on the next wait count from
            // the end of the deal, not from its start.
            game.RunUntil(() => game.Controller?.IsDealSettled == true, "the end of the deal");
            game.RunUntil(() => game.Controller?.UI.ScoreBoard.IsAlreadyShowing == true, "the scoreboard", 10);
            Assert.Null(ShowingAd(game));
            Assert.False(game.Controller!.UI.Interstitial.Unit.IsCoverShown);
        }

        [Fact]
        public void Leaving_a_match_shows_the_leaving_interstitial_and_goes_home_once_it_is_closed()
        {
            using var game = Game(autoplay: false);
            game.StartMatch();
            // One second is well over the 0.2 s load latency, so the leaving interstitial can be
            // ready when the player exits.
            game.Host.RunFor(1);
            game.Controller!.OnButtonExitPlayingClicked();
            game.Host.Step(10);
            // The exit handler only opens a question; this button is the answer that leaves the
            // match.
            Click(game, Find<Node>(game.Host.Root, "ButtonLeft")!);
            game.RunUntil(() => ShowingAd(game) != null, "the leaving interstitial", 2);
            Assert.Equal("PlayingCloseInterstitial", game.Context.Ads.House.ShowingPlacement);
            game.RunUntil(() => Find<ButtonNode>(game.Host.Root, FullScreenAdPopup.CloseButtonName) != null, "the close button", 3);
            Click(game, Find<ButtonNode>(game.Host.Root, FullScreenAdPopup.CloseButtonName)!);
            game.RunUntil(() => game.Scene == HomeScene.Name, "home", 5);
            // Comparing the whole filtered list also fails if the exit is reported twice.
            Assert.Equal(["Playing BackButton=Exit"], game.Analytics.Events.Where(e => e.StartsWith("Playing BackButton")));
        }

        /// <summary>
        /// Waits for the home screen and then for its video button to become usable, which happens
        /// once a video has loaded. The returned node lets the caller check later that the button
        /// is blocked during the video and comes back after it.
        /// </summary>
        private static ButtonNode OpenHomeWithVideo(MatchFixture game)
        {
            game.RunUntil(() => game.Scene == HomeScene.Name, "home", 5);
            var button = Find<ButtonNode>(game.Host.Root, "WatchAndEarnButton")!;
            game.RunUntil(() => button.Interactable, "a video to load", 2);
            return button;
        }

        [Fact]
        public void A_video_watched_to_its_end_credits_the_stored_balance_before_its_reward_shows_and_pays_once()
        {
            using var game = Game(autoplay: false);
            var start = game.Progress.Player.UserCoins;
            var button = OpenHomeWithVideo(game);
            Click(game, button);
            Assert.NotNull(ShowingAd(game));
            Assert.False(button.Interactable);
            Assert.Contains("Home Button=WatchVideo", game.Analytics.Events);

            // Escape asks, Enter keeps watching, and the video plays on to its end.
            Key(game, GameKey.Back);
            Assert.True(ShowingAd(game)!.IsAskingToForfeit);
            Key(game, GameKey.Enter);
            Assert.False(ShowingAd(game)!.IsAskingToForfeit);
            game.RunUntil(() => game.Context.Ads.House.IsVideoCompleted, "the end of the video", 4);
            game.Host.Step(2);
            // Measured while the video popup is still open, which shows that the coins are stored
            // before the player closes anything.
            var paid = game.Progress.Player.UserCoins - start;
            // The seeded draw of this run gives one of the five bonuses on top of the placement's 100.
            Assert.Contains(paid, new[] { 100.0, 200, 300, 400, 500 });
            Assert.Contains(game.Analytics.Events, e => e.StartsWith("VideoReward amount=" + paid));
            // The reward dialog waits under the video.
            Assert.True(game.Shell.Dialogs.VideoReward.IsAlreadyShowing);

            // After a completed video the close button closes at once, without the question about
            // forfeiting.
            Click(game, Find<ButtonNode>(game.Host.Root, FullScreenAdPopup.CloseButtonName)!);
            game.Host.Step(10);
            Assert.Null(ShowingAd(game));
            Assert.Equal(start + paid, game.Progress.Player.UserCoins);
            // Closing must not pay again: the balance stays as it was and only one reward event
            // exists.
            Assert.Single(game.Analytics.Events, e => e.StartsWith("VideoReward"));
            game.RunUntil(() => button.Interactable, "the next video", 2);
        }

        [Fact]
        public void The_out_of_coins_video_pays_once_then_closes_the_reward_and_the_out_of_coins_dialogs_in_that_order()
        {
            using var game = Game(autoplay: false);
            var start = game.Progress.Player.UserCoins;
            OpenHomeWithVideo(game);
            game.Manager.ShowOutOfCoinsDialog(null);
            game.Host.Step(5);
            var dialogs = game.Shell.Dialogs;
            // Searched from the dialog's own popup because the home screen behind it has a button
            // with the same name, which a search from the root could return instead.
            var watch = Find<Node>(dialogs.OutOfCoins.UiPopup!, "WatchAndEarnButton")!;
            Click(game, watch);
            game.RunUntil(() => game.Context.Ads.House.IsVideoCompleted, "the end of the video", 4);
            game.Host.Step(2);
            Click(game, Find<ButtonNode>(game.Host.Root, FullScreenAdPopup.CloseButtonName)!);
            game.Host.Step(10);
            // The home screen's button heard the same rewarded event and paid nothing.
            var paid = game.Progress.Player.UserCoins - start;
            Assert.Contains(paid, new[] { 100.0, 200, 300, 400, 500 });
            Assert.True(dialogs.VideoReward.IsAlreadyShowing && dialogs.OutOfCoins.IsAlreadyShowing);

            // One press on the reward dialog has to close both dialogs. The coins were credited
            // earlier, so the balance must not move here.
            Click(game, Find<Node>(dialogs.VideoReward.UiPopup!, "CollectButton")!);
            game.Host.Step(10);
            Assert.False(dialogs.VideoReward.IsAlreadyShowing);
            Assert.False(dialogs.OutOfCoins.IsAlreadyShowing);
            Assert.Equal(start + paid, game.Progress.Player.UserCoins);
        }

        /// <summary>
        /// Covers three interruptions of a 3 s video: forfeiting after 1 s, pausing the game, and
        /// closing the window. None of them may change the balance.
        /// </summary>
        [Fact]
        public void A_video_closed_early_after_the_question_or_with_the_window_pays_nothing_and_a_minimised_one_waits()
        {
            using var game = Game(autoplay: false);
            var start = game.Progress.Player.UserCoins;
            var button = OpenHomeWithVideo(game);
            Click(game, button);
            game.Host.RunFor(1);
            Click(game, Find<ButtonNode>(game.Host.Root, FullScreenAdPopup.CloseButtonName)!);
            Click(game, Find<ButtonNode>(game.Host.Root, FullScreenAdPopup.ForfeitButtonName)!);
            // Five seconds is longer than the 2 s that were left, so a video still running unseen
            // would have finished and paid by now.
            game.Host.RunFor(5);
            Assert.Null(ShowingAd(game));
            Assert.Equal(start, game.Progress.Player.UserCoins);

            game.RunUntil(() => button.Interactable, "the next video", 2);
            Click(game, button);
            game.Host.Runtime.ReportPause(true);
            // Ten paused seconds are more than three times the video's length, so an unfinished
            // video shows that its time stood still.
            game.Host.RunFor(10);
            Assert.False(game.Context.Ads.House.IsVideoCompleted);
            game.Host.Runtime.ReportPause(false);
            game.Host.RunFor(1);
            // The window closed in the middle of the video: the run ends, nothing is paid.
            game.Host.Runtime.RequestClose();
            game.Host.Step(2);
            Assert.True(game.Host.Runtime.IsQuitRequested);
            Assert.Equal(start, game.Progress.Player.UserCoins);
            Assert.DoesNotContain(game.Analytics.Events, e => e.StartsWith("VideoReward"));
        }

        [Fact]
        public void The_banner_takes_the_top_strip_pushes_the_content_down_and_hides_while_a_dialog_is_open()
        {
            using var game = Game(autoplay: false);
            game.RunUntil(() => game.Scene == HomeScene.Name, "home", 5);
            game.Host.RunFor(0.5f);
            var house = game.Context.Ads.House;
            Assert.Equal("HomeScreenBanner", house.BannerPlacement);
            Assert.True(house.IsBannerVisible);
            var content = Find<Node>(game.Host.Root, "Content")!;
            Assert.Equal(GameBannerLayoutController.ContentShare, content.Scale.X, 3);
            // The content's top edge meets the banner's bottom edge.
            var top = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(0, content.LocalRect.Y), content.LocalToWorld).Y;
            // The expected edge is the design height times the banner's share of it, compared to
            // one decimal place. Changing only one of the banner and content shares would open a
            // gap or an overlap here.
            Assert.Equal(game.Host.Runtime.Tree.DesignSize.Y * HouseBannerView.HeightShare, top, 1);

            game.Manager.OpenRateDialog();
            game.Host.Step(2);
            Assert.False(house.IsBannerVisible);
            Key(game, GameKey.Back);
            game.Host.RunFor(0.5f);
            Assert.True(house.IsBannerVisible);

            Click(game, Find<Node>(game.Host.Root, "HouseBanner")!);
            // A click clears the placement itself, whereas the open dialog was only checked for
            // hiding the banner.
            Assert.Null(house.BannerPlacement);
        }

        [Fact]
        public void With_ads_off_nothing_shows_the_content_keeps_the_whole_window_and_a_stuck_player_gets_a_free_refill()
        {
            using var game = Game(autoplay: false, mode: AdsMode.Off);
            game.RunUntil(() => game.Scene == HomeScene.Name, "home", 5);
            // Two seconds is ten times the load latency in Quick, long enough for an ad to have
            // appeared if ads were on.
            game.Host.RunFor(2);
            Assert.Equal(1f, Find<Node>(game.Host.Root, "Content")!.Scale.X);
            Assert.False(Find<ButtonNode>(game.Host.Root, "WatchAndEarnButton")!.Interactable);
            Assert.Null(game.Context.Ads.House.BannerPlacement);

            // Leaving a match goes home within the same click: no ad, no cover.
            game.StartMatch();
            game.Controller!.OnButtonExitPlayingClicked();
            game.Host.Step(10);
            Click(game, Find<Node>(game.Host.Root, "ButtonLeft")!);
            game.RunUntil(() => game.Scene == HomeScene.Name, "home", 3);
            Assert.Null(ShowingAd(game));
            Assert.Equal(0, game.Context.Ads.House.InterstitialLoads);

            // Down to 3 coins, below the cheapest boot, with no video to watch.
            Assert.Equal(BootPayment.Paid, game.Context.Wallet.PayBoot(game.Context.Wallet.Balance - 3));
            game.Manager.CheckAndStartPlaying(game.Context.CheapestBoot);
            game.Host.Step(10);
            Assert.Contains(OpenDialogTexts(game), t => t.Contains("7 free coins"));
            Click(game, Find<Node>(game.Host.Root, "ButtonRight")!);
            // The refill tops the balance up to the cheapest boot: 3 coins left plus 7 free ones
            // make 10.
            Assert.Equal(game.Context.CheapestBoot, game.Progress.Player.UserCoins);

            // Once within the hour.
            Assert.Equal(BootPayment.Paid, game.Context.Wallet.PayBoot(game.Context.Wallet.Balance - 3));
            game.Manager.CheckAndStartPlaying(game.Context.CheapestBoot);
            game.Host.Step(10);
            Assert.Contains(OpenDialogTexts(game), t => t.Contains("not have enough coins"));
            Assert.DoesNotContain(OpenDialogTexts(game), t => t.Contains("free coins"));
        }

        [Fact]
        public void Without_the_ads_option_the_stored_setting_decides()
        {
            using var game = Game(autoplay: false);
            var plain = Program.BuildRootCommand().Parse([]);
            game.Context.Settings.Ads = false;
            Assert.Equal(AdsMode.Off, AdsOptions.ModeOf(plain, game.Context.Settings));
            // The stored setting is still false here, so the result shows that an explicit option
            // overrides it.
            Assert.Equal(AdsMode.House, AdsOptions.ModeOf(Program.BuildRootCommand().Parse(["--ads", "house"]), game.Context.Settings));
            game.Context.Settings.Ads = true;
            Assert.Equal(AdsMode.House, AdsOptions.ModeOf(plain, game.Context.Settings));
        }

        /// <summary>
        /// Only open popups are read, so text left in a closed dialog cannot satisfy or spoil an
        /// assertion.
        /// </summary>
        private static List<string> OpenDialogTexts(MatchFixture game) =>
            game.Host.Runtime.Tree.PaintLayers().OfType<Popup>().Where(p => p.IsOpen).SelectMany(Labels).ToList();

        /// <summary>
        /// Yields the node's own text before that of its descendants. Visibility is not checked, so
        /// a hidden label inside an open popup is included too.
        /// </summary>
        private static IEnumerable<string> Labels(Node node) =>
            (node is TextLabel label ? [label.Text] : Array.Empty<string>()).Concat(node.Children.SelectMany(Labels));
    }
}
