namespace Game.Storage
{
    /// <summary>The application's own data folder: every local file of a run lies inside it, and a path that would leave it is refused.</summary>
    public sealed class DataFolder(string path)
    {
        public string Path { get; } = System.IO.Path.GetFullPath(path);

        /// <summary>The folder joined with a relative sub-path.</summary>
        /// <exception cref="ArgumentException">The sub-path is rooted or climbs out of the data folder.</exception>
        public string Combine(string subPath)
        {
            if (System.IO.Path.IsPathRooted(subPath)) throw new ArgumentException($"'{subPath}' is not relative to the data folder.", nameof(subPath));
            var combined = System.IO.Path.GetFullPath(System.IO.Path.Combine(Path, subPath));
            if (!Contains(combined)) throw new ArgumentException($"'{subPath}' leaves the data folder.", nameof(subPath));
            return combined;
        }

        /// <summary>Whether <paramref name="path"/> is the data folder or lies within it, after resolving "..".</summary>
        public bool Contains(string path)
        {
            var root = System.IO.Path.TrimEndingDirectorySeparator(Path);
            var full = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(path));
            return full == root || full.StartsWith(root + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal);
        }

        internal void RequireInside(string path)
        {
            if (!Contains(path)) throw new UnauthorizedAccessException($"'{path}' is outside the data folder.");
        }

        public override string ToString() => Path;
    }

    /// <summary>
    /// A data folder opened for one run: the folder, the preference store inside it and the player's progress over
    /// that store, the cipher and the system clock. Made once by the command line and handed down; disposing closes the
    /// store, which also stores the writes it still keeps from a lock that has just gone.
    /// </summary>
    public sealed class OpenedDataFolder : IDisposable
    {
        private readonly SqliteKeyValueStore _store;

        public OpenedDataFolder(string folder, Security.DataSecurityHelper cipher)
        {
            Folder = new DataFolder(folder);
            _store = new SqliteKeyValueStore(Folder.Path);
            Progress = new PlayerProgress(_store, TimeProvider.System, cipher);
        }

        public DataFolder Folder { get; }
        public PlayerProgress Progress { get; }

        public void Dispose() => _store.Dispose();
    }
}
