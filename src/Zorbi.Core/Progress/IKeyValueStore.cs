namespace Zorbi.Core.Progress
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

    public enum StoreChange
    {
        /// <summary>Every write of the change is on disk.</summary>
        Committed,
        /// <summary>The change itself chose to write nothing (for example, not enough coins).</summary>
        Declined,
        /// <summary>The store could not run the change; nothing of it was kept.</summary>
        Failed,
    }

    /// <summary>A store file that could not be read and was replaced: where the damaged copy is kept, and how many values were read from it.</summary>
    public sealed record StoreReplacement(string DamagedCopy, int ValuesRecovered);

    /// <summary>Why the last call failed: worth another try soon, or the folder cannot keep progress at all.</summary>
    public sealed record StoreFailure(bool IsTransient, string Reason);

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

        /// <summary>
        /// Runs <paramref name="change"/> as one transaction over a view of the store: its reads see its own writes,
        /// and either all of its writes are kept or none. The change returns false to keep nothing. Inside the
        /// change a failure of the storage throws, so a half-read state can never be written back.
        /// </summary>
        StoreChange Change(Func<IKeyValueStore, bool> change);

        /// <summary>Keeps the stored text of an entry that could not be decoded, before the entry is reset.</summary>
        bool KeepDamaged(string key, string storedText);

        /// <summary>The failure of the last call that failed; null while every call succeeded.</summary>
        StoreFailure? LastFailure { get; }

        /// <summary>Where the store lives, for the messages that tell the player.</summary>
        string Location { get; }

        /// <summary>Set once the store found its file unreadable and started a new one; null otherwise.</summary>
        StoreReplacement? Replaced => null;

        /// <summary>Opened only to look: nothing is written, and what is missing or damaged is reported, not repaired.</summary>
        bool IsReadOnly => false;
    }
}
