/*
 * Plays the shell through a headless host: simulated key presses, clicks and stepped time go in,
 * and the tests look at the top-most popup, the logged events, the scene and the quit flag. Most
 * tests build their own MatchFixture, run it to the home scene with RunUntil or into a deal with
 * StartDeal, act, let time pass and then assert. Press, Top and TopAlertTitle carry that cycle.
 * The nested private classes take the place of a service, either to fail on purpose or to note
 * what reached it. Two tests need no match and work on a bare HeadlessHost.
 */
using System.Collections;
using System.Numerics;
using Zorbi.Tests.Match;
using Zorbi.Tests.Platform;

namespace Zorbi.Tests.Shell
{
    /// <summary>The shell around the table: start-up, the back key and the close button, alerts' keys, dialogs, quitting.</summary>
    public class ShellTests
    {
        /// <summary>A dialog of the framework with a plain popup; <paramref name="closesWithBackKey"/> false is one the player must answer.</summary>
        private sealed class TestDialog(ScreenServices screen, bool closesWithBackKey = true, string canvas = Popup.DefaultCanvasName) : BaseDialogController("TestDialog", screen)
        {
            /// <summary>
            /// Answers with the constructor argument, so one class serves as both the dialog that
            /// Back closes and the one it passes by.
            /// </summary>
            protected override bool ClosesWithBackKey => closesWithBackKey;

            /// <summary>
            /// Registers a factory under the dialog's own name, fetches the popup through it and
            /// then shows it. The order matters, because the fetch needs the registration. The
            /// canvas name goes in with the popup, which is how a test asks for a canvas that does
            /// not exist.
            /// </summary>
            public void ShowDialog()
            {
                // A dialog that still counts as showing ignores the call, so a flag left set would
                // block every later opening. The test about cleared popups relies on this.
                if (IsAlreadyShowing) return;
                Screen.Popups.RegisterPopup(PopupName, () => new Popup(PopupName, new Vector2(600, 400)) { CanvasName = canvas });
                GetAndSetPopup();
                ShowPopup(false, false);
            }
        }

        /// <summary>
        /// Null when no popup is open, which the tests use as their proof that a dialog has gone.
        /// </summary>
        private static Popup? Top(MatchFixture match) => match.Host.Runtime.Tree.TopMostOpenPopup();

        /// <summary>
        /// Null in two cases: no popup is open, or the top one holds no simple alert. A null title
        /// alone therefore does not prove that the screen is clear.
        /// </summary>
        private static string? TopAlertTitle(MatchFixture match) => Top(match)?.FindInChildren<SimpleAlertDialogUI>()?.TitleText.Text;

        /// <summary>
        /// Sends the key and then runs half a second, so that what the key set off has happened
        /// before the caller asserts. Tests that must look sooner call KeyPress themselves.
        /// </summary>
        private static void Press(MatchFixture match, GameKey key)
        {
            match.Host.Input.KeyPress(key);
            match.Host.RunFor(0.5f);
        }

        /// <summary>
        /// Brings the fixture to the table and half a second into the deal. The callers turn
        /// autoplay off, so the deal waits there for the test's own input.
        /// </summary>
        private static void StartDeal(MatchFixture match)
        {
            match.StartMatch();
            match.Host.RunFor(0.5f);
        }

        [Fact]
        public void The_back_key_closes_a_closable_dialog_first_and_goes_past_one_that_must_be_answered()
        {
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: false);
            StartDeal(match);
            // The dialog is hung under the match's controller, so it belongs to the playing scene
            // while the back key is tried.
            var closable = match.Controller!.AddChild(new TestDialog(match.Shell.Screen));
            closable.ShowDialog();
            match.Host.Step();
            Press(match, GameKey.Back);
            Assert.False(closable.IsAlreadyShowing);
            Assert.Null(Top(match));

            var mustAnswer = match.Controller!.AddChild(new TestDialog(match.Shell.Screen, closesWithBackKey: false));
            mustAnswer.ShowDialog();
            match.Host.Step();
            Press(match, GameKey.Back);
            // The dialog ignores Back and stays open, and the key reaches the playing scene behind
            // it, which puts its quit question on top.
            Assert.True(mustAnswer.IsAlreadyShowing);
            Assert.Equal("If you quit now, you lose your bet.", Top(match)!.FindInChildren<SimpleAlertDialogUI>()!.MessageText.Text);
            // The question is the top-most popup now, and the back key answers it with "Continue".
            Press(match, GameKey.Back);
            Assert.Contains("Playing BackButton=Continue", match.Analytics.Events);
            // With the question answered, the unanswered dialog is on top again and the scene has
            // not changed, so "Continue" closed the question and nothing else.
            Assert.Equal("TestDialog", Top(match)!.Name);
            Assert.Equal(PlayingScene.Name, match.Scene);
        }

        /// <summary>
        /// Picks the alert that the theory opens; the switch's default arm serves FeedbackResponse.
        /// </summary>
        public enum AlertKind { Rate, Exit, FeedbackResponse }

        [Theory]
        [InlineData(AlertKind.Rate, GameKey.Enter, "RateDialog Button=Rate", true)]     // the green "RATE IT NOW"
        [InlineData(AlertKind.Rate, GameKey.Back, "RateDialog Button=CANCEL", false)]
        [InlineData(AlertKind.Exit, GameKey.Enter, null, false)]                         // both keys stay: only "Leave" quits
        [InlineData(AlertKind.Exit, GameKey.Back, null, false)]
        [InlineData(AlertKind.FeedbackResponse, GameKey.Enter, null, false)]
        [InlineData(AlertKind.FeedbackResponse, GameKey.Back, null, false)]
        public void Alerts_answer_Enter_with_their_default_button_and_the_back_key_with_their_cancelling_one(AlertKind kind, GameKey key, string? expectedEvent, bool opensRatePage)
        {
            // Takes the place of the real program starter, so the rate page is noted in Opened and
            // no browser is launched by the test.
            var starter = new RecordingStarter();
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: false, programStarter: starter);
            match.RunUntil(() => match.Scene == HomeScene.Name, "home", 5);
            switch (kind)
            {
                case AlertKind.Rate: match.Manager.OpenRateDialog(); break;
                case AlertKind.Exit: match.Shell.Navigation.OpenGameExitDialog(); break;
                default: match.Manager.ShowFeedbackResponse(true, "Thanks"); break;
            }
            match.Host.Step();
            // Makes sure an alert is really up before the key goes in; otherwise the later check
            // for no popup would pass without testing anything.
            Assert.NotNull(TopAlertTitle(match));

            Press(match, key);
            Assert.Null(Top(match));
            // Holds for all six rows: neither key quits the game from any of these alerts, the
            // exit question included.
            Assert.False(match.Host.Runtime.IsQuitRequested);
            // A null event means that the row makes no claim about the log, not that nothing was
            // logged.
            if (expectedEvent != null) Assert.Contains(expectedEvent, match.Analytics.Events);
            // Compares the whole list, so the five rows without a rate page also prove that no
            // program was started, and the Rate row that exactly one was.
            Assert.Equal(opensRatePage ? ["xdg-open " + LinkSettings.FromBuild().RatePage] : [], starter.Opened);
        }

        [Theory]
        // Keys that put the ring on "Leave", and whether Enter then quits: a ring shown answers with its button.
        [InlineData(new[] { GameKey.Tab }, true)]
        [InlineData(new[] { GameKey.Left }, true)]
        [InlineData(new[] { GameKey.Tab, GameKey.Tab }, false)]   // the ring is back on "Continue"
        [InlineData(new GameKey[0], false)]                       // no ring: Enter presses the default
        public void Enter_on_the_exit_question_presses_the_button_with_the_focus_ring(GameKey[] moves, bool quits)
        {
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: false);
            match.RunUntil(() => match.Scene == HomeScene.Name, "home", 5);
            match.Shell.Navigation.OpenGameExitDialog();
            // The question gets half a second to open before the first move key, so the keys go to
            // its buttons.
            match.Host.RunFor(0.5f);
            var focus = match.Host.Input.Focus;
            foreach (var move in moves) Press(match, move);
            // Without moves no ring is expected, so Enter falls to the default button and there is
            // no focus to check.
            if (moves.Length > 0)
            {
                Assert.True(focus.IsRingVisible);
                // Reads the label inside the focused button. One Tab gives "Leave" and quits is
                // true; a second Tab gives "Continue" and quits is false.
                Assert.Equal(quits ? "Leave" : "Continue", focus.Focused!.FindInChildren<TextLabel>()?.Text);
            }
            Press(match, GameKey.Enter);
            Assert.Equal(quits, match.Host.Runtime.IsQuitRequested);
            // The question closes whichever button was pressed, also when the press asked to quit.
            Assert.Null(Top(match));
        }

        [Fact]
        public void The_close_button_quits_at_home_at_once()
        {
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: false);
            match.RunUntil(() => match.Scene == HomeScene.Name, "home", 5);
            // No step is run between the request and the check, so the flag has to be set inside
            // RequestClose itself.
            match.Host.Runtime.RequestClose();
            Assert.True(match.Host.Runtime.IsQuitRequested);
        }

        [Fact]
        public void During_a_deal_the_close_button_asks_first_and_a_second_close_quits()
        {
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: false);
            StartDeal(match);
            var runtime = match.Host.Runtime;
            runtime.RequestClose();
            // The question needs some frames to appear, unlike a close at home, which is decided
            // within the call.
            match.Host.RunFor(0.3f);
            // The question says what leaving costs: the deal's boot (10 at this table).
            Assert.Equal("Leave this deal? Your bet of 10 is lost.", Top(match)!.FindInChildren<SimpleAlertDialogUI>()!.MessageText.Text);
            Assert.False(runtime.IsQuitRequested);

            // "Continue" puts things back as they were: the next close asks again.
            Press(match, GameKey.Back);
            // Back answers the question as "Continue" does, and it must be gone here; a question
            // still open would turn the next close into a quit.
            Assert.Null(Top(match));
            runtime.RequestClose();
            match.Host.RunFor(0.3f);
            Assert.Equal("Are you sure?", TopAlertTitle(match));
            Assert.False(runtime.IsQuitRequested);

            // This time the question is left open, so the request counts as the second close and
            // quits without another frame.
            runtime.RequestClose();
            Assert.True(runtime.IsQuitRequested);
        }

        [Fact]
        public void Once_the_deal_is_settled_the_back_key_leaves_for_the_lobby_without_the_forfeit_question_and_close_quits_at_once()
        {
            // Autoplay plays the deal to its end, since the test needs a settled deal and not any
            // particular cards.
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: true);
            match.StartMatch();
            match.RunUntil(() => Top(match)?.Name == ScoreBoardScreenUI.PopupName, "the scoreboard");
            Assert.True(match.Controller!.IsDealSettled);
            // Noted after settlement, so winnings and losses are already in it. An equal balance
            // at home then proves that leaving cost nothing more.
            var balance = match.Context.Wallet.Balance;

            // Two frames in place of the half second in Press, so that a forfeit question would be
            // seen right after the key, before the run home begins.
            match.Host.Input.KeyPress(GameKey.Back);
            match.Host.Step(2);
            Assert.NotEqual("Are you sure?", TopAlertTitle(match));
            match.RunUntil(() => match.Scene == HomeScene.Name, "home", 5);
            Assert.Contains("ScoreBoard Button=BackToLobby", match.Analytics.Events);
            Assert.Equal(balance, match.Context.Wallet.Balance);
            // No close is requested here; the test asks the start-up code directly whether a deal
            // still counts as under way, and at home it must not.
            Assert.False(GameStartup.IsDealUnderWay(match.Host.Runtime, match.Context.Run));
        }

        [Fact]
        public void The_settings_button_over_the_table_logs_its_event_and_opens_the_settings_dialog()
        {
            var dialogs = new RecordingDialogs(present: true);
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: false, dialogs: dialogs);
            StartDeal(match);
            // Clicks at the button's place in the world, so the press goes through the input's hit
            // test like a player's and not straight to the handler.
            match.Host.Input.Click(match.Controller!.UI.SettingButton!.WorldPosition);
            match.Host.RunFor(0.2f);
            Assert.Contains("Playing Button=Setting", match.Analytics.Events);
            Assert.Equal(["settings"], dialogs.Shown);
            // Opening the settings leaves the table where it is; the deal is not abandoned for
            // them.
            Assert.Equal(PlayingScene.Name, match.Scene);
        }

        [Fact]
        public void PlayingConfig_carries_the_seconds_since_home_loaded_as_a_single_float()
        {
            // Keeps the parameters as objects. The type of Time could not be checked on events
            // that were already turned into text.
            var analytics = new TypedAnalytics();
            using var match = new MatchFixture(ETrumpSelectionType.BAND_HUKUM, autoplay: false, analytics: analytics);
            match.RunUntil(() => match.Scene == HomeScene.Name, "home", 5);
            // These two seconds at home are the lower bound of the range below. The upper bound of
            // 2.2 leaves 0.2 seconds for starting the match.
            match.Host.RunFor(2f);
            match.StartMatch();

            var config = analytics.Last("PlayingConfig")!;
            // IsType accepts the exact type only, so a double holding the same number fails.
            var time = Assert.IsType<float>(config["Time"]);
            Assert.InRange(time, 2f, 2.2f);
            Assert.Equal(("BAND_HUKUM", "ONE", "H"), (config["Trump"], config["Dack"], config["Dealer"]));
            // Fixes the order of the first four events: one screen visit comes before
            // PlayingConfig and one after it. Take(4) leaves whatever the deal logs later out of
            // it.
            Assert.Equal([AnalyticsRecord.GameStarted, AnalyticsRecord.ScreenVisit, "PlayingConfig", AnalyticsRecord.ScreenVisit], analytics.Names.Take(4));
        }

        private sealed class FailingNotifications : IBaseNotificationHelper
        {
            /// <summary>
            /// An iterator body does not run when it is called. The exception comes when the
            /// routine is resumed after its first yield, so the failure strikes in the middle of a
            /// running coroutine and not at the call.
            /// </summary>
            public IEnumerator RequestAuthenticationToSend()
            {
                yield return null;
                throw new InvalidOperationException("no notification service");
            }

            public void InitNotificationChannnel() { }
            public void onNotificationPreferenceChange(bool isOn) { }
            public void SendUserTurnNotification(string turnString) { }
            public void SchedualDailyBonusNotification(long prizeAmount) { }
            public void Tick(DateTimeOffset now) { }
        }

        /// <summary>
        /// Throws directly from the call, the other way for a step to fail besides the coroutine
        /// above.
        /// </summary>
        private sealed class FailingSharePicture : ISharePicture
        {
            public void SaveSharePicture() => throw new IOException("disk full");
        }

        private sealed class RecordingBackend : IBackendLogin
        {
            public IReadOnlyDictionary<string, string>? Details { get; private set; }

            /// <summary>
            /// Keeps the data before it reports success, and reports it within the call, so Details
            /// is filled by the time the login counts as done.
            /// </summary>
            public void SilentlyAuthenticate(IReadOnlyDictionary<string, string> extraData, Action<bool> done)
            {
                Details = extraData;
                done(true);
            }
        }

        [Fact]
        public void A_failing_start_up_step_does_not_stop_the_steps_after_it()
        {
            var backend = new RecordingBackend();
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: false,
                notifications: new FailingNotifications(), sharePicture: new FailingSharePicture(), backend: backend);
            // Both failing services are in place, so reaching the end of the routine already shows
            // that neither exception cut it short.
            match.RunUntil(() => match.Manager.IsStartUpDone, "the start-up routine", 5);

            Assert.Equal(GameManager.TargetFrameRate, match.Host.Runtime.TargetFrameRate);
            Assert.True(match.Manager.BackendLoggedIn);
            Assert.Equal("1080X1920", backend.Details!["screen_dimensions"]);
            // The login data maps strings to strings, so the flag is compared as the text "False".
            Assert.Equal("False", backend.Details["is_mobile"]);
            Assert.True(backend.Details.ContainsKey("plateform"));
            // The failures must not hold up the first scene either.
            match.RunUntil(() => match.Scene == HomeScene.Name, "home", 5);
        }

        [Fact]
        public void A_dialog_is_not_left_showing_when_its_popup_cannot_be_placed_or_is_cleared_away()
        {
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: false);
            match.RunUntil(() => match.Scene == HomeScene.Name, "home", 5);
            var manager = match.Manager;

            var nowhere = manager.AddChild(new TestDialog(match.Shell.Screen, canvas: "NoSuchCanvas"));
            nowhere.ShowDialog();
            // Asked without a step in between: the failed placing has to be undone before
            // ShowDialog returns.
            Assert.False(nowhere.IsAlreadyShowing);
            // The popup was built before its canvas was looked for, so it must be destroyed again
            // and not left without a parent.
            Assert.True(nowhere.UiPopup!.IsDestroyed);
            // The run's logger hears why, as an error.
            Assert.Contains(match.Logs.Lines, line => line.Level == Microsoft.Extensions.Logging.LogLevel.Error
                && line.Category == typeof(GamePopupManager).FullName && line.Text == "No canvas NoSuchCanvas for the popup TestDialog");

            // The popups go before every scene load; the dialog must be free to open again afterwards.
            var cleared = manager.AddChild(new TestDialog(match.Shell.Screen));
            cleared.ShowDialog();
            Assert.True(cleared.IsAlreadyShowing);
            match.Shell.Screen.Popups.RemoveAllChilds();
            // The dialog has to learn of the removal at once. If it still counted as showing, the
            // next ShowDialog would return at its first line and nothing would open.
            Assert.False(cleared.IsAlreadyShowing);
            cleared.ShowDialog();
            match.Host.Step();
            Assert.Equal("TestDialog", Top(match)!.Name);
        }

        [Fact]
        public void The_spinner_shows_while_a_later_scene_loads_but_not_for_the_first_one()
        {
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: false);
            var loader = match.Shell.Navigation.loaderController;
            var shownBeforeHome = false;
            // The condition doubles as a sampler: each time it is asked it adds the spinner's
            // state to the flag, so a single glimpse during the first load is kept.
            match.RunUntil(() => { shownBeforeHome |= loader.IsShowing; return match.Scene == HomeScene.Name; }, "home", 5);
            Assert.False(shownBeforeHome);

            match.Manager.CheckAndStartPlaying(match.Context.Rules.BetAmount);
            match.Host.Step();
            Assert.True(loader.IsShowing);
            // Two angles taken one step apart prove that the spinner turns and is not merely
            // visible.
            var angle = loader.RotaterRect.Rotation;
            match.Host.Step();
            Assert.NotEqual(angle, loader.RotaterRect.Rotation);
            match.RunUntil(() => match.Scene == PlayingScene.Name, "the table", 5);
            // The scene can change while the spinner is still up, so it gets one more frame to
            // hide.
            match.Host.Step();
            Assert.False(loader.IsShowing);
        }

        [Theory]
        [InlineData(true)]   // the reward screen exists
        [InlineData(false)]  // it does not: a plain alert stands in
        public void A_video_reward_is_credited_before_its_screen_opens(bool present)
        {
            var dialogs = new RecordingDialogs(present);
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: false, dialogs: dialogs);
            match.RunUntil(() => match.Scene == HomeScene.Name, "home", 5);
            var before = match.Context.Wallet.Balance;
            // Reads the wallet at the moment the reward screen is asked for, which shows the order
            // of the steps. With 1000 coins before, the recorded text must be "balance 1050";
            // crediting afterwards would give "balance 1000".
            dialogs.OnVideoReward = () => "balance " + match.Context.Wallet.Balance;

            match.Manager.OpenVideoRewardScreen(50, null);
            match.Host.Step();
            Assert.Equal(["balance " + (before + 50)], dialogs.Shown);
            // When the screen exists it is recorded and no alert opens; when it does not, the
            // request is still recorded and the alert appears.
            Assert.Equal(present ? null : "Video Reward", TopAlertTitle(match));
        }

        [Fact]
        public void The_out_of_coins_dialog_is_logged_without_parameters_and_falls_back_on_an_alert()
        {
            var dialogs = new RecordingDialogs(present: false);
            // A bet of 100,000 is beyond what the fresh wallet holds, so the start is refused for
            // lack of coins.
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: false, dialogs: dialogs, bet: 100_000);
            match.RunUntil(() => match.Scene == HomeScene.Name, "home", 5);
            GameStartup.StartMatchAtStoredTable(match.Manager, match.Context);
            match.Host.Step();
            Assert.Equal(["out of coins"], dialogs.Shown);
            // Contains compares whole entries, so the bare name matches only an event that carries
            // no parameters.
            Assert.Contains("OutOfCoins", match.Analytics.Events);
            Assert.Equal("Out of coins", TopAlertTitle(match));
            Assert.Equal(HomeScene.Name, match.Scene);
        }

        [Fact]
        public void Sharing_copies_the_invitation_and_link_and_says_so_for_a_moment()
        {
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: false);
            match.RunUntil(() => match.Scene == HomeScene.Name, "home", 5);
            match.Manager.Links.ShareGame();
            match.Host.Step();

            var link = LinkSettings.FromBuild().RatePage;
            Assert.Equal("Hey I am playing this awesome new game called Zorbi, do give it try and enjoy " + link, match.Host.Runtime.Clipboard.GetText());
            var notice = match.Shell.Notice;
            Assert.Equal("Copied", notice.ShownText);
            // Runs a tenth of a second past the display time, so the notice must have cleared
            // itself.
            match.Host.RunFor(ShellNotice.ShowSeconds + 0.1f);
            Assert.Null(notice.ShownText);

            // No browser opener in this fixture: the player reads why nothing opened, and the address to paste elsewhere.
            Assert.False(match.Manager.Links.OpenPrivacyPolicy());
            var policy = LinkSettings.FromBuild().PrivacyPolicy;
            Assert.Equal(policy, match.Host.Runtime.Clipboard.GetText());
            Assert.Equal("No program to open web pages is installed.\nThe address is copied:\n" + policy, notice.ShownText);
            Assert.Contains(policy, notice.ShownText);
            // Long enough to be read to the end, then gone.
            match.Host.RunFor(ShellNotice.SecondsFor(notice.ShownText!) - 0.5f);
            Assert.NotNull(notice.ShownText);
            match.Host.RunFor(0.6f);
            Assert.Null(notice.ShownText);
        }

        [Fact]
        public void A_shell_button_plays_the_click_then_logs_then_acts_and_rewiring_replaces_the_action()
        {
            // The sound, the event and the action all write to this one list, so their order can
            // be compared.
            var steps = new List<string>();
            var analytics = new TypedAnalytics();
            var buttons = new ButtonActions(() => steps.Add("sound"), new LoggingAnalytics(analytics, steps));
            using var host = new HeadlessHost();
            var button = host.Root.AddChild(new ButtonNode("Share", "ShareButton"));
            // Wired first and then replaced by the second call. The exact list below would show
            // "first action", or a second "sound", if the earlier wiring were still alive.
            buttons.Wire(button, "Home", "Button", "Rate", () => steps.Add("first action"));
            buttons.Wire(button, "Home", "Button", "Share", () => steps.Add("act"));
            host.Input.Click(button.WorldPosition);
            host.Step();

            Assert.Equal(["sound", "event", "act"], steps);
            Assert.True(analytics.Has("Home", "Button", "Share"));
        }

        /// <summary>Notes in the shared step list when an event is logged.</summary>
        private sealed class LoggingAnalytics(TypedAnalytics inner, List<string> steps) : IAnalytics
        {
            /// <summary>
            /// Notes the step and then passes the event on, so the inner recorder can still be
            /// asked about the parameters.
            /// </summary>
            public void LogEvent(string eventName, IReadOnlyDictionary<string, object>? parameters = null)
            {
                steps.Add("event");
                inner.LogEvent(eventName, parameters);
            }

            public void SetCurrentScreen(string sceneName) => inner.SetCurrentScreen(sceneName);
            public void GameStart() => inner.GameStart();
            public void GameOver() => inner.GameOver();
        }

        [Theory]
        [InlineData(3, true)]   // the fourth game ends: 4 % 5 == 4
        [InlineData(4, false)]  // the fifth: no question
        public void The_rate_question_follows_the_scoreboard_of_every_fifth_game(int gamesBefore, bool asked)
        {
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: true);
            // Set before the match starts, so the game about to be played is number gamesBefore +
            // 1: 3 gives 4, and 4 % 5 is 4, so it asks; 4 gives 5, and 5 % 5 is 0.
            match.Context.Statistics.TotalGamesPlayed = gamesBefore;
            match.StartMatch();
            var seen = false;
            match.RunUntil(() =>
            {
                // Looked for at every check, because autoplay may have answered the question long
                // before the second deal begins.
                seen |= TopAlertTitle(match) == "Rate this game";
                return match.Session.Deal == 2 && match.Controller != null;
            }, "the second deal");
            Assert.Equal(asked, seen);
        }

        [Fact]
        public void Quitting_stores_the_moment_reports_the_game_over_and_flushes_once_even_when_a_step_fails()
        {
            var analytics = new TypedAnalytics();
            using var host = new HeadlessHost();
            var saved = new List<DateTime>();
            var logs = new RecordingLogs();
            // The save delegate notes the moment and then throws, so the first step of quitting
            // fails after it was seen. The same analytics object serves the events and the flush,
            // so both are counted in one place.
            _ = new ApplicationQuit(host.Runtime, analytics, TimeProvider.System, moment => { saved.Add(moment); throw new IOException("store locked"); }, analytics,
                logs.CreateLogger(nameof(ApplicationQuit)));

            host.Runtime.Shutdown();
            // Shutting down twice must not store, report or flush a second time; the single counts
            // below depend on this call.
            host.Runtime.Shutdown();
            Assert.Single(saved);
            // Duration drops the sign, so the stored moment may lie up to a minute to either side
            // of now, in local time.
            Assert.InRange((DateTime.Now - saved[0]).Duration(), TimeSpan.Zero, TimeSpan.FromMinutes(1));
            Assert.Equal([AnalyticsRecord.GameEnded], analytics.Names);
            Assert.Equal(1, analytics.Flushes);
            // The failed step is told as an error, with its reason.
            var (level, _, text) = Assert.Single(logs.Lines);
            Assert.Equal((Microsoft.Extensions.Logging.LogLevel.Error, "Could not store the moment of quitting: store locked"), (level, text));
        }

        [Fact]
        public void Every_way_the_game_quits_writes_the_last_quit_moment()
        {
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: false);
            match.RunUntil(() => match.Scene == HomeScene.Name, "home", 5);
            // Removes the moment that is already stored, so that finding the key later proves a
            // new write.
            match.Progress.Keys.DeleteKey(GameTimeDataHelper.KeyLastDateTime);
            // Asking to quit writes nothing yet; the moment is stored by Shutdown.
            match.Host.Runtime.RequestQuit();
            Assert.False(match.Progress.Keys.HasKey(GameTimeDataHelper.KeyLastDateTime), "a run killed before it shut down keeps the earlier moment");
            match.Host.Runtime.Shutdown();
            Assert.True(match.Progress.Keys.HasKey(GameTimeDataHelper.KeyLastDateTime));
            // Zero days since the stored moment shows that it is today's and can be read back, not
            // just that the key exists.
            Assert.Equal(0, match.Progress.Time.DayDiffrence());
            Assert.Equal(AnalyticsRecord.GameEnded, match.Analytics.Events[^1]);
        }

        [Fact]
        public void An_autoplayed_first_run_answers_the_privacy_terms_and_the_help_and_plays_with_no_dialog_left_open()
        {
            // A first run opens the privacy terms and the help, and nothing in the test answers
            // them, so autoplay has to.
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: true, firstRun: true);
            match.RunUntil(() => match.Phase == PlayingStates.PLAYING_STARTED, "the first deal's play", 30);
            Assert.Null(match.Host.Runtime.Tree.TopMostOpenPopup());
            Assert.True(match.Progress.Privacy.IsPrivacyAccepted);
            Assert.False(match.Progress.Player.FirstTimeOpened);
        }
    }
}
