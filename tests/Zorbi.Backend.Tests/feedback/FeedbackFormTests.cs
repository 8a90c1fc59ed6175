/*
 * Runs the whole game without a window and checks the feedback button and form the way a player
 * meets them: by taps, drags, typing and the back key. Tests build a FeedbackFixture, which starts
 * the game, waits for the home scene and offers helpers that send input and then step frames.
 * Nothing moves between those calls, because the game and the queue of network answers advance
 * only when a test steps the host. The backend is a real test server, a canned one, or null for
 * none. The form's UI is read only after OpenForm, and the fixture must be disposed to release its
 * store and temporary folder.
 */
using System.Numerics;

namespace Zorbi.Backend.Tests
{
    /// <summary>
    /// The game headless with the feedback feature over a backend client; the main-thread queue is drained by the
    /// frame loop as in the window. A picture handler stands in for the window's pixels.
    /// </summary>
    internal sealed class FeedbackFixture : IDisposable
    {
        /// <summary>
        /// The random name gives each fixture its own folder, so saved progress or a screenshot
        /// from one test cannot show up in another. The key-value store and the feedback files
        /// share it.
        /// </summary>
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "zorbi-feedback-test-" + Guid.NewGuid().ToString("N"));

        public FeedbackFixture(Uri? backend, bool hasWindow = true)
        {
            Directory.CreateDirectory(_folder);
            _store = new SqliteKeyValueStore(_folder);
            var progress = new PlayerProgress(_store, TimeProvider.System, DataSecurityHelper.FromBuild());
            // A returning player who has seen today's dialogs: home opens with nothing over it.
            progress.Privacy.IsPrivacyAccepted = true;
            progress.Player.FirstTimeOpened = false;
            // Answers are posted to the host's main-thread queue, so a call finishes for the game
            // only while frames are being stepped. The short timeouts from ClientHarness keep the
            // silent-server case inside the ten seconds that Run allows. A null address stands for
            // a game with no backend.
            Client = new BackendHelper(new BackendSettings
            {
                Address = backend, ProbeTimeout = ClientHarness.ProbeTimeout, CallTimeout = ClientHarness.CallTimeout, SupportEmail = "help@zorbi.test",
            }, Host.Runtime.MainThread, "device-feedback", CapturedLog.Logger);
            Shell = GameStartup.Install(Host.Runtime, GameContext.Create(new MatchRunSettings(), progress, UserProfileHelper.BuiltIn(), Microsoft.Extensions.Logging.Abstractions.NullLoggerFactory.Instance));
            // Manager is read through Shell, so this can be set only after Install has returned.
            // It must come before the first frames below, or the daily bonus could open over home.
            Manager.IsDailyBonusAlreadyShown = true;
            Feedback = Host.Root.AddChild(new GameFeedbackHelper(Client, () => "U-feedback", Shell.Screen, Shell.Alert, new GameFeedbackFileHelper(new DataFolder(_folder))));
            // The handler answers within the request itself, with a grey 9 by 16 picture at 4
            // bytes a pixel, 576 bytes in all. With hasWindow false nobody subscribes, so the
            // request for a picture gets no answer from the fixture.
            if (hasWindow)
                Host.Runtime.PictureRequested += onTaken =>
                {
                    PicturesTaken++;
                    onTaken(RgbaPicture.Create(9, 16, Enumerable.Repeat((byte)200, 9 * 16 * 4).ToArray()));
                };
            // Home opens a second after start, and a scene load removes every popup: the tests begin on home.
            Run(() => Host.Runtime.Scenes.ActiveSceneName == HomeScene.Name, "home");
            Host.Step(2);
        }

        private readonly SqliteKeyValueStore _store;

        /// <summary>
        /// Property initialisers run before the constructor body, so the host already exists when
        /// the client and the game are built on its runtime.
        /// </summary>
        public HeadlessHost Host { get; } = new();
        public BackendHelper Client { get; }
        public GameShell Shell { get; }
        public GameManager Manager => Shell.Manager;
        public GameFeedbackHelper Feedback { get; }
        public int PicturesTaken { get; private set; }
        public GameFeedbackButton Button => Feedback.FeedbackButton;
        public FeedbackScreenController Form => Feedback.Form;
        public FeedbackScreenUI UI => Form.UI!;
        public SimpleAlertDialog Alert => Shell.Alert;
        public bool AlertShowing => Alert.IsShowing;

        /// <summary>Runs frames until <paramref name="condition"/>, for at most <paramref name="seconds"/> of real time, since network answers take real time.</summary>
        public void Run(Func<bool> condition, string what, float seconds = 10)
        {
            var deadline = DateTime.UtcNow.AddSeconds(seconds);
            while (!condition())
            {
                Assert.True(DateTime.UtcNow < deadline, "timed out waiting for " + what);
                Host.Step();
                Thread.Sleep(1);
            }
        }

        /// <summary>Taps the button and waits for the form.</summary>
        public void OpenForm()
        {
            Tap(Button.WorldPosition);
            Run(() => Form.IsShowing, "the form");
            Host.RunFor(Popup.ShowSeconds + 0.05f);
        }

        public void Tap(Vector2 point)
        {
            Host.Input.Click(point);
            Host.Step(2);
        }

        /// <summary>
        /// Each pointer event gets a frame of its own, and the halfway point makes the game see a
        /// movement rather than a single jump. From (540, 960) to (300, 1500) the pointer passes
        /// (420, 1230).
        /// </summary>
        public void Drag(Vector2 from, Vector2 to)
        {
            Host.Input.PointerDown(from);
            Host.Step();
            Host.Input.PointerMove(Vector2.Lerp(from, to, 0.5f));
            Host.Step();
            Host.Input.PointerMove(to);
            Host.Step();
            Host.Input.PointerUp(to);
            Host.Step();
        }

        public void Type(string text)
        {
            Host.Input.TypeText(text);
            Host.Step();
        }

        /// <summary>
        /// Tap steps two frames and two more follow, so four have run on return. That is enough to
        /// start sending, but not to have an answer: tests wait for the alert with Run.
        /// </summary>
        public void PressSend()
        {
            Tap(UI.SendButton.WorldPosition);
            Host.Step(2);
        }

        /// <summary>
        /// The game stops first, then the client and the store it uses, and the folder goes last
        /// because an open store file can block its deletion. An IOException there is swallowed, so
        /// a leftover temporary folder does not fail a test.
        /// </summary>
        public void Dispose()
        {
            Host.Dispose();
            Client.Dispose();
            _store.Dispose();
            try { Directory.Delete(_folder, recursive: true); }
            catch (IOException) { }
        }
    }

    [Collection(FeedbackCollection.Name)]
    public sealed class FeedbackFormTests
    {
        /// <summary>
        /// Covers the full path against a real server. The server is declared before the game, so
        /// it is disposed after it and outlives the client's calls. Login has to finish before the
        /// form is sent.
        /// </summary>
        [Fact]
        public async Task A_message_goes_from_the_form_to_the_server_and_the_answer_comes_back_in_an_alert()
        {
            await using var server = await BackendFixture.StartAsync();
            using var game = new FeedbackFixture(server.Address);
            game.Client.SilentlyAuthenticate(new Dictionary<string, string>(), null);
            game.Run(() => game.Client.IsLoggedIn, "the login");

            game.OpenForm();
            Assert.Equal(1, game.PicturesTaken);
            Assert.False(game.Button.Visible);   // out of the way of its own form
            Assert.True(File.Exists(game.Feedback.Files.GetScreenShotPathWithFileName(GameFeedbackHelper.SCREENSHOT_NAME)));
            Assert.NotEmpty(game.Form.textureBytes);
            Assert.Equal("FEEDBACK", game.UI.TitleText.Text);
            Assert.Equal("SEND", game.UI.SendButton.Text.Text);

            game.Type("The trump marker hides the tens");
            game.PressSend();
            game.Run(() => game.AlertShowing, "the answer");

            Assert.Equal("Feedback Response", game.Alert.UI!.TitleText.Text);
            Assert.Equal("Feedback sent. Thank you!", game.Alert.UI.MessageText.Text);
            Assert.Equal("Thank You", game.Alert.UI.ButtoNeutral.Text.Text);
            Assert.False(game.Form.IsShowing);
            Assert.False(game.Button.Visible);   // off the answer's alert too
            game.Alert.HideDialog(true);
            game.Host.Step(2);
            Assert.True(game.Button.Visible);
            // Single also proves that one press stored exactly one row. The uid is the one the
            // fixture's delegate hands to the feedback helper, not a value taken from the login.
            var row = Assert.Single(server.Query("SELECT uid, description FROM feedback"));
            Assert.Equal("U-feedback", row["uid"]);
            Assert.Equal("The trump marker hides the tens", row["description"]);
        }

        /// <summary>
        /// The count is taken after trimming: "  ab  " is six characters long but counts as two, so
        /// it is refused. The last case has four characters outside ASCII and passes like "abcd".
        /// The button and CanSend must agree in each case.
        /// </summary>
        [Theory]
        [InlineData("", false)]
        [InlineData("abc", false)]           // exactly 3 characters
        [InlineData("abcd", true)]           // 4 are enough
        [InlineData("  ab  ", false)]        // spaces around do not count
        [InlineData("é日本語", true)]
        public void Send_is_usable_only_for_a_message_of_more_than_three_characters(string text, bool usable)
        {
            using var game = new FeedbackFixture(null);
            game.OpenForm();

            game.Type(text);

            Assert.Equal(usable, game.UI.SendButton.Button.Interactable);
            Assert.Equal(usable, game.Form.CanSend);
        }

        [Fact]
        public void Without_a_backend_the_alert_gives_the_fixed_message_and_the_form_closes()
        {
            using var game = new FeedbackFixture(null);
            game.OpenForm();
            game.Type("Offline message");

            game.PressSend();
            game.Run(() => game.AlertShowing, "the answer");

            // The expected text ends with the support address the fixture put in the settings,
            // which shows that the message is built from them.
            Assert.Equal(BackendHelper.UnavailableMessage + "help@zorbi.test", game.Alert.UI!.MessageText.Text);
            Assert.Equal("OK", game.Alert.UI.ButtoNeutral.Text.Text);
            Assert.False(game.Form.IsShowing);

            // The message that did not go is in the field again for the next try, ready to send.
            game.Alert.HideDialog(true);
            game.Host.Step(2);
            game.OpenForm();
            Assert.Equal("Offline message", game.UI.DescriptionInputField.Text);
            Assert.True(game.Form.CanSend);
        }

        /// <summary>
        /// The canned server lets the login through but leaves the function call unanswered, so
        /// only the client's own timeout can end the sending. That timeout must be longer than the
        /// frames of the two presses, or IsSending would already be false, and shorter than Run's
        /// limit.
        /// </summary>
        [Fact]
        public void A_silent_server_keeps_the_form_busy_until_its_time_out_then_answers_once_with_an_error()
        {
            using var canned = CannedHttpServer.WithFunctionAnswer(null);
            using var game = new FeedbackFixture(canned.Address);
            game.Client.SilentlyAuthenticate(new Dictionary<string, string>(), null);
            game.Run(() => game.Client.IsLoggedIn, "the login");
            game.OpenForm();
            game.Type("Is anyone there?");

            game.PressSend();
            game.PressSend();   // a second press while sending is not taken
            Assert.True(game.Form.IsSending);
            Assert.True(game.UI.LoaderView.Active);
            Assert.False(game.UI.SendButton.Button.Interactable);
            game.Run(() => game.AlertShowing, "the answer");

            Assert.Equal("The server did not answer in time.", game.Alert.UI!.MessageText.Text);
            Assert.False(game.Form.IsShowing);
        }

        [Fact]
        public void The_servers_refusal_is_shown_as_written_not_as_markup()
        {
            const string refusal = "<color=red>Server</color> & <b>co</b>";
            // The refusal is pasted into the JSON unescaped, which works only while it holds no
            // quotes or backslashes.
            using var canned = CannedHttpServer.WithFunctionAnswer("{\"success\":false,\"message\":\"" + refusal + "\"}");
            using var game = new FeedbackFixture(canned.Address);
            game.Client.SilentlyAuthenticate(new Dictionary<string, string>(), null);
            game.Run(() => game.Client.IsLoggedIn, "the login");
            game.OpenForm();
            game.Type("Markup in answers");
            game.PressSend();
            game.Run(() => game.AlertShowing, "the answer");

            // The alert's text is compared after PlainText has turned it into what a player would
            // read, so the tags have to survive as visible characters.
            Assert.Equal(refusal, RichText.PlainText(game.Alert.UI!.MessageText.Text));
        }

        [Fact]
        public void Escape_closes_the_open_form_and_nothing_else()
        {
            using var game = new FeedbackFixture(null);
            game.OpenForm();
            game.Type("half a thought");

            game.Host.Input.KeyPress(GameKey.Back);
            game.Host.Step(2);

            Assert.False(game.Form.IsShowing);
            Assert.False(game.AlertShowing);   // not the leave-the-game question
            Assert.Equal(HomeScene.Name, game.Host.Runtime.Scenes.ActiveSceneName);

            // These frames let the closed form go completely before the second press, so that the
            // key reaches the game and not the form.
            game.Host.RunFor(0.3f);
            game.Host.Input.KeyPress(GameKey.Back);
            game.Host.Step(2);
            Assert.True(game.AlertShowing);    // with the form gone the back key asks as usual
            Assert.Equal("Are you sure?", game.Alert.UI!.TitleText.Text);
        }

        [Fact]
        public void A_scene_load_that_removes_the_open_form_brings_the_button_back()
        {
            using var game = new FeedbackFixture(null);
            game.OpenForm();
            Assert.False(game.Button.Visible);

            // Home is loaded again from home. The test never hides the form itself, so the button
            // must return because the scene load took the form away.
            game.Shell.Navigation.OpenHomeScene();
            game.Host.RunFor(0.5f);

            Assert.False(game.Form.IsShowing);
            Assert.True(game.Button.Visible);
            // The check is inside OpenForm, whose wait times out if the button no longer reacts.
            game.OpenForm();   // and it opens again
        }

        [Fact]
        public void Without_a_window_the_form_opens_without_a_picture()
        {
            using var game = new FeedbackFixture(null, hasWindow: false);

            game.OpenForm();

            Assert.Null(game.UI.FeedbackImage.Texture);
            Assert.Empty(game.Form.textureBytes);
            Assert.True(game.Form.IsShowing);
        }
    }

    [Collection(FeedbackCollection.Name)]
    public sealed class FeedbackButtonTests
    {
        [Fact]
        public void The_button_dims_after_three_seconds_and_a_click_on_it_dimmed_wakes_it_and_opens_the_form()
        {
            using var game = new FeedbackFixture(null);
            var button = game.Button;
            Assert.Equal(1f, button.Opacity);

            // The extra 0.1 seconds carries the clock safely past the dimming point. The single
            // picture counted below shows that one tap both woke the button and opened the form.
            game.Host.RunFor(GameFeedbackButton.DimSeconds + 0.1f);
            Assert.Equal(GameFeedbackButton.DimmedOpacity, button.Opacity);
            game.OpenForm();
            Assert.Equal(1, game.PicturesTaken);
            game.Form.HideDialog(true);
            game.Host.Step(2);
            Assert.True(button.Visible);
            Assert.Equal(1f, button.Opacity);
        }

        /// <summary>
        /// The rate question uses the shared alert. Help opens over it and the alert is closed
        /// first, so a button that came back on the first close would fail here while help is still
        /// showing.
        /// </summary>
        [Fact]
        public void The_button_stays_off_every_dialog_and_comes_back_when_the_last_one_closes()
        {
            using var game = new FeedbackFixture(null);
            Assert.True(game.Button.Visible);
            game.Manager.OpenRateDialog();
            game.Host.Step(2);
            Assert.False(game.Button.Visible, "over the rate question");
            game.Shell.Screens.Home!.Dialogs.Help.ShowDialog(new HelpScreenDataModel());
            game.Host.Step(2);
            game.Alert.HideDialog(true);
            game.Host.Step(2);
            Assert.False(game.Button.Visible, "over the help still open");
            game.Shell.Screens.Home!.Dialogs.Help.HideDialog(true);
            game.Host.Step(2);
            Assert.True(game.Button.Visible);
        }

        /// <summary>
        /// The screen is 1080 by 1920 with Y growing downwards, and the drag ends 5000 units from
        /// its middle, so dx = 5000 aims at X 5540 and must stop at 1080 - half.X. At the sides and
        /// bottom the centre stops half a button from the edge; at the top it stops at 4 * half.Y,
        /// two full heights down. The axis that is not pushed only has to stay in range.
        /// </summary>
        [Theory]
        [InlineData(-5000f, 0f)]       // far left: half the button stays inside
        [InlineData(5000f, 0f)]
        [InlineData(0f, -5000f)]       // far up: two of its heights stay free below the top edge
        [InlineData(0f, 5000f)]        // far down
        public void A_drag_keeps_the_button_on_screen(float dx, float dy)
        {
            using var game = new FeedbackFixture(null);
            var button = game.Button;
            var half = GameFeedbackButton.ButtonSize * button.Scale / 2f;

            game.Drag(button.WorldPosition, new Vector2(540, 960) + new Vector2(dx, dy));

            var centre = button.WorldPosition;
            Assert.InRange(centre.X, half.X - 0.01f, 1080 - half.X + 0.01f);
            Assert.InRange(centre.Y, 4 * half.Y - 0.01f, 1920 - half.Y + 0.01f);
            if (dx < 0) Assert.Equal(half.X, centre.X, 0.01f);
            if (dx > 0) Assert.Equal(1080 - half.X, centre.X, 0.01f);
            if (dy < 0) Assert.Equal(4 * half.Y, centre.Y, 0.01f);
            if (dy > 0) Assert.Equal(1920 - half.Y, centre.Y, 0.01f);
        }

        [Fact]
        public void A_drag_ends_where_the_pointer_let_go_and_does_not_open_the_form()
        {
            using var game = new FeedbackFixture(null);
            // This point lies well inside the limits, so no clamping hides a wrong end position.
            var target = new Vector2(300, 1500);

            game.Drag(game.Button.WorldPosition, target);
            // Running on after the release would catch a form that opens late, or a button that
            // drifts from where it was dropped.
            game.Host.RunFor(0.6f);

            Assert.Equal(target.X, game.Button.WorldPosition.X, 0.01f);
            Assert.Equal(target.Y, game.Button.WorldPosition.Y, 0.01f);
            Assert.False(game.Form.IsShowing);
        }
    }

    /// <summary>Tests that point the process's data folder (where screenshots go) somewhere run one at a time.</summary>
    [CollectionDefinition(Name, DisableParallelization = true)]
    public sealed class FeedbackCollection
    {
        /// <summary>
        /// A constant, because attribute arguments must be known at compile time. Both test classes
        /// name the collection through it, which keeps them from running beside each other.
        /// </summary>
        public const string Name = "feedback";
    }
}
