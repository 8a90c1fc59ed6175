namespace Game
{
    /// <summary>Where the game reports what the player does: named events with a few parameters, screen visits, start and end.</summary>
    public interface IAnalytics
    {
        /// <summary>A named event; parameter values are text, whole or floating numbers, booleans or enumeration values.</summary>
        void LogEvent(string eventName, IReadOnlyDictionary<string, object>? parameters = null);

        /// <summary>The screen now on top of the navigation.</summary>
        void SetCurrentScreen(string sceneName);

        void GameStart();

        void GameOver();
    }

    /// <summary>No analytics service: events only reach the debug log.</summary>
    public sealed class LogOnlyAnalytics : IAnalytics
    {
        private const string TAG = "Analytics";

        public void LogEvent(string eventName, IReadOnlyDictionary<string, object>? parameters = null)
        {
            if (!MyLogger.canShowLog) return;
            var text = parameters == null ? "" : string.Join(", ", parameters.Select(p => p.Key + "=" + p.Value));
            MyLogger.Log(TAG, eventName + " " + text);
        }

        public void SetCurrentScreen(string sceneName) => LogEvent(AnalyticsRecord.ScreenVisit, new Dictionary<string, object> { ["screen"] = sceneName });
        public void GameStart() => LogEvent(AnalyticsRecord.GameStarted);
        public void GameOver() => LogEvent(AnalyticsRecord.GameEnded);
    }
}
