using System.Diagnostics;

namespace Zorbi.Tests
{
    /// <summary>
    /// A virtual X display of its own for the games one test starts: a window on a shared display would take the
    /// keyboard focus from another test's window, so with a display each the tests can run side by side.
    /// </summary>
    internal sealed class PrivateDisplay : IDisposable
    {
        private readonly Process _server;

        public PrivateDisplay()
        {
            // Xvfb picks a free display number itself and writes it to the given descriptor once it takes clients.
            var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(argument);
            _server = Process.Start(start)!;
            _ = _server.StandardError.ReadToEndAsync();
            var number = _server.StandardOutput.ReadLineAsync();
            if (!number.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(number.Result, out var display))
            {
                Dispose();
                throw new InvalidOperationException("Xvfb did not start");
            }
            Name = ":" + display;
        }

        /// <summary>The display's name as DISPLAY gives it, such as ":3".</summary>
        public string Name { get; }

        /// <summary>Has <paramref name="start"/> run on this display.</summary>
        public ProcessStartInfo Use(ProcessStartInfo start)
        {
            start.Environment["DISPLAY"] = Name;
            start.Environment.Remove("WAYLAND_DISPLAY");
            return start;
        }

        /// <summary>Runs xdotool on this display and returns what it printed.</summary>
        public string Xdotool(params string[] arguments)
        {
            using var tool = Process.Start(Use(new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true }))!;
            var output = tool.StandardOutput.ReadToEnd();
            tool.WaitForExit();
            return output;
        }

        /// <summary>The X window of process <paramref name="processId"/>.</summary>
        public ulong WindowOf(int processId) =>
            ulong.Parse(Xdotool("search", "--pid", processId.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries).First());

        /// <summary>The display's size in pixels.</summary>
        public (int Width, int Height) Size()
        {
            var parts = Xdotool("getdisplaygeometry").Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
            return (parts[0], parts[1]);
        }

        public void Dispose()
        {
            if (!_server.HasExited) _server.Kill();
            _server.WaitForExit();
            _server.Dispose();
        }
    }
}
