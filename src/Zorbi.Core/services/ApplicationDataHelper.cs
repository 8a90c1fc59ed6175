namespace Game
{
    /// <summary>Build kind and device flags, each fixed for the whole run.</summary>
    public static partial class ApplicationDataHelper
    {
#if DEBUG
        public static bool IsDebugMode => true;
#else
        public static bool IsDebugMode => false;
#endif
        public static bool IsReleaseMode => !IsDebugMode;

        /// <summary>Logs are on in debug builds; ZORBI_LOG=1 turns them on in a release build for diagnosis.</summary>
        public static bool CanShowLogs => _CanShowLogs ??= IsDebugMode || Environment.GetEnvironmentVariable("ZORBI_LOG") == "1";

        private static bool? _CanShowLogs;
    }
}
