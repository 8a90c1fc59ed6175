using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Game.Cli
{
    /// <summary>
    /// The start-up a player sees, for <c>bench</c>: the game started in a child process as from the command line
    /// (its own data folder, the window at the bench's size), asked through its automation port how long it took from
    /// the process's start to its first drawn frame, and closed. The first start makes the data folder; later ones
    /// read it back.
    /// </summary>
    public static class GameStartupBench
    {
        /// <summary>Milliseconds to the first frame of each of <paramref name="starts"/> starts (null for a start that did not answer).</summary>
        public static List<double?> Measure(int starts, int width, int height)
        {
            var data = Path.Combine(Path.GetTempPath(), "zorbi-bench-start-" + Guid.NewGuid().ToString("N"));
            try
            {
                return Enumerable.Range(0, starts).Select(_ => StartOnce(data, width, height)).ToList();
            }
            finally
            {
                try { Directory.Delete(data, recursive: true); }
                catch (IOException) { }
            }
        }

        private static double? StartOnce(string data, int width, int height)
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
            // Started as "dotnet Zorbi.dll", the child needs the assembly named again.
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(GameStartupBench).Assembly.Location);
            foreach (var argument in new[] { "--data-dir", data, "--window", $"{width}x{height}", "--automation" })
                start.ArgumentList.Add(argument);
            using var child = Process.Start(start)!;
            _ = child.StandardError.ReadToEndAsync();
            // The state is asked after a wait, so the first frame has certainly been drawn.
            child.StandardInput.WriteLine("wait 0.5");
            child.StandardInput.WriteLine("state");
            child.StandardInput.WriteLine("quit");
            child.StandardInput.Flush();
            double? firstFrame = null;
            while (child.StandardOutput.ReadLine() is { } line)
            {
                try
                {
                    using var answer = JsonDocument.Parse(line);
                    if (answer.RootElement.TryGetProperty("first_frame_ms", out var ms) && ms.ValueKind == JsonValueKind.Number)
                        firstFrame = ms.GetDouble();
                }
                catch (JsonException)
                {
                    // Not an answer: the port answers in JSON lines only, anything else is someone else's output.
                }
            }
            if (!child.WaitForExit(TimeSpan.FromSeconds(30))) child.Kill(entireProcessTree: true);
            return firstFrame;
        }

        public static string Describe(List<double?> starts) =>
            string.Join(", ", starts.Select(ms => ms is { } value ? value.ToString("0", CultureInfo.InvariantCulture) + " ms" : "no answer"));
    }
}
