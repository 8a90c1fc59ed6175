namespace Game.Storage
{
    /// <summary>
    /// The one instance of an owner of stored values. The owner caches what it has read, so when the preferences are
    /// pointed at another store the next use gets a fresh instance with empty caches.
    /// </summary>
    public sealed class StoreBoundSingleton<T>(Func<T> create) where T : class
    {
        private T? _instance;
        private IKeyValueStore? _boundTo;

        public T Instance
        {
            get
            {
                var store = BasePreferenceHelper.Store;
                if (_instance == null || !ReferenceEquals(store, _boundTo))
                {
                    _instance = create();
                    _boundTo = store;
                }
                return _instance;
            }
        }
    }
}
