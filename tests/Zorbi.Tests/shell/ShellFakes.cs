/*
 * Replaces analytics, the shell's dialogs and program starts with fakes that note calls in lists
 * for a test to read afterwards. Constructor arguments and settable properties choose how a fake
 * answers, so a test can also play out a missing dialog or program.
 */
using System.Collections;
using System.ComponentModel;

namespace Zorbi.Tests.Shell
{
    /// <summary>Keeps every analytics record with its parameters as given, so a test can check a value's kind.</summary>
    internal sealed class TypedAnalytics : IAnalytics, IDisposable
    {
        public List<(string Name, IReadOnlyDictionary<string, object>? Parameters)> Records { get; } = new();
        public int Flushes { get; private set; }

        public void LogEvent(string eventName, IReadOnlyDictionary<string, object>? parameters = null) => Records.Add((eventName, parameters));
        public void SetCurrentScreen(string sceneName) => LogEvent(AnalyticsRecord.ScreenVisit, new Dictionary<string, object> { ["screen"] = sceneName });
        public void GameStart() => LogEvent(AnalyticsRecord.GameStarted);
        public void GameOver() => LogEvent(AnalyticsRecord.GameEnded);
        public void Dispose() => Flushes++;

        /// <summary>
        /// Null means either no such event or one logged without parameters, since the default
        /// tuple also has null there.
        /// </summary>
        public IReadOnlyDictionary<string, object>? Last(string name) => Records.LastOrDefault(r => r.Name == name).Parameters;
        public IEnumerable<string> Names => Records.Select(r => r.Name);
        /// <summary>
        /// Equals compares with a string, so a boxed 2 does not match "2".
        /// </summary>
        public bool Has(string name, string parameter, string value) =>
            Records.Any(r => r.Name == name && r.Parameters != null && r.Parameters.TryGetValue(parameter, out var v) && Equals(v, value));
    }

    /// <summary>The screens' dialogs as a test sees them: which were asked for, and whether each is present.</summary>
    internal sealed class RecordingDialogs(bool present) : IShellDialogs
    {
        public List<string> Shown { get; } = new();
        public Func<string>? OnVideoReward { get; set; }
        public bool IsPrivacyAccepted { get; set; } = true;

        /// <summary>
        /// onClosed is not called; the returned flag tells the caller whether a dialog was there.
        /// </summary>
        public bool ShowOutOfCoins(Action? onClosed)
        {
            Shown.Add("out of coins");
            return present;
        }

        public bool ShowVideoReward(double coins, Action? onClosed)
        {
            // The callback runs at the moment of the call, so a test can record state as it was
            // then.
            Shown.Add(OnVideoReward?.Invoke() ?? "video reward " + coins);
            return present;
        }

        public bool ShowSettings()
        {
            Shown.Add("settings");
            return present;
        }

        /// <summary>
        /// As an iterator it records nothing until first advanced, then yields once per step until
        /// accepted.
        /// </summary>
        public IEnumerator ShowPrivacyUntilAccepted()
        {
            Shown.Add("privacy");
            while (!IsPrivacyAccepted) yield return null;
        }
    }

    /// <summary>Records the programs the game starts; "not installed" makes every start fail as a missing program does.</summary>
    internal sealed class RecordingStarter(bool installed = true) : IProgramStarter
    {
        public List<string> Opened { get; } = new();

        public void Start(string program, string argument)
        {
            // Thrown before the Add, so Opened holds only starts that succeeded.
            if (!installed) throw new Win32Exception(2, "No such file or directory");
            Opened.Add(program + " " + argument);
        }
    }
}
