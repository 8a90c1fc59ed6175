namespace Game.Storage
{
    /// <summary>
    /// The application's own data folder, for the preference file and local files alike. Chosen, in this order, by the
    /// --data-dir option, the ZORBI_DATA_DIR variable, $XDG_DATA_HOME/zorbi, then ~/.local/share/zorbi.
    /// </summary>
    public static class AppDataFolder
    {
        public const string EnvironmentVariable = "ZORBI_DATA_DIR";
        private const string FolderName = "zorbi";

        private static string? _current;
        private static SqliteKeyValueStore? _openedStore;
        private static PlayerProgress? _progress;

        public static string Current => _current ??= Resolve(null);

        /// <summary>The stored progress of <see cref="Current"/>, opened on first use.</summary>
        public static PlayerProgress Progress => _progress ??= Open(Current);

        /// <summary>Points the game at <paramref name="folder"/>: local files and the preference store from now on.</summary>
        public static void Use(string folder)
        {
            _current = Path.GetFullPath(folder);
            _openedStore?.Dispose();
            _progress = Open(_current);
        }

        // Closing the store at exit stores the writes it still keeps from a lock that has just gone.
        static AppDataFolder() => AppDomain.CurrentDomain.ProcessExit += (_, _) => _openedStore?.Dispose();

        private static PlayerProgress Open(string folder) => new(_openedStore = new SqliteKeyValueStore(folder), TimeProvider.System);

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
