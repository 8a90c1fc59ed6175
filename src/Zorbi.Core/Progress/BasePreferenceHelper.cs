namespace Zorbi.Core.Progress
{
    /// <summary>
    /// A gate to one key-value storage, for callers that read and write single keys by name. Every value
    /// is stored encrypted as Base64 text (see <see cref="PreferenceStore"/> for what a missing, damaged or
    /// unanswered read gives). Numbers use the invariant culture so a store reads back the same under every locale.
    /// </summary>
    public sealed class BasePreferenceHelper(PreferenceStore preferences)
    {
        /// <summary>The storage behind the typed layer.</summary>
        public IKeyValueStore Store => preferences.Store;

        public PreferenceStore Preferences => preferences;

        public void SetInt(string key, int value, bool PrintLog = true) => Preferences.Write(key, value, ValueCodecs.Int);
        public int GetInt(string key, int defaultValue, bool PrintLog = true) => Preferences.Read(key, defaultValue, ValueCodecs.Int).Value;

        public void SetFloat(string key, float value, bool PrintLog = true) => Preferences.Write(key, value, ValueCodecs.Float);
        public float GetFloat(string key, float defaultValue, bool PrintLog = true) => Preferences.Read(key, defaultValue, ValueCodecs.Float).Value;

        public void SetBool(string key, bool value, bool PrintLog = true) => Preferences.Write(key, value, ValueCodecs.Bool);
        public bool GetBool(string key, bool defaultValue, bool PrintLog = true) => Preferences.Read(key, defaultValue, ValueCodecs.Bool).Value;

        /// <summary>A null value stores an empty entry, which the next read replaces by its default.</summary>
        public void SetString(string key, string? value, bool PrintLog = true)
        {
            if (value == null) Store.Write(key, "");
            else Preferences.Write(key, value, ValueCodecs.String);
        }

        public string GetString(string key, string defaultValue, bool PrintLog = true) => Preferences.Read(key, defaultValue, ValueCodecs.String).Value;

        /// <summary>A coin or bet amount, stored as a string holding its round-trip text.</summary>
        public void SetDouble(string key, double value, bool PrintLog = true) => Preferences.Write(key, value, ValueCodecs.Double);
        public double GetDouble(string key, double defaultValue, bool PrintLog = true) => Preferences.Read(key, defaultValue, ValueCodecs.Double).Value;

        /// <summary>A date or tick count, stored as a string holding a 64-bit integer in decimal.</summary>
        public void SetLong(string key, long value, bool PrintLog = true) => Preferences.Write(key, value, ValueCodecs.Long);
        public long GetLong(string key, long defaultValue, bool PrintLog = true) => Preferences.Read(key, defaultValue, ValueCodecs.Long).Value;

        /// <summary>An enumeration, stored as its int; an int that names no member counts as undecodable.</summary>
        public void SetEnum<T>(string key, T value, bool PrintLog = true) where T : struct, Enum => Preferences.Write(key, value, ValueCodecs.Enum<T>());
        public T GetEnum<T>(string key, T defaultValue, bool PrintLog = true) where T : struct, Enum => Preferences.Read(key, defaultValue, ValueCodecs.Enum<T>()).Value;

        public bool HasKey(string key) => Store.Read(key).Status == StoreReadStatus.Found;

        public void DeleteKey(string key) => Preferences.Delete(key);

        /// <returns>false when the storage could not remove the entries.</returns>
        public bool DeleteAll() => Preferences.DeleteAll();
    }
}
