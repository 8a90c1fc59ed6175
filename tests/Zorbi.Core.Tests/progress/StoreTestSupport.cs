using System.Runtime.CompilerServices;

namespace Zorbi.Core.Tests
{
    /// <summary>A fresh folder with its own preference store and the owners over it, deleted afterwards.</summary>
    public sealed class TempDataFolder : IDisposable
    {
        private readonly TimeProvider _clock;
        private SqliteKeyValueStore _store;

        public TempDataFolder(TimeProvider? clock = null)
        {
            Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zorbi-test-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path);
            _clock = clock ?? TimeProvider.System;
            _store = new SqliteKeyValueStore(Path);
            Progress = new PlayerProgress(_store, _clock, DataSecurityHelper.FromBuild());
        }

        public string Path { get; }

        /// <summary>The folder as the local files (device id, pictures) see it.</summary>
        public DataFolder Folder => new(Path);

        public string DatabasePath => System.IO.Path.Combine(Path, SqliteKeyValueStore.FileName);

        /// <summary>The owners over this folder's store.</summary>
        public PlayerProgress Progress { get; private set; }

        /// <summary>Single values by key over this folder's store.</summary>
        public BasePreferenceHelper Keys => Progress.Keys;

        /// <summary>As a restart would: a new store on the same file, so every owner starts with empty caches.</summary>
        public void Reopen()
        {
            _store.Dispose();
            _store = new SqliteKeyValueStore(Path);
            Progress = new PlayerProgress(_store, _clock, DataSecurityHelper.FromBuild());
        }

        public void Dispose()
        {
            _store.Dispose();
            try { Directory.Delete(Path, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>Counts the reads that reach the underlying store.</summary>
    public sealed class CountingStore(IKeyValueStore inner) : IKeyValueStore
    {
        public Dictionary<string, int> Reads { get; } = [];

        public StoreRead Read(string key)
        {
            Reads[key] = Reads.GetValueOrDefault(key) + 1;
            return inner.Read(key);
        }

        public bool Write(string key, string value) => inner.Write(key, value);
        public bool Delete(string key) => inner.Delete(key);
        public bool DeleteAll() => inner.DeleteAll();
        public StoreChange Change(Func<IKeyValueStore, bool> change) => inner.Change(change);
        public bool KeepDamaged(string key, string storedText) => inner.KeepDamaged(key, storedText);
        public StoreFailure? LastFailure => inner.LastFailure;
        public string Location => inner.Location;
    }

    /// <summary>A clock whose time and zone the test sets.</summary>
    public sealed class FakeClock(DateTimeOffset utcNow, TimeZoneInfo zone) : TimeProvider
    {
        public DateTimeOffset UtcNow { get; set; } = utcNow;
        public TimeZoneInfo Zone { get; set; } = zone;
        public override DateTimeOffset GetUtcNow() => UtcNow;
        public override TimeZoneInfo LocalTimeZone => Zone;

        /// <summary>Sets the time to a wall-clock time of the current zone.</summary>
        public void SetLocal(DateTime local) =>
            UtcNow = new DateTimeOffset(local, Zone.GetUtcOffset(local)).ToUniversalTime();

        public static TimeZoneInfo FixedZone(double hours) =>
            TimeZoneInfo.CreateCustomTimeZone($"UTC{hours:+0.#;-0.#}", TimeSpan.FromHours(hours), null, null);
    }

    internal static class TestDataFolderGuard
    {
        /// <summary>No test may ever read or write the real player's data folder.</summary>
        [ModuleInitializer]
        internal static void KeepTestsOutOfTheRealDataFolder() =>
            Environment.SetEnvironmentVariable(AppDataFolder.EnvironmentVariable,
                System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zorbi-test-default-" + Environment.ProcessId));
    }
}
