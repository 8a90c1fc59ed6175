namespace Game.Storage
{
    /// <summary>
    /// The one instance of an owner of stored values, made over the process's preferences. The owner caches what it
    /// has read, so when the preferences are pointed at another store the next use gets a fresh instance.
    /// </summary>
    public sealed class StoreBoundSingleton<T>(Func<PreferenceStore, T> create) where T : class
    {
        private T? _instance;
        private PreferenceStore? _boundTo;

        public T Instance
        {
            get
            {
                var preferences = BasePreferenceHelper.Preferences;
                if (_instance == null || !ReferenceEquals(preferences, _boundTo))
                {
                    _instance = create(preferences);
                    _boundTo = preferences;
                }
                return _instance;
            }
        }
    }
}
