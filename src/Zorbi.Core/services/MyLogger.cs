/*
 * Turns log calls into text with a bracketed heading and hands them to a replaceable sink. The
 * public overloads differ only in level and in where the heading comes from, and all of them end
 * in Write. Write checks the switch, has MyLoggerExtension build the text, then calls Sink on the
 * caller's own thread.
 */
namespace Game
{
    /// <summary>
    /// The one logging facade. It writes only in debug builds; callers test <see cref="canShowLog"/>
    /// before building a message so release builds spend nothing on log text.
    /// </summary>
    public static class MyLogger
    {
        public enum Level { Info, Warning, Error }

        /// <summary>Where formatted lines go; standard error unless a test or the window redirects it.</summary>
        public static Action<Level, string> Sink { get; set; } = (level, text) =>
            Console.Error.WriteLine(level == Level.Info ? text : $"{level.ToString().ToUpperInvariant()} {text}");

        public static bool canShowLog => ApplicationDataHelper.CanShowLogs;

        /// <summary>
        /// A string as first argument binds here and becomes the heading itself; anything else
        /// binds to the object overload, which shows its type name. Log("Shop", "open") gives
        /// "[Shop]", then "open" on the next line.
        /// </summary>
        public static void Log(string TAG, string? message, object? context = null) => Write(Level.Info, null, TAG, message, context);
        public static void Log(object title, string? message, object? context = null) => Write(Level.Info, title, null, message, context);
        public static void LogWarning(string TAG, string? message, object? context = null) => Write(Level.Warning, null, TAG, message, context);
        public static void LogWarning(object title, string? message, object? context = null) => Write(Level.Warning, title, null, message, context);
        public static void LogError(string TAG, string? message, object? context = null) => Write(Level.Error, null, TAG, message, context);
        public static void LogError(object title, string? message, object? context = null) => Write(Level.Error, title, null, message, context);
        /// <summary>
        /// Only the exception's message is kept, without its type or stack trace.
        /// </summary>
        public static void LogException(string TAG, Exception exception, object? context = null) => Write(Level.Error, null, TAG, exception.Message, context);
        public static void LogException(object title, Exception exception, object? context = null) => Write(Level.Error, title, null, exception.Message, context);

        private static void Write(Level level, object? title, string? tag, string? message, object? context)
        {
            // Tested again here, so a caller that skips its own test still writes nothing when
            // logs are off.
            if (!canShowLog) return;
            try
            {
                var text = MyLoggerExtension.GetLogWithTitle(title, message, tag);
                // Calls the context's ToString inside the try, so one that throws loses this log
                // entry but does not reach the caller.
                if (context != null) text += $"\n(context: {context})";
                Sink(level, text);
            }
            catch
            {
                // Logging must never take the game down.
            }
        }
    }

    public static class MyLoggerExtension
    {
        public static string GetLogWithTitle(object? title, string? message, string? TAG)
        {
            // A title wins over a tag, and its runtime type is named, so a derived object shows
            // the derived class.
            if (title != null) return $"[{title.GetType().Name}]\n{message}";
            // Reached with a null title too, since the object overloads pass no tag.
            if (string.IsNullOrEmpty(TAG)) return $"[Static]\n{message}";
            return $"[{TAG}]\n{message}";
        }
    }
}
