using System.CommandLine;
using Game.Cli;
using Game.Storage;

namespace Game
{
    /// <summary>Options every command and the game window share.</summary>
    public static class CommonOptions
    {
        public static readonly Option<string> DataDir = new Option<string>("--data-dir")
        {
            Description = $"Folder for saved progress and files (default: ${AppDataFolder.EnvironmentVariable}, $XDG_DATA_HOME/zorbi, else ~/.local/share/zorbi).",
            HelpName = "DIR",
            Recursive = true,
        }.AcceptWritableFolder();

        public static void AddTo(RootCommand root) => root.Options.Add(DataDir);

        /// <summary>The full path of the chosen data folder.</summary>
        public static string DataFolderOf(ParseResult parseResult) => AppDataFolder.Resolve(parseResult.GetValue(DataDir));

        /// <summary>Opens <paramref name="folder"/> for this run: its store and the player's progress over it, with the build's cipher.</summary>
        public static OpenedDataFolder Open(string folder) => new(folder, Security.DataSecurityHelper.FromBuild());
    }
}
