using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Zorbi.Cli
{
    /// <summary>
    /// The game as a player runs it, for <c>bench</c>: started in a child process as from the command line (its own
    /// data folder, the window at the bench's size) and driven through its automation port. Each start reports how
    /// long the process took to its first drawn frame; the last one is played to the first deal and measured while it
    /// waits for the player's card, long enough for the window's periodic heap trim to have run.
    /// </summary>
    public static class PlayerRunBench
    {
        /// <summary>Milliseconds to the first frame of each start (null when a start did not say) and the working set of the waiting deal (null when it was not reached).</summary>
        public sealed record Figures(IReadOnlyList<double?> FirstFrameMs, double? RestingWorkingSetMiB);

        /// <summary>Seconds the deal waits for the player before its memory is read: more than the window's trim period.</summary>
        private const double RestSeconds = 6;

        /// <summary>Starts the game <paramref name="starts"/> times (the first makes the data folder) and plays the last start to the player's first turn.</summary>
        public static Figures Measure(int starts, int width, int height)
        {
            var data = Path.Combine(Path.GetTempPath(), "zorbi-bench-player-" + Guid.NewGuid().ToString("N"));
            try
            {
                var firstFrames = new List<double?>();
                double? resting = null;
                for (var i = 0; i < starts; i++)
                {
                    using var game = new ChildGame(data, width, height);
                    game.Send("wait 0.5");
                    firstFrames.Add(game.Send("state") is { } state && state.TryGetProperty("first_frame_ms", out var ms) && ms.ValueKind == JsonValueKind.Number
                        ? ms.GetDouble() : null);
                    if (i == 0) AcceptFirstStartDialogs(game);
                    if (i == starts - 1) resting = PlayToWaitingDeal(game);
                    game.Send("quit");
                }
                return new Figures(firstFrames, resting);
            }
            finally
            {
                try { Directory.Delete(data, recursive: true); }
                catch (IOException) { }
            }
        }

        public static string Describe(IReadOnlyList<double?> firstFrames) =>
            string.Join(", ", firstFrames.Select(ms => ms is { } value ? value.ToString("0", CultureInfo.InvariantCulture) + " ms" : "no answer"));

        /// <summary>A first start shows the privacy terms and then the help; later starts open on home.</summary>
        private static void AcceptFirstStartDialogs(ChildGame game)
        {
            game.Send("wait-for Accept 20");
            game.Send("click Accept");
            game.Send("wait-for Close 10");
            game.Send("click Close");
            // A closing popup still takes presses while it shrinks away.
            game.Send("wait 0.5");
        }

        /// <summary>Home's "PLAY", the table's "PLAY", the deal up to the player's turn, then a rest; the child's working set then.</summary>
        private static double? PlayToWaitingDeal(ChildGame game)
        {
            game.Send("wait-for PLAY 20");
            game.Send("click PLAY");
            game.Send("wait-for \"Create Table\" 10");
            game.Send("click PLAY");
            for (var tries = 0; tries < 240; tries++)
            {
                if (game.Send("state") is { } state && state.TryGetProperty("your_turn", out var turn) && turn.ValueKind == JsonValueKind.True)
                {
                    game.Send("wait " + RestSeconds.ToString(CultureInfo.InvariantCulture));
                    return game.WorkingSetMiB();
                }
                game.Send("wait 0.25");
            }
            return null;
        }

        /// <summary>One run of the game in a child process, answering one JSON line per command.</summary>
        private sealed class ChildGame : IDisposable
        {
            private readonly Process _process;

            public ChildGame(string data, int width, int height)
            {
                var start = SelfProcess.StartInfo(["--data-dir", data, "--window", $"{width}x{height}", "--automation"]);
                start.RedirectStandardInput = start.RedirectStandardOutput = start.RedirectStandardError = true;
                _process = Process.Start(start)!;
                _ = _process.StandardError.ReadToEndAsync();
            }

            /// <summary>The answer to <paramref name="command"/>; null when it failed or the game ended.</summary>
            public JsonElement? Send(string command)
            {
                _process.StandardInput.WriteLine(command);
                _process.StandardInput.Flush();
                while (_process.StandardOutput.ReadLine() is { } line)
                {
                    // The port answers in JSON lines only; anything a native library prints there is skipped.
                    if (!line.StartsWith('{')) continue;
                    using var answer = JsonDocument.Parse(line);
                    return answer.RootElement.GetProperty("ok").GetBoolean() ? answer.RootElement.Clone() : null;
                }
                return null;
            }

            public double WorkingSetMiB()
            {
                _process.Refresh();
                return _process.WorkingSet64 / 1048576.0;
            }

            public void Dispose()
            {
                _process.StandardInput.Close();
                if (!_process.WaitForExit(TimeSpan.FromSeconds(30))) _process.Kill(entireProcessTree: true);
                _process.Dispose();
            }
        }
    }
}
