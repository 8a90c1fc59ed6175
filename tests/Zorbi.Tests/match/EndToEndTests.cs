/*
 * Starts the built game as a child process on a fresh temporary folder, waits for it to exit, then
 * checks what it left there: the captured pictures and the saved progress. The store is read in
 * this process through the game's singletons, once the data folder points at the child's. The
 * finally block points it elsewhere before the temporary folder is deleted.
 */
using System.Diagnostics;
using Game;
using Game.Dialog.LevelUp;
using Game.Platform;
using Game.Storage;
using Raylib_cs;
using Zorbi.Tests.Platform;

namespace Zorbi.Tests.Match
{
    /// <summary>The built game under a real (virtual) display: two autoplayed deals, their pictures and what was stored.</summary>
    [Collection(SingletonCollection.Name)]
    public class EndToEndTests
    {
        [SkippableFact]
        public void Two_autoplayed_deals_quit_cleanly_with_pictures_and_a_consistent_store()
        {
            var inCi = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));
            // Without a display a CI run fails here, while any other run gets past this line and
            // is skipped by the next one.
            Assert.False(inCi && !WindowHost.HasDisplay(), "CI must run this test under a display (xvfb-run).");
            Skip.IfNot(WindowHost.HasDisplay(), "No display: run the tests with scripts/test.sh (xvfb-run).");

            var work = Path.Combine(Path.GetTempPath(), "zorbi-e2e-" + Guid.NewGuid().ToString("N"));
            var captures = Path.Combine(work, "captures");
            var data = Path.Combine(work, "data");
            try
            {
                var game = Path.Combine(AppContext.BaseDirectory, "Zorbi.dll");
                var start = new ProcessStartInfo("dotnet")
                {
                    ArgumentList = { game, "--autoplay", "--deals", "2", "--seed", "3", "--time-scale", "20", "--capture-dir", captures, "--data-dir", data },
                    RedirectStandardOutput = true, RedirectStandardError = true,
                };
                using var process = Process.Start(start)!;
                // Both pipes are drained while the child runs; a full pipe that nobody reads would
                // block it and end in the timeout below.
                var stderr = process.StandardError.ReadToEndAsync();
                process.StandardOutput.ReadToEndAsync();
                Assert.True(process.WaitForExit(TimeSpan.FromSeconds(150)), "the game did not quit after two deals");
                Assert.True(process.ExitCode == 0, "exit code " + process.ExitCode + ": " + stderr.Result);

                var pictures = Directory.GetFiles(captures, "*.png").Order().ToList();
                foreach (var label in new[] { "deal1-boot", "deal1-dealing", "deal1-trick1", "deal1-scoreboard", "deal2-playing", "deal2-scoreboard" })
                    Assert.Contains(pictures, p => p.EndsWith(label + ".png"));
                Assert.DoesNotContain(pictures, p => p.Contains("deal3"));
                foreach (var picture in pictures.Where((_, i) => i % 5 == 0)) AssertNotBlank(picture);

                AppDataFolder.Use(data);
                var stats = GamePlayerStatistics.Instance;
                Assert.Equal(2, stats.TotalGamesPlayed);
                var level = GamePlayerLevelDataManager.Instance.UserLevelInt;
                // Each level reached from 2 up pays its number times CoinsPerLevel: level 3 gives
                // 2 + 3 = 5 times that amount, level 1 an empty range and so 0.
                var levelBonuses = Enumerable.Range(2, Math.Max(0, level - 1)).Sum(l => l * GamePlayerLevelDataManager.CoinsPerLevel);
                // Each of the two deals costs a boot of 10 and each win brings 20, so one win and
                // one loss leave the default plus any level bonuses.
                Assert.Equal(GamePlayerData.DefaultUserCoins - 2 * 10 + 20 * stats.TotalGamesWon + levelBonuses, GamePlayerData.Instance.UserCoins);
                Assert.False(GamePlayerLevelDataManager.Instance.UserLevelUnlocked);
            }
            finally
            {
                AppDataFolder.Use(Path.Combine(Path.GetTempPath(), "zorbi-test-default-" + Environment.ProcessId));
                try { Directory.Delete(work, recursive: true); }
                catch (IOException) { }
            }
        }

        private static void AssertNotBlank(string picture)
        {
            var image = Raylib.LoadImage(picture);
            try
            {
                Assert.Equal((540, 960), (image.Width, image.Height));
                var colours = new HashSet<(byte, byte, byte)>();
                // At 540 by 960 the grid gives 20 rows of 19 points, 380 samples, among which at
                // least 41 distinct colours must turn up; alpha is left out.
                for (var y = 20; y < image.Height; y += 47)
                for (var x = 10; x < image.Width; x += 29)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add((c.R, c.G, c.B));
                }
                Assert.True(colours.Count > 40, $"{Path.GetFileName(picture)} has only {colours.Count} colours");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }
}
