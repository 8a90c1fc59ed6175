using Microsoft.Extensions.Logging;

namespace Zorbi.Core.Progress
{
    /// <summary>The outcome of one typed read.</summary>
    public enum PreferenceReadStatus
    {
        /// <summary>A stored value was decoded.</summary>
        Found,
        /// <summary>Nothing was stored; the default was stored and returned.</summary>
        Missing,
        /// <summary>The stored text could not be decoded; it was kept aside, the default stored and returned.</summary>
        Damaged,
        /// <summary>The store did not answer; the default is returned for now and nothing was written.</summary>
        Unavailable,
    }

    public readonly record struct PreferenceRead<T>(PreferenceReadStatus Status, T Value)
    {
        /// <summary>False only when the store did not answer: the value is then no value at all.</summary>
        public bool IsKnown => Status != PreferenceReadStatus.Unavailable;
    }

    /// <summary>Thrown inside a change when the store stops answering, so that nothing half-read is written back.</summary>
    public sealed class StoreUnavailableException(string message) : IOException(message);

    /// <summary>
    /// Typed, encrypted reads and writes over one <see cref="IKeyValueStore"/>. A missing entry reads as the default and
    /// stores it; an entry that cannot be decoded is copied to the damaged table, reset to the default and reported
    /// once; a store that does not answer gives the default without writing anything, and the caller is told so.
    /// </summary>
    /// <param name="cipher">Encrypts every value written and decrypts every value read.</param>
    /// <param name="logging">Where the store and the owners over it tell of damaged values and failures.</param>
    public sealed class PreferenceStore(IKeyValueStore store, DataSecurityHelper cipher, ILoggerFactory logging)
    {
        private readonly ILogger _logger = logging.CreateLogger<PreferenceStore>();

        /// <summary>The loggers of the owners over this store.</summary>
        public ILoggerFactory Logging { get; } = logging;

        public IKeyValueStore Store { get; } = store;

        internal DataSecurityHelper Cipher { get; } = cipher;

        public StoreHealth Health { get; } = new(store);

        public PreferenceRead<T> Read<T>(string key, T defaultValue, ValueCodec<T> codec) => Read(Store, key, defaultValue, codec);

        /// <returns>false when the value could not be kept.</returns>
        public bool Write<T>(string key, T value, ValueCodec<T> codec) => Noted(Store.Write(key, codec.Encode(value, Cipher)), key);

        public bool Delete(string key) => Noted(Store.Delete(key), key);

        public bool DeleteAll() => Noted(Store.DeleteAll(), "every entry");

        /// <summary>
        /// Runs <paramref name="change"/> as one transaction; after a commit the values it wrote are handed to their
        /// owners' caches. Returns false from the change to keep nothing.
        /// </summary>
        public StoreChange Change(Func<PreferenceTransaction, bool> change)
        {
            PreferenceTransaction? transaction = null;
            var outcome = Store.Change(view => change(transaction = new PreferenceTransaction(this, view)));
            if (outcome == StoreChange.Committed) transaction!.Committed();
            if (outcome == StoreChange.Failed) Noted(false, "a change");
            return outcome;
        }

        internal PreferenceRead<T> Read<T>(IKeyValueStore view, string key, T defaultValue, ValueCodec<T> codec)
        {
            var read = view.Read(key);
            if (read.Status == StoreReadStatus.Failed)
            {
                Noted(false, key);
                return new(PreferenceReadStatus.Unavailable, defaultValue);
            }
            var status = PreferenceReadStatus.Missing;
            // An empty entry is what a null string write leaves behind: nothing stored, not damage.
            if (read.Status == StoreReadStatus.Found && read.Value!.Length > 0)
            {
                if (codec.TryDecode(read.Value, Cipher, out var value)) return new(PreferenceReadStatus.Found, value);
                status = PreferenceReadStatus.Damaged;
                if (Store.IsReadOnly)
                {
                    // Only told: the game keeps the text aside and resets the value when it next starts.
                    Health.ReportDamaged(key);
                    return new(status, defaultValue);
                }
                _logger.LogWarning("{Key} could not be decoded; its text is kept aside and it is reset", key);
                if (!view.KeepDamaged(key, read.Value))
                {
                    // Never throw away text that could not be kept aside.
                    Noted(false, key);
                    return new(PreferenceReadStatus.Unavailable, defaultValue);
                }
                Health.ReportDamaged(key);
            }
            if (Store.IsReadOnly) return new(status, defaultValue);
            Noted(view.Write(key, codec.Encode(defaultValue, Cipher)), key);
            return new(status, defaultValue);
        }

        private bool Noted(bool succeeded, string what)
        {
            if (succeeded) return true;
            if (Store.LastFailure is { IsTransient: false } failure) Health.ReportUnsaved(failure.Reason);
            _logger.LogError("The store failed on {What}: {Reason}", what, Store.LastFailure?.Reason);
            return false;
        }
    }

    /// <summary>One change in progress: typed reads and writes inside its transaction, and what to do once it commits.</summary>
    public sealed class PreferenceTransaction
    {
        private readonly PreferenceStore _preferences;
        private readonly IKeyValueStore _view;
        private readonly List<Action> _onCommit = [];

        internal PreferenceTransaction(PreferenceStore preferences, IKeyValueStore view)
        {
            _preferences = preferences;
            _view = view;
        }

        /// <summary>The stored value, read inside the transaction; throws when the store stops answering.</summary>
        public T Read<T>(string key, T defaultValue, ValueCodec<T> codec)
        {
            var read = _preferences.Read(_view, key, defaultValue, codec);
            return read.IsKnown ? read.Value : throw new StoreUnavailableException($"{key} could not be read.");
        }

        public void Write<T>(string key, T value, ValueCodec<T> codec) => _view.Write(key, codec.Encode(value, _preferences.Cipher));

        /// <summary>Runs <paramref name="action"/> only if the whole change is kept.</summary>
        public void OnCommit(Action action) => _onCommit.Add(action);

        internal void Committed()
        {
            foreach (var action in _onCommit) action();
        }
    }
}
