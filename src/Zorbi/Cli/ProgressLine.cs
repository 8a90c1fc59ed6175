namespace Zorbi.Cli
{
    /// <summary>
    /// A counter rewritten in place on the terminal: shown only when the writer is a terminal (a pipe or a file would
    /// collect every update), only after a first delay, and at most a few times a second.
    /// </summary>
    /// <param name="elapsed">Time since the work began.</param>
    public sealed class ProgressLine(TextWriter writer, bool isTerminal, Func<TimeSpan> elapsed)
    {
        public static readonly TimeSpan FirstDelay = TimeSpan.FromSeconds(1);
        public static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(250);

        private TimeSpan? _shownAt;

        /// <summary>Whether <paramref name="writer"/> is this process's standard error and that is a terminal.</summary>
        public static bool IsTerminal(TextWriter writer) => ReferenceEquals(writer, Console.Error) && !Console.IsErrorRedirected;

        public bool IsShowing => _shownAt != null;

        public void Show(string text)
        {
            var now = elapsed();
            if (!isTerminal || now < FirstDelay || now - _shownAt < Interval) return;
            _shownAt = now;
            writer.Write($"\r{text}");
        }

        /// <summary>Ends the line, so that what follows starts on a line of its own.</summary>
        public void End()
        {
            if (IsShowing) writer.WriteLine();
        }
    }
}
