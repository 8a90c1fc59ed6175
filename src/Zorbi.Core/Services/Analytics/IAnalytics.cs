using Microsoft.Extensions.Logging;

namespace Zorbi.Core.Services.Analytics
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

    /// <summary>No analytics service: events only reach the debug lines of <paramref name="logger"/>.</summary>
    public sealed class LogOnlyAnalytics(ILogger logger) : IAnalytics
    {
        public void LogEvent(string eventName, IReadOnlyDictionary<string, object>? parameters = null)
        {
            if (!logger.IsEnabled(LogLevel.Debug)) return;
            var text = parameters == null ? "" : string.Join(", ", parameters.Select(p => p.Key + "=" + p.Value));
            logger.LogDebug("{Event} {Parameters}", eventName, text);
        }

        public void SetCurrentScreen(string sceneName) => LogEvent(AnalyticsRecord.ScreenVisit, new Dictionary<string, object> { ["screen"] = sceneName });
        public void GameStart() => LogEvent(AnalyticsRecord.GameStarted);
        public void GameOver() => LogEvent(AnalyticsRecord.GameEnded);
    }
}
