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

        /// <summary>Points local files and the preference store at the chosen folder; call first in every action.</summary>
        public static string UseDataFolder(ParseResult parseResult)
        {
            var folder = AppDataFolder.Resolve(parseResult.GetValue(DataDir));
            AppDataFolder.Use(folder);
            return folder;
        }
    }
}
