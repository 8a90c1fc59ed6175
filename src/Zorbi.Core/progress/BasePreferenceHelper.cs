using System.Globalization;
using System.Security.Cryptography;
using Game.Security;

namespace Game.Storage
{
    /// <summary>
    /// The only gate to one key-value storage. Every value is stored encrypted as Base64 text. A read that finds no
    /// entry, or one it cannot decrypt or parse, stores the caller's default and returns it; a read the storage itself
    /// cannot answer returns the default for this run and leaves the stored entry alone. Numbers use the invariant
    /// culture so a store reads back the same under every locale.
    /// </summary>
    public sealed class BasePreferenceHelper(IKeyValueStore store)
    {
        private const string TAG = "BasePreferenceHelper";

        /// <summary>The storage behind this gate.</summary>
        public IKeyValueStore Store { get; } = store;

        private static DataSecurityHelper Security => DataSecurityHelper.Instance;

        public void SetInt(string key, int value, bool PrintLog = true) => Put(key, Security.EncryptInt(value), PrintLog);
        public int GetInt(string key, int defaultValue, bool PrintLog = true) => Get(key, defaultValue, Security.DecryptInt, SetInt, PrintLog);

        public void SetFloat(string key, float value, bool PrintLog = true) => Put(key, Security.EncryptFloat(value), PrintLog);
        public float GetFloat(string key, float defaultValue, bool PrintLog = true) => Get(key, defaultValue, Security.DecryptFloat, SetFloat, PrintLog);

        public void SetBool(string key, bool value, bool PrintLog = true) => Put(key, Security.EncryptBool(value), PrintLog);
        public bool GetBool(string key, bool defaultValue, bool PrintLog = true) => Get(key, defaultValue, Security.DecryptBool, SetBool, PrintLog);

        /// <summary>A null value stores an empty entry, which the next read replaces by its default.</summary>
        public void SetString(string key, string? value, bool PrintLog = true) => Put(key, Security.EncryptString(value) ?? "", PrintLog);
        public string GetString(string key, string defaultValue, bool PrintLog = true) =>
            Get(key, defaultValue, stored => Security.DecryptString(stored)!, SetString, PrintLog);

        /// <summary>A coin or bet amount, stored as a string holding its round-trip text.</summary>
        public void SetDouble(string key, double value, bool PrintLog = true) =>
            SetString(key, value.ToString("R", CultureInfo.InvariantCulture), PrintLog);
        public double GetDouble(string key, double defaultValue, bool PrintLog = true) =>
            Get(key, defaultValue, stored => ParseFiniteDouble(Security.DecryptString(stored)!), SetDouble, PrintLog);

        /// <summary>A date or tick count, stored as a string holding a 64-bit integer in decimal.</summary>
        public void SetLong(string key, long value, bool PrintLog = true) =>
            SetString(key, value.ToString(CultureInfo.InvariantCulture), PrintLog);
        public long GetLong(string key, long defaultValue, bool PrintLog = true) =>
            Get(key, defaultValue, stored => long.Parse(Security.DecryptString(stored)!, NumberStyles.Integer, CultureInfo.InvariantCulture), SetLong, PrintLog);

        /// <summary>An enumeration, stored as its int; an int that names no member counts as unparseable.</summary>
        public void SetEnum<T>(string key, T value, bool PrintLog = true) where T : struct, Enum =>
            SetInt(key, Convert.ToInt32(value, CultureInfo.InvariantCulture), PrintLog);
        public T GetEnum<T>(string key, T defaultValue, bool PrintLog = true) where T : struct, Enum =>
            Get(key, defaultValue, stored =>
            {
                var number = Security.DecryptInt(stored);
                return Enum.IsDefined(typeof(T), number) ? (T)Enum.ToObject(typeof(T), number) : throw new FormatException($"{number} is no {typeof(T).Name}.");
            }, SetEnum, PrintLog);

        public bool HasKey(string key) => Store.Read(key).Status == StoreReadStatus.Found;

        public void DeleteKey(string key) => Store.Delete(key);

        /// <returns>false when the storage could not remove the entries.</returns>
        public bool DeleteAll() => Store.DeleteAll();

        private T Get<T>(string key, T defaultValue, Func<string, T> decode, Action<string, T, bool> write, bool printLog)
        {
            var read = Store.Read(key);
            if (read.Status == StoreReadStatus.Failed)
            {
                // The entry may well be fine; writing the default now would destroy it.
                if (printLog && MyLogger.canShowLog) MyLogger.LogWarning(TAG, $"Storage unavailable; {key} uses its default for this run.");
                return defaultValue;
            }
            if (read.Status == StoreReadStatus.Found)
            {
                try
                {
                    return decode(read.Value!);
                }
                catch (Exception e) when (e is FormatException or CryptographicException or OverflowException or ArgumentException)
                {
                    // An unreadable entry is replaced by the default below.
                }
            }
            write(key, defaultValue, printLog);
            return defaultValue;
        }

        private void Put(string key, string storedText, bool printLog)
        {
            if (!Store.Write(key, storedText) && printLog && MyLogger.canShowLog)
                MyLogger.LogError(TAG, $"{key} could not be saved.");
        }

        private static double ParseFiniteDouble(string text)
        {
            var value = double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
            return double.IsFinite(value) ? value : throw new FormatException($"{text} is not a finite amount.");
        }
    }
}
