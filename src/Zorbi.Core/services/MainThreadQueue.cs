using System.Collections.Concurrent;

namespace Game
{
    /// <summary>Takes work from any thread to run later on the main thread.</summary>
    public interface IMainThreadDispatcher
    {
        void Post(Action action);
    }

    /// <summary>
    /// Work posted from network threads, run on the main thread when the frame loop calls <see cref="Drain"/>.
    /// </summary>
    public sealed class MainThreadQueue : IMainThreadDispatcher
    {
        private const string TAG = "MainThreadQueue";
        private readonly ConcurrentQueue<Action> _pending = new();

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
                    if (MyLogger.canShowLog) MyLogger.LogException(TAG, e);
                }
            }
            return ran;
        }
    }
}
