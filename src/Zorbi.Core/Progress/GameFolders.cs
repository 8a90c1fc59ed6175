namespace Zorbi.Core.Progress
{
    /// <summary>
    /// The three folders of a run: the data folder (progress and everything else a player would miss), the state
    /// folder (the log) and the cache folder (pictures the game paints again when they are gone). In the default
    /// places the last two follow the desktop's own: $XDG_STATE_HOME/zorbi, else ~/.local/state/zorbi, and
    /// $XDG_CACHE_HOME/zorbi, else ~/.cache/zorbi. A data folder named by --data-dir or ZORBI_DATA_DIR keeps all of a
    /// run in itself, so two copies on two folders never share a log file.
    /// </summary>
    public sealed record GameFolders(string Data, string State, string Cache)
    {
        private const string FolderName = "zorbi";

        public static GameFolders Resolve(string? dataDirOption, Func<string, string?>? environment = null)
        {
            environment ??= Environment.GetEnvironmentVariable;
            var data = AppDataFolder.Resolve(dataDirOption, environment);
            if (!string.IsNullOrWhiteSpace(dataDirOption) || !string.IsNullOrWhiteSpace(environment(AppDataFolder.EnvironmentVariable)))
                return new GameFolders(data, data, data);
            return new GameFolders(data, UnderHome(environment, "XDG_STATE_HOME", ".local", "state"), UnderHome(environment, "XDG_CACHE_HOME", ".cache"));
        }

        /// <summary>The game's folder under the desktop's <paramref name="variable"/>, else under the home folder's <paramref name="fallback"/>.</summary>
        internal static string UnderHome(Func<string, string?> environment, string variable, params string[] fallback)
        {
            // A relative XDG variable is invalid and must be ignored.
            var fromVariable = environment(variable);
            if (!string.IsNullOrWhiteSpace(fromVariable) && Path.IsPathRooted(fromVariable)) return Path.Combine(fromVariable, FolderName);
            var home = environment("HOME");
            if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine([home, .. fallback, FolderName]);
        }
    }
}
