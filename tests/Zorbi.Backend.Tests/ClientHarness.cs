using System.Diagnostics;

namespace Zorbi.Backend.Tests
{
    /// <summary>
    /// A backend client whose continuations land in a queue the test drains, as the frame loop would, with short
    /// time-outs so failure paths end quickly (long enough that a loaded machine still answers the calls meant to succeed).
    /// </summary>
    public sealed class ClientHarness : IDisposable
    {
        // Short enough that the tests of a silent server stay quick, long enough for a loopback login while the other
        // test projects load the machine: with 1 s and 2 s a login timed out at a load average of 54 on 8 cores.
        public static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(2);
        public static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(4);

        public ClientHarness(Uri? address, string deviceId = "device-client")
        {
            Client = new BackendHelper(new BackendSettings { Address = address, ProbeTimeout = ProbeTimeout, CallTimeout = CallTimeout, SupportEmail = "help@zorbi.test" },
                Queue, deviceId, CapturedLog.Logger);
        }

        public MainThreadQueue Queue { get; } = new();
        public BackendHelper Client { get; }

        /// <summary>Drains the queue until <paramref name="done"/> or the deadline; then drains a little longer so a second, wrong continuation would show.</summary>
        public TimeSpan DrainUntil(Func<bool> done, TimeSpan deadline)
        {
            var watch = Stopwatch.StartNew();
            while (!done() && watch.Elapsed < deadline)
            {
                Queue.Drain();
                Thread.Sleep(5);
            }
            var elapsed = watch.Elapsed;
            Thread.Sleep(150);
            Queue.Drain();
            return elapsed;
        }

        public LoginResult? Login(IReadOnlyDictionary<string, string>? tags = null)
        {
            var calls = 0;
            LoginResult? result = null;
            Client.SilentlyAuthenticate(tags ?? new Dictionary<string, string>(), r => { calls++; result = r; });
            DrainUntil(() => calls > 0, TimeSpan.FromSeconds(10));
            Assert.Equal(1, calls);
            return result;
        }

        /// <summary>Sends feedback and returns every continuation that ran (as "success" or "error: message") and how long the first took.</summary>
        public (List<string> Outcomes, TimeSpan Elapsed) SendFeedback(Dictionary<string, string> data)
        {
            var outcomes = new List<string>();
            Client.SendFeedBack(data, new ServerConnectionResponse(answer => outcomes.Add("success" + (answer.Count == 0 ? "" : " with data")), message => outcomes.Add("error: " + message)));
            var elapsed = DrainUntil(() => outcomes.Count > 0, TimeSpan.FromSeconds(10));
            return (outcomes, elapsed);
        }

        public void Dispose() => Client.Dispose();
    }

    /// <summary>Every line the backend clients of the test run logged, so tests can check what was never written.</summary>
    internal static class CapturedLog
    {
        public static readonly System.Collections.Concurrent.ConcurrentQueue<string> Lines = new();

        /// <summary>Keeps every level, debug lines too, as the most talkative run would write them.</summary>
        public static readonly Microsoft.Extensions.Logging.ILogger Logger = new Recorder();

        private sealed class Recorder : Microsoft.Extensions.Logging.ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

            public bool IsEnabled(Microsoft.Extensions.Logging.LogLevel logLevel) => true;

            public void Log<TState>(Microsoft.Extensions.Logging.LogLevel logLevel, Microsoft.Extensions.Logging.EventId eventId, TState state, Exception? exception,
                Func<TState, Exception?, string> formatter) => Lines.Enqueue(formatter(state, exception) + exception);
        }
    }
}
