namespace Zorbi.Core.Progress
{
    /// <summary>
    /// Where the application's own data folder is, for the preference file and local files alike. Chosen, in this
    /// order, by the --data-dir option, the ZORBI_DATA_DIR variable, $XDG_DATA_HOME/zorbi, then ~/.local/share/zorbi.
    /// </summary>
    public static class AppDataFolder
    {
        public const string EnvironmentVariable = "ZORBI_DATA_DIR";

        public static string Resolve(string? dataDirOption, Func<string, string?>? environment = null)
        {
            environment ??= Environment.GetEnvironmentVariable;
            if (!string.IsNullOrWhiteSpace(dataDirOption)) return Path.GetFullPath(dataDirOption);

            var fromVariable = environment(EnvironmentVariable);
            if (!string.IsNullOrWhiteSpace(fromVariable)) return Path.GetFullPath(fromVariable);

            return GameFolders.UnderHome(environment, "XDG_DATA_HOME", ".local", "share");
        }
    }
}
