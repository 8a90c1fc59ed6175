using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Zorbi.Core.Services
{
    /// <summary>Takes work from any thread to run later on the main thread.</summary>
    public interface IMainThreadDispatcher
    {
        void Post(Action action);
    }

    /// <summary>
    /// Work posted from network threads, run on the main thread when the frame loop calls <see cref="Drain"/>.
    /// </summary>
    /// <param name="logger">Where a failing piece of work is told; none when null.</param>
    public sealed class MainThreadQueue(ILogger? logger = null) : IMainThreadDispatcher
    {
        private readonly ConcurrentQueue<Action> _pending = new();
        private readonly ILogger _logger = logger ?? Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance;

        public void Post(Action action) => _pending.Enqueue(action);

        /// <summary>Runs what was posted before this call; work posted while draining waits for the next frame.</summary>
        public int Drain()
        {
            var count = _pending.Count;
            var ran = 0;
            while (ran < count && _pending.TryDequeue(out var action))
            {
                ran++;
                try
                {
                    action();
                }
                catch (Exception e)
                {
                    // One failing continuation must not take the frame, or the ones behind it, down.
                    _logger.LogError(e, "Work posted to the main thread failed");
                }
            }
            return ran;
        }
    }
}
