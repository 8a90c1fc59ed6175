
/*
 * Turns each analytics call into one line of text and appends it to a single list, so a test can
 * compare what was reported, and in which order, as plain strings.
 */
namespace Zorbi.Tests
{
    /// <summary>Keeps every analytics event as "name key=value, …" in the order reported.</summary>
    internal sealed class RecordingAnalytics : IAnalytics
    {
        public List<string> Events { get; } = new();

        /// <summary>
        /// A null dictionary gives the bare event name; an empty one still adds the separating
        /// space after it.
        /// </summary>
        public void LogEvent(string eventName, IReadOnlyDictionary<string, object>? parameters = null) =>
            Events.Add(parameters == null ? eventName : eventName + " " + string.Join(", ", parameters.Select(p => p.Key + "=" + p.Value)));

        public void SetCurrentScreen(string sceneName) => Events.Add(AnalyticsRecord.ScreenVisit + " screen=" + sceneName);
        public void GameStart() => Events.Add(AnalyticsRecord.GameStarted);
        public void GameOver() => Events.Add(AnalyticsRecord.GameEnded);
    }
}
