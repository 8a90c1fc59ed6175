using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using static Zorbi.Tests.DisplayTestSupport;

namespace Zorbi.Tests
{
    /// <summary>
    /// Another program holds the store while an autoplayed deal settles, and the game is quit at once, while the
    /// lock still holds, or after it is gone, by the automation's quit, by a signal or by the window's close button
    /// (in turn, three runs each): the settlement is never lost,
    /// and a player whose progress still waits is told. scripts/lock-then-quit.sh runs 20 of these.
    /// </summary>
    public sealed class LockThenQuitEndToEndTests(Xunit.Abstractions.ITestOutputHelper output)
    {
        private const string WaitingTitle = "Progress waits to be saved";

        private enum QuitMoment { AtOnce, WhileLocked, AfterTheLock }

        private enum QuitWay { AutomationQuit, Sigterm, CloseButton }

        private sealed record Outcome(bool Lost, bool StillWaitingAtExit, bool ToldAtExit, bool HomeWhileWaiting, bool ToldInGame, string Line);

        private static int Runs => int.TryParse(Environment.GetEnvironmentVariable("ZORBI_LOCK_QUIT_RUNS"), out var runs) ? runs : 3;

        [SkippableFact]
        public void A_settlement_that_meets_a_lock_is_never_lost_however_the_game_is_quit()
        {
            RequireDisplay();
            var outcomes = new List<Outcome>();
            for (var run = 0; run < Runs; run++)
            {
                var outcome = RunOnce((QuitMoment)(run % 3), (QuitWay)(run / 3 % 3), seed: 100 + run);
                output.WriteLine($"run {run + 1}: {outcome.Line}");
                outcomes.Add(outcome);
            }
            output.WriteLine($"{outcomes.Count} runs: {outcomes.Count(o => o.Lost)} settlements lost; "
                + $"{outcomes.Count(o => o.StillWaitingAtExit)} still waiting at exit, {outcomes.Count(o => o.StillWaitingAtExit && o.ToldAtExit)} of them told on exit; "
                + $"{outcomes.Count(o => o.HomeWhileWaiting)} came home while it waited, {outcomes.Count(o => o.HomeWhileWaiting && o.ToldInGame)} of them told there; "
                + $"{outcomes.Count(o => !o.ToldAtExit && !o.ToldInGame)} never told");

            Assert.DoesNotContain(outcomes, o => o.Lost);
            Assert.DoesNotContain(outcomes, o => o.StillWaitingAtExit && !o.ToldAtExit);
            Assert.DoesNotContain(outcomes, o => o.HomeWhileWaiting && !o.ToldInGame);
            Assert.DoesNotContain(outcomes, o => !o.ToldAtExit && !o.ToldInGame);
        }

        private static Outcome RunOnce(QuitMoment moment, QuitWay way, int seed)
        {
            var work = Path.Combine(Path.GetTempPath(), "zorbi-lockquit-" + Guid.NewGuid().ToString("N"));
            var data = Path.Combine(work, "data");
            var kept = Path.Combine(data, UnsavedProgressFile.FileName);
            try
            {
                var seen = new Screens();
                string errors;
                UnsavedDeal deal;
                using (var game = new DrivenGame(["--autoplay", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--time-scale", "20", "--ads", "off", "--data-dir", data]))
                {
                    // Tricks are being played: the boot is paid and the settlement is still to come.
                    Poll(game, state => state.GetProperty("phase").GetString() is "PLAYING_STARTED" or "USER_TURN_STARTED", 90, "the deal never started");
                    var holder = HoldStore(data);
                    try
                    {
                        Poll(game, _ => File.Exists(kept), 60, "the settlement was never kept");
                        deal = new UnsavedProgressFile(kept).Load()!.Changes.Single(change => change.Deal != null).Deal!;
                        var waited = Stopwatch.StartNew();
                        if (moment == QuitMoment.WhileLocked) Poll(game, state => seen.Note(state) && waited.Elapsed.TotalSeconds > 5, 10, "");
                        if (moment == QuitMoment.AfterTheLock)
                        {
                            Poll(game, state => seen.Note(state) && waited.Elapsed.TotalSeconds > 3, 10, "");
                            holder.Dispose();
                            Poll(game, state => seen.Note(state) && !File.Exists(kept), 15, "the kept settlement was not stored once the lock went");
                        }
                        Quit(game, way);
                        game.WaitForExit(30, "the game did not end after the quit");
                        errors = game.Errors.Result;
                    }
                    finally
                    {
                        holder.Dispose();
                    }
                }
                var stillWaiting = File.Exists(kept);
                var toldAtExit = errors.Contains(kept, StringComparison.Ordinal);
                // An autoplayed run answers home's alerts itself the moment they open; the log keeps what was shown.
                var toldInGame = File.ReadAllText(Path.Combine(data, GameLogging.FileName)).Contains($"The player was told: {WaitingTitle}", StringComparison.Ordinal);
                if (stillWaiting)
                {
                    // The next start stores what the last one kept.
                    using var next = new DrivenGame(["--ads", "off", "--data-dir", data]);
                    next.Send("wait-for PLAY 30");
                    next.Send("quit");
                    next.WaitForExit();
                }
                using var stored = new OpenedDataFolder(data, DataSecurityHelper.FromBuild(), toRead: true);
                var progress = stored.Progress;
                var played = progress.Statistics.TotalGamesPlayed;
                var level = progress.Levels.UserLevelInt;
                var expectedCoins = 1500 - deal.Boot * played + deal.Payout + (level > 1 ? GamePlayerLevelDataManager.LevelPriceOf(level) : 0);
                var lost = progress.Levels.UserExperience != deal.Experience || progress.Statistics.TotalGamesWon != (deal.Won ? 1 : 0)
                    || progress.Player.UserCoins != expectedCoins || File.Exists(kept);
                var line = string.Create(CultureInfo.InvariantCulture,
                    $"quit {moment} by {way}; deal {(deal.Won ? "won" : "lost")}, +{deal.Experience} experience; "
                    + $"{(stillWaiting ? "still waiting at exit" : "stored before exit")}, told on exit {toldAtExit}, told at home {toldInGame}; seen while waiting: {seen}; "
                    + $"stored: coins {progress.Player.UserCoins} (expected {expectedCoins}), played {played}, won {progress.Statistics.TotalGamesWon}, experience {progress.Levels.UserExperience}; {(lost ? "LOST" : "kept")}");
                return new Outcome(lost, stillWaiting, toldAtExit, seen.CameHome, toldInGame, line);
            }
            finally
            {
                ForgetFolder(work);
            }
        }

        /// <summary>What the player saw while the settlement waited: each scene and dialog in turn.</summary>
        private sealed class Screens
        {
            private readonly List<string> _seen = [];

            public bool CameHome { get; private set; }

            /// <summary>Takes note of one state; always true, so that it reads first in a condition.</summary>
            public bool Note(JsonElement state)
            {
                var scene = state.GetProperty("scene").GetString();
                CameHome |= scene == "Home";
                var titles = state.GetProperty("dialogs").EnumerateArray().Select(dialog => dialog.GetProperty("title").GetString() ?? dialog.GetProperty("name").GetString());
                var view = string.Join("+", titles.Prepend(scene));
                if (_seen.Count == 0 || _seen[^1] != view) _seen.Add(view);
                return true;
            }

            public override string ToString() => _seen.Count == 0 ? "nothing (quit at once)" : string.Join(" > ", _seen);
        }

        /// <summary>Asks for the state every 50 ms until <paramref name="done"/> holds; fails after <paramref name="seconds"/>.</summary>
        private static void Poll(DrivenGame game, Func<JsonElement, bool> done, double seconds, string because)
        {
            var clock = Stopwatch.StartNew();
            while (!done(game.Send("state")))
            {
                Assert.True(clock.Elapsed.TotalSeconds < seconds, because);
                Thread.Sleep(50);
            }
        }

        /// <summary>Another program's exclusive transaction on the store, held until disposed.</summary>
        private static SqliteConnection HoldStore(string data)
        {
            var connection = new SqliteConnection($"Data Source={Path.Combine(data, SqliteKeyValueStore.FileName)};Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "BEGIN EXCLUSIVE";
            command.ExecuteNonQuery();
            return connection;
        }

        private static bool HasWindow(DrivenGame game) =>
            game.Display.Xdotool("search", "--pid", game.ProcessId.ToString(CultureInfo.InvariantCulture)).Trim().Length > 0;

        private static void Quit(DrivenGame game, QuitWay way)
        {
            switch (way)
            {
                case QuitWay.CloseButton:
                    // Pressed again if the first press only asked (a deal under way) and the window is still there: a
                    // game that waits for the store as it ends has already closed its window.
                    var window = game.Window;
                    Shell.WindowCloser.RequestClose(game.Display.Name, window);
                    if (!game.HasExitedWithin(1) && HasWindow(game)) Shell.WindowCloser.RequestClose(game.Display.Name, window);
                    break;
                case QuitWay.Sigterm:
                    using (var signal = Process.Start("kill", ["-TERM", game.ProcessId.ToString(CultureInfo.InvariantCulture)])) signal.WaitForExit();
                    break;
                default:
                    game.Send("quit");
                    break;
            }
        }
    }
}
