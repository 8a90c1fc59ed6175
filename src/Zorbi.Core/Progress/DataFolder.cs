using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Zorbi.Core.Progress
{
    /// <summary>The application's own data folder: every local file of a run lies inside it, and a path that would leave it is refused.</summary>
    /// <param name="logger">Where the local files' helpers tell of files that could not be written; none when null.</param>
    public sealed class DataFolder(string path, ILogger? logger = null)
    {
        public string Path { get; } = System.IO.Path.GetFullPath(path);

        public ILogger Logger { get; } = logger ?? NullLogger.Instance;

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
    /// store, after a bounded wait for changes still kept from a lock; what cannot be stored even then stays in the
    /// unsaved-progress file, which the next opening stores once.
    /// </summary>
    public sealed class OpenedDataFolder : IDisposable
    {
        private readonly SqliteKeyValueStore _store;
        private readonly ILogger _logger;
        private bool _closed;

        /// <summary>How long a run that ends waits for a store that another program holds.</summary>
        public static readonly TimeSpan ClosingWait = TimeSpan.FromSeconds(5);

        /// <param name="logging">Where the store, the owners and the local files tell of failures; none when null.</param>
        /// <param name="toRead">Opened only to look (`profile`): nothing is written or repaired, and what an earlier run kept unsaved is left for the game.</param>
        public OpenedDataFolder(string folder, DataSecurityHelper cipher, ILoggerFactory? logging = null, bool toRead = false)
        {
            logging ??= NullLoggerFactory.Instance;
            Folder = new DataFolder(folder, logging.CreateLogger<DataFolder>());
            _store = new SqliteKeyValueStore(Folder.Path, logger: logging.CreateLogger<SqliteKeyValueStore>(), readOnly: toRead);
            _logger = logging.CreateLogger<OpenedDataFolder>();
            var unsaved = new UnsavedProgressFile(Folder.Combine(UnsavedProgressFile.FileName), logging.CreateLogger<UnsavedProgressFile>());
            Progress = new PlayerProgress(_store, TimeProvider.System, cipher, logging, unsaved);
            if (!toRead) Progress.RecoverUnsaved();
        }

        public DataFolder Folder { get; }
        public PlayerProgress Progress { get; }

        /// <param name="wait">How long to wait for changes still kept; <see cref="ClosingWait"/> when null.</param>
        /// <returns>false when changes are left in the unsaved-progress file for the next start.</returns>
        public bool Close(TimeSpan? wait = null)
        {
            if (_closed) return true;
            _closed = true;
            var stored = Progress.Wallet.StorePending(wait ?? ClosingWait);
            if (!stored)
                _logger.LogError("The last coins and progress could not be saved in {Folder}: the store is still held by another program. They are kept in {File} and saved at the next start.",
                    Folder.Path, Progress.Wallet.UnsavedFilePath);
            _store.Dispose();
            return stored;
        }

        public void Dispose() => Close();
    }
}
