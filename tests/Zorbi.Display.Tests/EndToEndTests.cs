/*
 * Runs the built game in a child process on a display and judges it from outside: by exit code,
 * standard error, the picture files it wrote and the progress it stored. The tests work in a
 * temporary folder with a fresh GUID in its name, wait for the game to end, and only then open its
 * store or check its files. Two of them start the game through StartGame, which names the capture
 * and data folders; the third builds its own start so that no folder is named. ForgetFolder in the
 * finally blocks gets the folder even when an assertion fails.
 */
using System.Diagnostics;
using Raylib_cs;
using static Zorbi.Tests.DisplayTestSupport;

namespace Zorbi.Tests.Match
{
    /// <summary>The built game under a real (virtual) display: two autoplayed deals, their pictures and what was stored.</summary>
    public class EndToEndTests
    {
        [SkippableFact]
        public void Two_autoplayed_deals_quit_cleanly_with_pictures_and_a_consistent_store()
        {
            // Comes before any folder or process exists, so a test that stops here leaves nothing
            // to clean up.
            RequireDisplay();

            var work = Path.Combine(Path.GetTempPath(), "zorbi-e2e-" + Guid.NewGuid().ToString("N"));
            var captures = Path.Combine(work, "captures");
            var data = Path.Combine(work, "data");
            try
            {
                var (process, stderr) = StartGame(captures, data, "--autoplay", "--deals", "2", "--seed", "3", "--time-scale", "20");
                using var running = process;
                Assert.True(process.WaitForExit(TimeSpan.FromSeconds(150)), "the game did not quit after two deals");
                // The message reads the whole of standard error even on success; that returns
                // because the stream ends with the game.
                Assert.True(process.ExitCode == 0, "exit code " + process.ExitCode + ": " + stderr.Result);
                // A normal run keeps the terminal quiet: at most the one line saying there is no sound device.
                var errorLines = stderr.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);
                // All holds for an empty list too, so a run that printed nothing passes.
                Assert.True(errorLines.All(line => line == RaylibAudio.NoDeviceMessage), "standard error: " + stderr.Result);

                // Sorted by path, so that the sampling by index below picks the same pictures from
                // the same set of files.
                var pictures = Directory.GetFiles(captures, "*.png").Order().ToList();
                foreach (var label in new[] { "deal1-boot", "deal1-dealing", "deal1-trick1", "deal1-scoreboard", "deal2-playing", "deal2-scoreboard" })
                    Assert.Contains(pictures, p => p.EndsWith(label + ".png"));
                Assert.DoesNotContain(pictures, p => p.Contains("deal3"));
                // Checks a sample, the pictures at index 0, 5, 10 and so on.
                foreach (var picture in pictures.Where((_, i) => i % 5 == 0)) AssertFirstStartPicture(picture);

                // Declared inside the try, so the store is closed before the finally block clears
                // the folder.
                using var store = new SqliteKeyValueStore(data);
                var progress = new PlayerProgress(store, TimeProvider.System, DataSecurityHelper.FromBuild());
                var stats = progress.Statistics;
                Assert.Equal(2, stats.TotalGamesPlayed);
                var level = progress.Levels.UserLevelInt;
                // Sums the bonus of the levels from 2 up to the one reached: level 3 gives (2 + 3)
                // * CoinsPerLevel, while level 1 gives an empty range and 0.
                var levelBonuses = Enumerable.Range(2, Math.Max(0, level - 1)).Sum(l => l * GamePlayerLevelDataManager.CoinsPerLevel);
                // Two deals cost 10 coins each and a win pays 20, so one win in two leaves the
                // default coins plus the level bonuses.
                Assert.Equal(GamePlayerData.DefaultUserCoins - 2 * 10 + 20 * stats.TotalGamesWon + levelBonuses, progress.Player.UserCoins);
                Assert.False(progress.Levels.UserLevelUnlocked);
            }
            finally
            {
                ForgetFolder(work);
            }
        }

        [SkippableFact]
        public void A_game_told_to_stop_in_the_middle_of_a_deal_quits_cleanly_with_the_boot_paid()
        {
            RequireDisplay();

            var work = Path.Combine(Path.GetTempPath(), "zorbi-e2e-" + Guid.NewGuid().ToString("N"));
            var captures = Path.Combine(work, "captures");
            var data = Path.Combine(work, "data");
            try
            {
                // Given no --deals, unlike the other runs here, because the signal has to be what
                // ends this one.
                var (process, _) = StartGame(captures, data, "--autoplay", "--seed", "3", "--time-scale", "10");
                using var running = process;
                var deadline = DateTime.UtcNow.AddSeconds(90);
                // The folder is tested first because GetFiles throws when it is missing. The loop
                // also stops at the deadline or when the game ends; the two assertions after it
                // tell these apart.
                while (!(Directory.Exists(captures) && Directory.GetFiles(captures, "*trick2.png").Length > 0) && DateTime.UtcNow < deadline && !process.HasExited)
                    Thread.Sleep(100);
                Assert.False(process.HasExited, "the game stopped by itself");
                Assert.True(DateTime.UtcNow < deadline, "the second trick was never captured");

                // The signal a closing terminal or session sends: the frame loop ends as if the window were closed.
                using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString()])) kill.WaitForExit();
                Assert.True(process.WaitForExit(TimeSpan.FromSeconds(10)), "the game did not stop");
                // A process that SIGTERM itself ended would report 143 (128 + 15), so 0 shows that
                // the game handled the signal and left normally.
                Assert.Equal(0, process.ExitCode);

                using var store = new SqliteKeyValueStore(data);
                var progress = new PlayerProgress(store, TimeProvider.System, DataSecurityHelper.FromBuild());
                // The broken-off deal already counts as played but not as won, and only its 10
                // coins are gone.
                Assert.Equal(1, progress.Statistics.TotalGamesPlayed);
                Assert.Equal(0, progress.Statistics.TotalGamesWon);
                Assert.Equal(GamePlayerData.DefaultUserCoins - 10, progress.Player.UserCoins);
                // The signal ends the run the way every quit does: the moment is stored for the next day's bonus.
                Assert.True(progress.Keys.HasKey(GameTimeDataHelper.KeyLastDateTime));
            }
            finally
            {
                ForgetFolder(work);
            }
        }


        [SkippableFact]
        public void Without_a_named_folder_the_log_goes_to_the_state_folder_and_the_painted_pictures_to_the_cache()
        {
            RequireDisplay();

            var home = Path.Combine(Path.GetTempPath(), "zorbi-e2e-" + Guid.NewGuid().ToString("N"));
            try
            {
                var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "Zorbi.dll"), "--autoplay", "--deals", "1", "--seed", "3", "--time-scale", "20", "--ads", "off" })
                    start.ArgumentList.Add(argument);
                // The paths checked below all lie under this temporary home.
                start.Environment["HOME"] = home;
                // The child inherits the test's environment, where any of these could point the
                // game away from the folders under HOME.
                foreach (var variable in new[] { "ZORBI_DATA_DIR", "XDG_DATA_HOME", "XDG_STATE_HOME", "XDG_CACHE_HOME" }) start.Environment.Remove(variable);
                using var process = Process.Start(start)!;
                process.StandardOutput.ReadToEndAsync();
                var stderr = process.StandardError.ReadToEndAsync();
                Assert.True(process.WaitForExit(TimeSpan.FromSeconds(120)), "the game did not quit after one deal");
                Assert.True(process.ExitCode == 0, "exit code " + process.ExitCode + ": " + stderr.Result);

                var data = Path.Combine(home, ".local", "share", "zorbi");
                Assert.True(File.Exists(Path.Combine(data, "prefs.db")));
                // Length throws when the file is missing, so this checks both that the log exists
                // and that it has content.
                Assert.NotEqual(0, new FileInfo(Path.Combine(home, ".local", "state", "zorbi", GameLogging.FileName)).Length);
                Assert.True(File.Exists(Path.Combine(home, ".cache", "zorbi", GameShareHelper.SceenShotName)));
                // The icon the desktop's notifications show, painted with the window's.
                Assert.True(File.Exists(Path.Combine(home, ".cache", "zorbi", IconSetCommand.IconName + ".png")));
                // The log and the picture must not be in the data folder as well.
                Assert.Empty(Directory.GetFiles(data, "zorbi*.log"));
                Assert.False(File.Exists(Path.Combine(data, GameShareHelper.SceenShotName)));
            }
            finally
            {
                ForgetFolder(home);
            }
        }


        /// <summary>Starts the built game with its own capture and data folders; its output is read so it never blocks.</summary>
        private static (Process Process, Task<string> Errors) StartGame(string captures, string data, params string[] options)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Zorbi.dll"));
            foreach (var option in options) start.ArgumentList.Add(option);
            // Passed as separate list items, so a path with spaces needs no quoting.
            foreach (var option in new[] { "--capture-dir", captures, "--data-dir", data }) start.ArgumentList.Add(option);
            var process = Process.Start(start)!;
            process.StandardOutput.ReadToEndAsync();
            // Reading starts before the caller waits for the exit; the task completes once the
            // game closes the stream.
            return (process, process.StandardError.ReadToEndAsync());
        }
    }
}
