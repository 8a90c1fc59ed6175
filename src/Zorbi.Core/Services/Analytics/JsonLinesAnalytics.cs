using System.Text;
using System.Threading.Channels;
using Microsoft.Extensions.Logging;

namespace Zorbi.Core.Services.Analytics
{
    /// <summary>
    /// The desktop's analytics: every record becomes one JSON line in "analytics.jsonl" in the data folder; nothing
    /// leaves the machine. A background writer drains a bounded queue, so logging never waits on the disk: when the
    /// queue is full the record is dropped and counted. At 1 MiB the file moves to "analytics.1.jsonl" (replacing
    /// the older one) and a new file starts. A folder that cannot be written costs the records, never the game.
    /// </summary>
    public sealed class JsonLinesAnalytics : IAnalytics, IDisposable
    {
        private readonly ILogger _logger;
        public const string FileName = "analytics.jsonl";
        public const string PreviousFileName = "analytics.1.jsonl";
        public const long DefaultMaxFileBytes = 1024 * 1024;
        public const int DefaultQueueCapacity = 4096;

        /// <summary>How long disposal waits for the queue to reach the disk before giving up on the rest.</summary>
        public static readonly TimeSpan FlushTimeout = TimeSpan.FromSeconds(2);

        private readonly string _folder;
        private readonly long _maxFileBytes;
        private readonly int _queueCapacity;
        private readonly TimeProvider _clock;
        private readonly Func<string, Stream> _openAppend;
        private readonly Channel<string> _queue;
        private readonly Task _writer;
        private bool _failureLogged;
        private long _dropped;

        /// <param name="logger">Where a file that cannot be written is told; none when null.</param>
        public JsonLinesAnalytics(string folder, TimeProvider? clock = null, long maxFileBytes = DefaultMaxFileBytes, int queueCapacity = DefaultQueueCapacity,
            ILogger? logger = null)
            : this(folder, clock, maxFileBytes, queueCapacity, OpenForAppend, logger) { }

        internal JsonLinesAnalytics(string folder, TimeProvider? clock, long maxFileBytes, int queueCapacity, Func<string, Stream> openAppend, ILogger? logger = null)
        {
            _logger = logger ?? Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance;
            _folder = folder;
            _clock = clock ?? TimeProvider.System;
            _maxFileBytes = maxFileBytes;
            _queueCapacity = queueCapacity;
            _openAppend = openAppend;
            _queue = Channel.CreateBounded<string>(new BoundedChannelOptions(queueCapacity) { SingleReader = true, FullMode = BoundedChannelFullMode.Wait });
            _writer = Task.Run(WriteLoop);
        }

        public string FilePath => Path.Combine(_folder, FileName);

        /// <summary>Records lost because the queue was full or the writer had already stopped.</summary>
        public long DroppedRecords => Interlocked.Read(ref _dropped);

        public void LogEvent(string eventName, IReadOnlyDictionary<string, object>? parameters = null) =>
            Enqueue(AnalyticsRecord.ToJsonLine(_clock.GetUtcNow(), eventName, parameters));

        public void SetCurrentScreen(string sceneName) =>
            LogEvent(AnalyticsRecord.ScreenVisit, new Dictionary<string, object> { ["screen"] = sceneName });

        public void GameStart() => LogEvent(AnalyticsRecord.GameStarted);

        public void GameOver() => LogEvent(AnalyticsRecord.GameEnded);

        /// <summary>Stops taking records and waits (at most <see cref="FlushTimeout"/>) for the queued ones to be written.</summary>
        public void Dispose()
        {
            _queue.Writer.TryComplete();
            try
            {
                _writer.Wait(FlushTimeout);
            }
            catch (AggregateException)
            {
                // The loop catches its own failures; nothing is left to report here.
            }
        }

        private void Enqueue(string line)
        {
            if (!_queue.Writer.TryWrite(line)) Interlocked.Increment(ref _dropped);
        }

        private async Task WriteLoop()
        {
            var reader = _queue.Reader;
            var batch = new List<string>();
            while (await reader.WaitToReadAsync().ConfigureAwait(false))
            {
                batch.Clear();
                // A batch is at most one queue's worth, so a busy producer cannot keep the writer from the disk.
                while (batch.Count < _queueCapacity && reader.TryRead(out var line)) batch.Add(line);
                WriteBatch(batch);
            }
        }

        private void WriteBatch(List<string> lines)
        {
            Stream? file = null;
            var written = 0;
            try
            {
                Directory.CreateDirectory(_folder);
                file = _openAppend(FilePath);
                foreach (var line in lines)
                {
                    var bytes = Encoding.UTF8.GetBytes(line + "\n");
                    // Whole lines only: the file is cut between two lines, never inside one.
                    if (file.Length > 0 && file.Length + bytes.Length > _maxFileBytes)
                    {
                        file.Dispose();
                        File.Move(FilePath, Path.Combine(_folder, PreviousFileName), overwrite: true);
                        file = _openAppend(FilePath);
                    }
                    file.Write(bytes);
                    written++;
                }
                file.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                Interlocked.Add(ref _dropped, lines.Count - written);
                if (_failureLogged) return;
                _failureLogged = true;
                _logger.LogWarning("Analytics records cannot be written to {File}: {Reason}", FilePath, e.Message);
            }
            finally
            {
                file?.Dispose();
            }
        }

        /// <summary>Appending follows links, so a link planted in the data folder would have records written wherever it points.</summary>
        private static Stream OpenForAppend(string path) =>
            new FileInfo(path).LinkTarget != null
                ? throw new IOException($"{path} is a link; analytics records are not written through it.")
                : new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
    }
}
