using System.Diagnostics;
using static Zorbi.Tests.DisplayTestSupport;

namespace Zorbi.Tests.Shell
{
    /// <summary>
    /// The built game ended the moment its deal is decided, in each of the ways a run ends: what it stored equals what
    /// the same seeded deal stores when it is left to run to its scoreboard.
    /// </summary>
    public class QuitAfterDecisionEndToEndTests
    {
        public enum QuitWay
        {
            CloseButton,
            Sigterm,
            AutomationQuit,
        }

        private static readonly string[] Autoplayed = ["--autoplay", "--seed", "1", "--time-scale", "10", "--deals", "1"];

        private static (double Coins, int Played, int Won, int Experience) Stored(string data)
        {
            using var store = new SqliteKeyValueStore(data);
            var progress = new PlayerProgress(store, TimeProvider.System, DataSecurityHelper.FromBuild());
            return (progress.Player.UserCoins, progress.Statistics.TotalGamesPlayed, progress.Statistics.TotalGamesWon, progress.Levels.UserExperience);
        }

        /// <summary>The seeded deal left to run to its end, played once for every way of ending it.</summary>
        private static readonly Lazy<(double Coins, int Played, int Won, int Experience)> Uninterrupted = new(() =>
        {
            var whole = Path.Combine(Path.GetTempPath(), "zorbi-whole-" + Guid.NewGuid().ToString("N"));
            try
            {
                using (var game = new DrivenGame([.. Autoplayed, "--data-dir", whole]))
                    Assert.Equal(0, game.WaitForExit(120, "the uninterrupted deal did not end"));
                return Stored(whole);
            }
            finally
            {
                try { Directory.Delete(whole, recursive: true); }
                catch (IOException) { }
            }
        });

        [SkippableTheory]
        [InlineData(QuitWay.CloseButton)]
        [InlineData(QuitWay.Sigterm)]
        [InlineData(QuitWay.AutomationQuit)]
        public void A_run_ended_as_its_deal_is_decided_stores_the_whole_deal(QuitWay way)
        {
            RequireDisplay();
            Skip.If(way == QuitWay.CloseButton && !File.Exists("/usr/bin/xdotool"), "xdotool finds the game's window; it is not installed.");
            var work = Path.Combine(Path.GetTempPath(), "zorbi-quit-" + Guid.NewGuid().ToString("N"));
            try
            {
                var expected = Uninterrupted.Value;
                Assert.Equal(1, expected.Played);

                var ended = Path.Combine(work, "ended");
                using (var game = new DrivenGame([.. Autoplayed, "--data-dir", ended]))
                {
                    var deadline = DateTime.UtcNow.AddSeconds(120);
                    while (!(game.Send("state").TryGetProperty("deal_settled", out var settled) && settled.ValueKind == System.Text.Json.JsonValueKind.True))
                        Assert.True(DateTime.UtcNow < deadline, "the deal was never decided");
                    switch (way)
                    {
                        case QuitWay.CloseButton:
                            // Pressed twice if the first press only asks; nothing is under way once the deal is decided, so one press closes.
                            var window = game.Window;
                            WindowCloser.RequestClose(game.Display.Name, window);
                            if (!game.HasExitedWithin(1)) WindowCloser.RequestClose(game.Display.Name, window);
                            break;
                        case QuitWay.Sigterm:
                            using (var kill = Process.Start("kill", ["-TERM", game.ProcessId.ToString()])) kill.WaitForExit();
                            break;
                        default:
                            game.Send("quit");
                            break;
                    }
                    Assert.Equal(0, game.WaitForExit(20));
                }
                Assert.Equal(expected, Stored(ended));
            }
            finally
            {
                try { Directory.Delete(work, recursive: true); }
                catch (IOException) { }
            }
        }
    }
}
