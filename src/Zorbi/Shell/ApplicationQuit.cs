using Microsoft.Extensions.Logging;

namespace Zorbi.Shell
{
    /// <summary>
    /// The one way a run ends, whatever ended it (Leave in the exit question, the window's close button, a signal,
    /// a finished autoplayed series): the last-quit moment is stored, so the next start can grant the daily bonus,
    /// analytics hears that the game is over, and what is still queued for the disk is written before the process goes.
    /// </summary>
    public sealed class ApplicationQuit
    {
        private readonly ILogger _logger;
        private readonly IAnalytics _analytics;
        private readonly TimeProvider _clock;
        private readonly Action<DateTime> _saveLastQuit;
        private readonly IDisposable? _flush;

        /// <param name="clock">Gives the local moment of quitting.</param>
        /// <param name="saveLastQuit">Stores the local moment of quitting.</param>
        /// <param name="flush">Finishes writing queued records (the analytics file); null when nothing is queued.</param>
        public ApplicationQuit(GameRuntime runtime, IAnalytics analytics, TimeProvider clock, Action<DateTime> saveLastQuit, IDisposable? flush, ILogger logger)
        {
            _logger = logger;
            _analytics = analytics;
            _clock = clock;
            _saveLastQuit = saveLastQuit;
            _flush = flush;
            runtime.ShuttingDown += OnShuttingDown;
        }

        private void OnShuttingDown()
        {
            // Each step on its own: a store that cannot be written must not keep the analytics from being flushed.
            Try("store the moment of quitting", () => _saveLastQuit(_clock.GetLocalNow().DateTime));
            Try("report the game over", _analytics.GameOver);
            Try("flush the analytics", () => _flush?.Dispose());
        }

        private void Try(string what, Action step)
        {
            try
            {
                step();
            }
            catch (Exception e)
            {
                _logger.LogError("Could not {What}: {Reason}", what, e.Message);
            }
        }
    }
}
