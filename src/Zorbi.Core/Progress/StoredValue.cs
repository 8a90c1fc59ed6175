namespace Zorbi.Core.Progress
{
    /// <summary>
    /// One persisted value: a key, a default, a cache filled by the first read that the store answered, writes that
    /// go through to the store at once, and an event after every set. A read the store could not answer returns the
    /// default without caching it, so the next read asks again and nothing unknown is ever written back.
    /// </summary>
    public sealed class StoredValue<T>
    {
        private readonly PreferenceStore _preferences;
        private readonly Func<T> _defaultValue;
        private readonly ValueCodec<T> _codec;
        private bool _cached;
        private T _value = default!;

        public StoredValue(PreferenceStore preferences, string key, T defaultValue, ValueCodec<T> codec)
            : this(preferences, key, () => defaultValue, codec) { }

        /// <param name="defaultValue">Made when first needed (a fresh id, the moment of a first read).</param>
        public StoredValue(PreferenceStore preferences, string key, Func<T> defaultValue, ValueCodec<T> codec)
        {
            _preferences = preferences;
            Key = key;
            _defaultValue = defaultValue;
            _codec = codec;
        }

        public string Key { get; }

        /// <summary>Raised after every set and every committed change, also when the value did not change.</summary>
        public event Action? Changed;

        /// <summary>Whether the value was read from (or written to) the store in this run.</summary>
        public bool IsKnown
        {
            get
            {
                if (!_cached) _ = Value;
                return _cached;
            }
        }

        public T Value
        {
            get
            {
                if (_cached) return _value;
                var read = _preferences.Read(Key, _defaultValue(), _codec);
                if (read.IsKnown) Cache(read.Value);
                return read.Value;
            }
            set
            {
                Cache(value);
                _preferences.Write(Key, value, _codec);
                Changed?.Invoke();
            }
        }

        /// <summary>Removes the entry; the next read gives (and stores) the default again.</summary>
        public bool Delete()
        {
            _cached = false;
            return _preferences.Delete(Key);
        }

        /// <summary>The stored value read inside <paramref name="transaction"/>, never the cache.</summary>
        public T Read(PreferenceTransaction transaction) => transaction.Read(Key, _defaultValue(), _codec);

        /// <summary>Writes inside <paramref name="transaction"/>; the cache follows only if the change is kept.</summary>
        public void Write(PreferenceTransaction transaction, T value)
        {
            transaction.Write(Key, value, _codec);
            transaction.OnCommit(() =>
            {
                Cache(value);
                Changed?.Invoke();
            });
        }

        private void Cache(T value)
        {
            _value = value;
            _cached = true;
        }
    }
}
