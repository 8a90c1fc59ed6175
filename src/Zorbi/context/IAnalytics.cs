namespace Game
{
    /// <summary>Where the game reports what the player does.</summary>
    public interface IAnalytics
    {
        void LogEvent(string eventName, IReadOnlyDictionary<string, object>? parameters = null);
    }

    /// <summary>No analytics service: events only reach the debug log.</summary>
    public sealed class LogOnlyAnalytics : IAnalytics
    {
        public void LogEvent(string eventName, IReadOnlyDictionary<string, object>? parameters = null)
        {
            if (!MyLogger.canShowLog) return;
            var text = parameters == null ? "" : string.Join(", ", parameters.Select(p => p.Key + "=" + p.Value));
            MyLogger.Log("Analytics", eventName + " " + text);
        }
    }
}
