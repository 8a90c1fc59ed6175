using System.CommandLine;

namespace Zorbi.Cli
{
    /// <summary>Options every command and the game window share.</summary>
    public static class CommonOptions
    {
        public static readonly Option<string> DataDir = new Option<string>("--data-dir")
        {
            Description = $"Folder for saved progress and files (default: ${AppDataFolder.EnvironmentVariable}, $XDG_DATA_HOME/zorbi, else ~/.local/share/zorbi).",
            HelpName = "DIR",
            Recursive = true,
        // Not refused when it cannot be written to: profile only reads, and the game tells the player what cannot be saved.
        }.AcceptFolder();

        public static readonly Option<string?> Language = new Option<string?>("--language")
        {
            Description = $"Language of the game's texts ({string.Join(", ", GameTexts.AvailableIn(GameTexts.FolderPath).Order())}; default: ${GameLanguage.EnvironmentVariable}, else the system's language, else en).",
            HelpName = "CODE",
            Recursive = true,
        }.AcceptOnlyFromAmong([.. GameTexts.AvailableIn(GameTexts.FolderPath).Order()]);

        public static void AddTo(RootCommand root)
        {
            root.Options.Add(DataDir);
            root.Options.Add(Language);
        }

        /// <summary>The texts of this run, in the language asked for or the system's.</summary>
        public static GameTexts TextsOf(ParseResult parseResult) => GameLanguage.Load(parseResult.GetValue(Language));

        /// <summary>The full path of the chosen data folder.</summary>
        public static string DataFolderOf(ParseResult parseResult) => AppDataFolder.Resolve(parseResult.GetValue(DataDir));

        /// <summary>The data, state and cache folders of this run.</summary>
        public static GameFolders FoldersOf(ParseResult parseResult) => GameFolders.Resolve(parseResult.GetValue(DataDir));

        /// <summary>Opens <paramref name="folder"/> for this run: its store and the player's progress over it, with the build's cipher.</summary>
        /// <param name="logging">Where the store tells of failures; a command that reports them itself passes none.</param>
        /// <param name="toRead">Only to look: progress an earlier run left unsaved is left for the game to store.</param>
        public static OpenedDataFolder Open(string folder, Microsoft.Extensions.Logging.ILoggerFactory? logging = null, bool toRead = false) =>
            new(folder, DataSecurityHelper.FromBuild(), logging, toRead);

        /// <summary>The loggers of a run: its log file in the state <paramref name="folder"/>, and <paramref name="error"/> for errors (everything when verbose).</summary>
        public static Microsoft.Extensions.Logging.ILoggerFactory StartLogging(string folder, TextWriter error) =>
            GameLogging.Create(new LogSettings { Folder = folder, StandardError = error, Verbose = GameLogging.IsVerbose() });
    }
}
