using System.Runtime.CompilerServices;

namespace Zorbi.Tests
{
    internal static class TestDataFolderGuard
    {
        /// <summary>No test may ever read or write the real player's data folder.</summary>
        [ModuleInitializer]
        internal static void KeepTestsOutOfTheRealDataFolder() =>
            Environment.SetEnvironmentVariable(AppDataFolder.EnvironmentVariable,
                Path.Combine(Path.GetTempPath(), "zorbi-test-default-" + Environment.ProcessId));
    }
}
