using System.Diagnostics;
using System.Text.Json;

namespace Zorbi.Tests
{
    /// <summary>The built game started with <c>--automation</c> in a child process: one command line in, one JSON answer out.</summary>
    internal sealed class DrivenGame : IDisposable
    {
        private readonly Process _process;
        private readonly Task<string> _errors;
        private readonly bool _ownsDisplay;

        /// <param name="arguments">The game's options; <c>--automation</c> is added.</param>
        /// <param name="display">The display to open the window on; without one the game gets a display of its own.</param>
        public DrivenGame(IEnumerable<string> arguments, PrivateDisplay? display = null)
        {
            _ownsDisplay = display == null;
            Display = display ?? new PrivateDisplay();
            var start = Display.Use(new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true });
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Zorbi.dll"));
            foreach (var argument in arguments.Append("--automation")) start.ArgumentList.Add(argument);
            _process = Process.Start(start)!;
            _errors = _process.StandardError.ReadToEndAsync();
        }

        public int ProcessId => _process.Id;

        /// <summary>The display the game's window is on.</summary>
        public PrivateDisplay Display { get; }

        /// <summary>The game's X window.</summary>
        public ulong Window => Display.WindowOf(ProcessId);

        /// <summary>What the game wrote to its standard error, once it ended.</summary>
        public Task<string> Errors => _errors;

        /// <summary>Sends one command and returns its answer; fails when none comes within <paramref name="seconds"/> or it is not ok.</summary>
        public JsonElement Send(string command, double seconds = 150)
        {
            _process.StandardInput.WriteLine(command);
            _process.StandardInput.Flush();
            var line = NextAnswerLine(command, seconds);
            var answer = JsonDocument.Parse(line).RootElement.Clone();
            Assert.True(answer.GetProperty("ok").GetBoolean(), $"'{command}' failed: {line}");
            return answer;
        }

        /// <summary>The exit code once the game quit by itself; fails when it did not within <paramref name="seconds"/>.</summary>
        public int WaitForExit(double seconds = 20, string because = "the game did not quit")
        {
            Assert.True(_process.WaitForExit(TimeSpan.FromSeconds(seconds)), because);
            return _process.ExitCode;
        }

        /// <summary>Whether the game has ended within <paramref name="seconds"/>.</summary>
        public bool HasExitedWithin(double seconds) => _process.WaitForExit(TimeSpan.FromSeconds(seconds));

        /// <summary>The next line that is an answer: anything a native library still prints there is skipped.</summary>
        private string NextAnswerLine(string command, double seconds)
        {
            while (true)
            {
                var read = _process.StandardOutput.ReadLineAsync();
                Assert.True(read.Wait(TimeSpan.FromSeconds(seconds)), $"no answer to '{command}'");
                if (read.Result == null) Assert.Fail($"the game ended before answering '{command}': {_errors.Result}");
                if (read.Result.StartsWith('{')) return read.Result;
            }
        }

        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.Dispose();
            if (_ownsDisplay) Display.Dispose();
        }
    }
}
