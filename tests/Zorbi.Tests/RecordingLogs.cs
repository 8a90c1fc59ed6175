/*
 * Collects log output in memory: every logger the factory creates writes to the one queue the
 * factory owns, so lines of different categories share one sequence.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Zorbi.Tests
{
    /// <summary>Loggers that keep every line written through them, with its level and category, in order.</summary>
    public sealed class RecordingLogs : ILoggerFactory
    {
        public ConcurrentQueue<(LogLevel Level, string Category, string Text)> Lines { get; } = new();

        public ILogger CreateLogger(string categoryName) => new Recorder(this, categoryName);

        public void AddProvider(ILoggerProvider provider) { }

        public void Dispose() { }

        private sealed class Recorder(RecordingLogs logs, string category) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

            /// <summary>
            /// Lets every level through, so code that asks before logging also writes its trace and
            /// debug lines.
            /// </summary>
            public bool IsEnabled(LogLevel logLevel) => true;

            /// <summary>
            /// Keeps only what the formatter returns; an exception shows up in the text only if the
            /// formatter puts it there.
            /// </summary>
            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
                logs.Lines.Enqueue((logLevel, category, formatter(state, exception)));
        }
    }
}
