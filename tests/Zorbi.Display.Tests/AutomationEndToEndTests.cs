/*
 * Starts the game through DrivenGame, sends it text commands and checks the JSON replies, the
 * saved pictures and what the run leaves in its data folder. Each test works in a temporary folder
 * of its own and removes it in a finally block, after the game object has been disposed. Tests
 * about remembered state start two games in turn on one data folder, and the first must have
 * exited before the second starts. Where a real key press or window move is needed, xdotool acts
 * on the window from outside the game, and the test is skipped if that tool is absent.
 */
using System.Diagnostics;
using System.Text.Json;
using Raylib_cs;
using static Zorbi.Tests.DisplayTestSupport;

namespace Zorbi.Tests.Shell
{
    /// <summary>The built game under a real (virtual) display, driven through its automation port as a test harness would.</summary>
    public class AutomationEndToEndTests
    {
        /// <summary>
        /// SkippableFact is needed because RequireDisplay skips by throwing; under a plain Fact
        /// that exception would count as a failure.
        /// </summary>
        [SkippableFact]
        public void Play_is_clicked_the_table_opens_a_picture_is_taken_and_quit_ends_the_run_the_one_way()
        {
            RequireDisplay();
            // The GUID gives the run a folder nobody else uses, so no earlier progress can
            // suppress the first-run dialogs this test walks through.
            var work = Path.Combine(Path.GetTempPath(), "zorbi-auto-" + Guid.NewGuid().ToString("N"));
            var data = Path.Combine(work, "data");
            var picture = Path.Combine(work, "table.png");
            Directory.CreateDirectory(work);
            try
            {
                // The inner block disposes the game before the event log and the store are read,
                // and before the outer finally deletes the folder.
                using (var game = new DrivenGame(["--seed", "5", "--data-dir", data]))
                {
                    // A first run: the privacy terms, then the help, then home's "PLAY" opens the custom table.
                    game.Send("wait-for Accept 20");
                    // Home's button lies under the privacy dialog: the press lands on the dialog and nothing opens.
                    Assert.False(game.Send("click PLAY").GetProperty("reached").GetBoolean());
                    // Single also proves that the blocked press opened no second dialog, since it
                    // throws on any count but one.
                    Assert.Equal("PrivacyAlertDialog", game.Send("state").GetProperty("dialogs").EnumerateArray().Single().GetProperty("name").GetString());
                    game.Send("click Accept");
                    game.Send("wait-for Close 10");
                    game.Send("click Close");
                    // A closing popup still takes presses while it shrinks away.
                    game.Send("wait 0.5");
                    Assert.True(game.Send("click PLAY").GetProperty("reached").GetBoolean());
                    game.Send("wait-for \"Create Table\" 10");
                    // Two buttons say "PLAY" now: the click goes to the dialog's, the top-most.
                    var click = game.Send("click PLAY");
                    // A "reached" of true would hold for either button, so the target's name is
                    // what shows that home's button was not the one pressed.
                    Assert.NotEqual("ButtonStartPlaying", click.GetProperty("target").GetProperty("name").GetString());
                    Assert.True(click.GetProperty("reached").GetBoolean());
                    // The scene is read only once a control of the table exists; asked right after
                    // the click, the state could still describe home.
                    game.Send("wait-for ExitLobbyButton 20");
                    var state = game.Send("state");
                    Assert.Equal("Playing", state.GetProperty("scene").GetString());
                    // AssertFirstStartPicture later wants more than 40 different colours among its
                    // sampled points, so the table gets time to draw before the shot.
                    game.Send("wait 1");
                    Assert.Equal(picture, game.Send("shot " + picture).GetProperty("path").GetString());
                    game.Send("quit");
                    Assert.Equal(0, game.WaitForExit());
                }

                AssertFirstStartPicture(picture);
                // Each line must be a whole JSON document with an "event" property. A blank or
                // cut-off line makes the parsing throw, so the test also checks that quitting left
                // the log well formed.
                var events = File.ReadAllLines(Path.Combine(data, JsonLinesAnalytics.FileName))
                    .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("event").GetString()).ToList();
                // Only the two ends are tied to a position: the start event must be first and the
                // end event last, while the table's event may stand anywhere in the list.
                Assert.Equal(AnalyticsRecord.GameStarted, events[0]);
                Assert.Contains("PlayingConfig", events);
                Assert.Equal(AnalyticsRecord.GameEnded, events[^1]);
                Assert.True(StoredKeyExists(data, GameTimeDataHelper.KeyLastDateTime), "quitting did not store its moment");
            }
            finally
            {
                ForgetFolder(work);
            }
        }

        /// <summary>
        /// The first run is told its size and the second is not, so the 600x900 in the second
        /// picture has to come from what the first left in the shared data folder.
        /// </summary>
        [SkippableFact]
        public void The_window_opens_as_large_as_it_was_left()
        {
            RequireDisplay();
            var work = Path.Combine(Path.GetTempPath(), "zorbi-auto-" + Guid.NewGuid().ToString("N"));
            var data = Path.Combine(work, "data");
            Directory.CreateDirectory(work);
            try
            {
                using (var first = new DrivenGame(["--window", "600x900", "--data-dir", data]))
                {
                    // This waits for home's button to exist, not to be clickable. On fresh data
                    // the privacy terms lie over it, and this run quits without answering them.
                    first.Send("wait-for PLAY 20");
                    first.Send("quit");
                    Assert.Equal(0, first.WaitForExit());
                }
                var picture = Path.Combine(work, "second.png");
                using (var second = new DrivenGame(["--data-dir", data]))
                {
                    second.Send("wait-for PLAY 20");
                    second.Send("shot " + picture);
                    second.Send("quit");
                    Assert.Equal(0, second.WaitForExit());
                }
                Assert.Equal((600, 900), PictureSize(picture));
            }
            finally
            {
                ForgetFolder(work);
            }
        }

        /// <summary>
        /// The first run quits while still full screen. The second must come back at 500x900, which
        /// fails if the full-screen size is stored as the window's size.
        /// </summary>
        [SkippableFact]
        public void F11_fills_the_screen_and_back_and_a_run_left_full_screen_reopens_as_the_window_it_was()
        {
            RequireDisplay();
            // Only this one path is looked at, so an xdotool installed elsewhere also leads to a
            // skip.
            Skip.IfNot(File.Exists("/usr/bin/xdotool"), "xdotool presses the real key; it is not installed.");
            var work = Path.Combine(Path.GetTempPath(), "zorbi-auto-" + Guid.NewGuid().ToString("N"));
            var data = Path.Combine(work, "data");
            Directory.CreateDirectory(work);
            try
            {
                var full = Path.Combine(work, "full.png");
                (int, int) screen;
                using (var game = new DrivenGame(["--window", "500x900", "--data-dir", data]))
                {
                    game.Send("wait-for PLAY 20");
                    // Read while the game and its display are up, and declared outside the block
                    // because the comparison happens after the game is disposed.
                    screen = game.Display.Size();
                    PressF11(game);
                    // The switch to full screen takes effect some time after the key press; a shot
                    // taken at once could still have the window's old size.
                    game.Send("wait 1");
                    game.Send("shot " + full);
                    game.Send("quit");
                    Assert.Equal(0, game.WaitForExit());
                }
                var again = Path.Combine(work, "again.png");
                using (var game = new DrivenGame(["--data-dir", data]))
                {
                    game.Send("wait-for PLAY 20");
                    game.Send("shot " + again);
                    game.Send("quit");
                    Assert.Equal(0, game.WaitForExit());
                }
                Assert.Equal(screen, PictureSize(full));
                Assert.Equal((500, 900), PictureSize(again));
            }
            finally
            {
                ForgetFolder(work);
            }
        }

        [SkippableFact]
        public void A_window_moved_on_the_desktop_reopens_where_it_was_left()
        {
            RequireDisplay();
            Skip.IfNot(File.Exists("/usr/bin/xdotool"), "xdotool moves the window; it is not installed.");
            var work = Path.Combine(Path.GetTempPath(), "zorbi-auto-" + Guid.NewGuid().ToString("N"));
            var data = Path.Combine(work, "data");
            // No picture is saved here, so the test creates no folder and leaves that to the game.
            // If none was made, the delete throws DirectoryNotFoundException, an IOException that
            // ForgetFolder swallows, and the real failure stays visible.
            try
            {
                using (var first = new DrivenGame(["--window", "500x900", "--data-dir", data]))
                {
                    first.Send("wait-for PLAY 20");
                    first.Display.Xdotool("windowmove", first.Window.ToString(), "130", "40");
                    // Gives the game time to notice the move before it is told to quit.
                    first.Send("wait 0.5");
                    first.Send("quit");
                    Assert.Equal(0, first.WaitForExit());
                }
                // A using declaration inside the try disposes the game at the end of that block,
                // so still before the finally deletes its folder.
                using var second = new DrivenGame(["--data-dir", data]);
                second.Send("wait-for PLAY 20");
                var geometry = second.Display.Xdotool("getwindowgeometry", second.Window.ToString());
                // The answer comes from the X server, not from the game's own idea of its place.
                // Contains is used because the output holds further text around these values.
                Assert.Contains("Position: 130,40", geometry);
                Assert.Contains("Geometry: 500x900", geometry);
                second.Send("quit");
                Assert.Equal(0, second.WaitForExit());
            }
            finally
            {
                ForgetFolder(work);
            }
        }

        [SkippableFact]
        public void A_quit_at_the_privacy_terms_leaves_them_unanswered_and_escape_right_after_accept_closes_the_help()
        {
            RequireDisplay();
            var work = Path.Combine(Path.GetTempPath(), "zorbi-auto-" + Guid.NewGuid().ToString("N"));
            var data = Path.Combine(work, "data");
            List<string?> Dialogs(DrivenGame game) =>
                game.Send("state").GetProperty("dialogs").EnumerateArray().Select(d => d.GetProperty("name").GetString()).ToList();
            try
            {
                using (var first = new DrivenGame(["--data-dir", data]))
                {
                    first.Send("wait-for Accept 20");
                    first.Send("quit");
                    Assert.Equal(0, first.WaitForExit());
                }
                using var game = new DrivenGame(["--data-dir", data]);
                // Accept has to appear again: this is the check that quitting at the terms was not
                // taken as consent.
                game.Send("wait-for Accept 20");
                game.Send("click Accept");
                // Escape in the moment between the privacy dialog going and the help coming. Should it land while the
                // privacy terms still show, it asks whether to quit, and the help waits until that is answered.
                game.Send("key escape");
                game.Send("wait 1");
                // Matches only when the exit question is the single dialog left, which means the
                // first escape came while the terms still showed. A second escape then answers the
                // question and lets the help appear. In the other case the help is already open,
                // and an extra escape would close it too early.
                if (Dialogs(game) is ["SimpleAlertDialog"])
                {
                    game.Send("key escape");
                    game.Send("wait 1");
                }
                // Both timings must meet here with the help as the only dialog, so that the next
                // escape is known to act on it.
                Assert.Equal(["HelpScreen"], Dialogs(game));
                game.Send("key escape");
                game.Send("wait 1");
                Assert.Empty(Dialogs(game));
                game.Send("quit");
                Assert.Equal(0, game.WaitForExit());
            }
            finally
            {
                ForgetFolder(work);
            }
        }

        [SkippableFact]
        public void The_escape_key_goes_past_the_privacy_terms_to_the_exit_question_and_then_answers_it()
        {
            RequireDisplay();
            Skip.IfNot(File.Exists("/usr/bin/xdotool"), "xdotool presses the real key; it is not installed.");
            var work = Path.Combine(Path.GetTempPath(), "zorbi-auto-" + Guid.NewGuid().ToString("N"));
            try
            {
                using var game = new DrivenGame(["--data-dir", Path.Combine(work, "data")]);
                game.Send("wait-for Accept 20");
                PressKey(game, "Escape");
                game.Send("wait 0.5");
                var titles = game.Send("state").GetProperty("dialogs").EnumerateArray().Select(d => d.GetProperty("title").GetString()).ToList();
                // The order counts: the terms come first and the question opened over them second,
                // so the escape neither closed nor accepted the terms.
                Assert.Equal(["PRIVACY", "Are you sure?"], titles);
                PressKey(game, "Escape");
                game.Send("wait 0.5");
                var left = game.Send("state").GetProperty("dialogs").EnumerateArray().Select(d => d.GetProperty("name").GetString()).ToList();
                // The second escape removes the question alone. That the game still replies shows
                // that escape answered it by staying, not by leaving.
                Assert.Equal(["PrivacyAlertDialog"], left);
                game.Send("quit");
                Assert.Equal(0, game.WaitForExit());
            }
            finally
            {
                ForgetFolder(work);
            }
        }

        [SkippableFact]
        public void During_a_deal_the_close_button_asks_and_a_second_close_quits_with_the_moment_stored()
        {
            RequireDisplay();
            Skip.IfNot(File.Exists("/usr/bin/xdotool"), "xdotool finds the game's window; it is not installed.");
            var work = Path.Combine(Path.GetTempPath(), "zorbi-auto-" + Guid.NewGuid().ToString("N"));
            var data = Path.Combine(work, "data");
            try
            {
                using (var game = new DrivenGame(["--data-dir", data]))
                {
                    // The replies are not checked one by one; the closing wait for ExitLobbyButton
                    // shows whether the steps led to the table. The pause before the first PLAY is
                    // needed because the help still takes presses while it closes.
                    foreach (var command in new[] { "wait-for Accept 20", "click Accept", "wait-for Close 10", "click Close", "wait 0.5", "click PLAY",
                                 "wait-for \"Create Table\" 10", "click PLAY", "wait-for ExitLobbyButton 20" })
                        game.Send(command);
                    // Looked up once while the game is surely running, then used for both close
                    // requests.
                    var window = game.Window;
                    WindowCloser.RequestClose(game.Display.Name, window);
                    game.Send("wait 0.5");
                    var state = game.Send("state");
                    Assert.Equal("Playing", state.GetProperty("scene").GetString());
                    // The first request must leave the game in the deal with just the question
                    // open; Single fails if anything else is showing.
                    Assert.Equal("Are you sure?", state.GetProperty("dialogs").EnumerateArray().Single().GetProperty("title").GetString());
                    // No quit command is sent in this test, so the exit below can come only from
                    // this second request, made while the question is open.
                    WindowCloser.RequestClose(game.Display.Name, window);
                    Assert.Equal(0, game.WaitForExit());
                }
                // Checks that the key is there, not which moment it holds.
                Assert.True(StoredKeyExists(data, GameTimeDataHelper.KeyLastDateTime));
            }
            finally
            {
                ForgetFolder(work);
            }
        }

        private static void PressF11(DrivenGame game) => PressKey(game, "F11");

        /// <summary><paramref name="key"/> pressed on the game's window through the X server, as a keyboard would.</summary>
        private static void PressKey(DrivenGame game, string key) => game.Display.Xdotool("key", "--window", game.Window.ToString(), key);

        /// <summary>
        /// Reads the size from the saved file, so it needs no window. For a file that is missing or
        /// unreadable raylib gives an empty image, and the result is (0, 0), which fails the
        /// comparison. The pixels are native memory the garbage collector does not free, hence the
        /// finally.
        /// </summary>
        private static (int, int) PictureSize(string picture)
        {
            var image = Raylib.LoadImage(picture);
            try
            {
                return (image.Width, image.Height);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }
}
