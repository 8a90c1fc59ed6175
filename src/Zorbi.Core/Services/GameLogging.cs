using Microsoft.Extensions.Logging;
using Serilog;
using Serilog.Core;
using Serilog.Events;
using Serilog.Formatting;
using Serilog.Formatting.Display;

namespace Zorbi.Core.Services
{
    /// <summary>Where a run logs and how much.</summary>
    public sealed record LogSettings
    {
        /// <summary>The state folder: the log files lie in it (zorbi.log, then zorbi_001.log, zorbi_002.log … as each fills).</summary>
        public required string Folder { get; init; }

        /// <summary>The terminal's error stream (a test hands in its own).</summary>
        public required TextWriter StandardError { get; init; }

        /// <summary>
        /// Everything from debug lines up, to the file and the terminal alike (debug builds, and ZORBI_LOG=1 for a
        /// diagnosis). Otherwise the file keeps information and up and the terminal only errors.
        /// </summary>
        public bool Verbose { get; init; }

        /// <summary>A file that reaches this size is set aside and a new one begun.</summary>
        public long FileSizeLimitBytes { get; init; } = GameLogging.DefaultFileSizeLimitBytes;

        /// <summary>How many files are kept, the one being written included; the oldest goes first.</summary>
        public int RetainedFiles { get; init; } = GameLogging.DefaultRetainedFiles;
    }

    /// <summary>
    /// Makes the run's logger factory: every line to a size-capped log file in the state folder, rotated so only a few
    /// files are kept, and errors (everything when verbose) to standard error. Errors are kept in every build.
    /// </summary>
    public static class GameLogging
    {
        public const string FileName = "zorbi.log";
        public const long DefaultFileSizeLimitBytes = 1024 * 1024;
        public const int DefaultRetainedFiles = 3;
        public const string VerboseVariable = "ZORBI_LOG";

        private const string FileTemplate = "{Timestamp:yyyy-MM-dd HH:mm:ss.fff zzz} [{Level:u3}] {SourceContext}: {Message:lj}{NewLine}{Exception}";
        private const string TerminalTemplate = "{Level:u3} {SourceContext}: {Message:lj}{NewLine}{Exception}";

        /// <summary>Debug builds, or ZORBI_LOG=1 in the environment.</summary>
        public static bool IsVerbose(Func<string, string?>? environment = null) =>
            ApplicationDataHelper.IsDebugMode || (environment ?? Environment.GetEnvironmentVariable)(VerboseVariable) == "1";

        /// <summary>The logger factory of <paramref name="settings"/>; disposing it closes the file.</summary>
        public static ILoggerFactory Create(LogSettings settings)
        {
            var lowest = settings.Verbose ? LogEventLevel.Debug : LogEventLevel.Information;
            var sink = new LoggerConfiguration()
                .MinimumLevel.Is(lowest)
                .WriteTo.File(Path.Combine(settings.Folder, FileName), outputTemplate: FileTemplate, formatProvider: System.Globalization.CultureInfo.InvariantCulture,
                    fileSizeLimitBytes: settings.FileSizeLimitBytes, rollOnFileSizeLimit: true, retainedFileCountLimit: settings.RetainedFiles)
                .WriteTo.Sink(new TextWriterSink(settings.StandardError, new MessageTemplateTextFormatter(TerminalTemplate, System.Globalization.CultureInfo.InvariantCulture)),
                    settings.Verbose ? LogEventLevel.Debug : LogEventLevel.Error)
                .CreateLogger();
            return new ClosedQuietly(LoggerFactory.Create(builder => builder.SetMinimumLevel(settings.Verbose ? LogLevel.Debug : LogLevel.Information).AddSerilog(sink, dispose: true)));
        }

        /// <summary>A factory whose closing never fails the run: on a full disk the log's last buffered lines are lost, nothing else.</summary>
        private sealed class ClosedQuietly(ILoggerFactory inner) : ILoggerFactory
        {
            public Microsoft.Extensions.Logging.ILogger CreateLogger(string categoryName) => inner.CreateLogger(categoryName);

            public void AddProvider(ILoggerProvider provider) => inner.AddProvider(provider);

            public void Dispose()
            {
                try
                {
                    inner.Dispose();
                }
                catch (IOException)
                {
                }
            }
        }
    }

    /// <summary>Writes each line whole to one text writer (the terminal's error stream), flushed at once so nothing waits in a buffer when the run stops.</summary>
    internal sealed class TextWriterSink(TextWriter writer, ITextFormatter formatter) : ILogEventSink
    {
        private readonly Lock _gate = new();

        public void Emit(LogEvent logEvent)
        {
            lock (_gate)
            {
                formatter.Format(logEvent, writer);
                writer.Flush();
            }
        }
    }
}
