namespace Game.Storage
{
    public enum StoreReadStatus
    {
        /// <summary>The entry exists; its text is in <see cref="StoreRead.Value"/>.</summary>
        Found,
        /// <summary>The store answered and holds no entry for the key.</summary>
        Missing,
        /// <summary>The store itself could not answer (locked, unreadable, gone); nothing is known about the entry.</summary>
        Failed,
    }

    public readonly record struct StoreRead(StoreReadStatus Status, string? Value)
    {
        public static StoreRead Missing => new(StoreReadStatus.Missing, null);
        public static StoreRead Failed => new(StoreReadStatus.Failed, null);
        public static StoreRead Found(string value) => new(StoreReadStatus.Found, value);
    }

    /// <summary>
    /// The device's key-value storage: text keys (compared exactly) to text values. Every change is durable when the
    /// call returns. Nothing is thrown: failures of the storage itself are logged and reported through the result.
    /// </summary>
    public interface IKeyValueStore
    {
        StoreRead Read(string key);

        /// <returns>false when the storage could not keep the value.</returns>
        bool Write(string key, string value);

        bool Delete(string key);

        bool DeleteAll();
    }
}
