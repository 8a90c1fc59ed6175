using System.Runtime.CompilerServices;

namespace Zorbi.Tests
{
    /// <summary>The suite reads the screens' texts in English whatever the machine's language, in this process and the games it starts.</summary>
    internal static class EnglishForTheRun
    {
        [ModuleInitializer]
        internal static void ForceEnglish() => Environment.SetEnvironmentVariable(GameLanguage.EnvironmentVariable, GameTexts.EnglishCode);
    }
}
