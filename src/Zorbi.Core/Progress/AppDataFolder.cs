namespace Zorbi.Core.Progress
{
    /// <summary>
    /// Where the application's own data folder is, for the preference file and local files alike. Chosen, in this
    /// order, by the --data-dir option, the ZORBI_DATA_DIR variable, $XDG_DATA_HOME/zorbi, then ~/.local/share/zorbi.
    /// </summary>
    public static class AppDataFolder
    {
        public const string EnvironmentVariable = "ZORBI_DATA_DIR";
        private const string FolderName = "zorbi";

        public static string Resolve(string? dataDirOption, Func<string, string?>? environment = null)
        {
            environment ??= Environment.GetEnvironmentVariable;
            if (!string.IsNullOrWhiteSpace(dataDirOption)) return Path.GetFullPath(dataDirOption);

            var fromVariable = environment(EnvironmentVariable);
            if (!string.IsNullOrWhiteSpace(fromVariable)) return Path.GetFullPath(fromVariable);

            // A relative XDG_DATA_HOME is invalid and must be ignored.
            var xdgDataHome = environment("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) return Path.Combine(xdgDataHome, FolderName);

            var home = environment("HOME");
            if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", FolderName);
        }
    }
}
