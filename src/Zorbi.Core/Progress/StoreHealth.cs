namespace Zorbi.Core.Progress
{
    /// <summary>
    /// What the player must be told about the store, each at most once a run: values that were found damaged and
    /// reset (their old text kept), that the store file was damaged and replaced, that progress cannot be saved in the data folder, and that it waits for the store.
    /// </summary>
    public sealed class StoreHealth(IKeyValueStore store)
    {
        private readonly string location = store.Location;
        private bool _replacedTold;
        private readonly List<string> _damagedKeys = [];
        private bool _damageTold;
        private string? _unsavedReason;
        private bool _unsavedTold;

        public IReadOnlyList<string> DamagedKeys => _damagedKeys;

        /// <summary>Why progress cannot be saved; null while it can.</summary>
        public string? UnsavedReason => _unsavedReason;

        internal void ReportDamaged(string key)
        {
            if (!_damagedKeys.Contains(key)) _damagedKeys.Add(key);
        }

        internal void ReportUnsaved(string reason) => _unsavedReason ??= reason;

        private string? _waitingIn;
        private bool _waitingTold;

        /// <summary>Whether changes of the player's progress wait for the store right now.</summary>
        public bool IsWaiting { get; private set; }

        /// <summary>Progress waits for the store (another program holds it); kept in <paramref name="file"/> meanwhile.</summary>
        public void ReportWaiting(string? file)
        {
            IsWaiting = true;
            _waitingIn = file;
        }

        /// <summary>What was waiting is stored: a later wait is told again.</summary>
        public void ReportStored()
        {
            IsWaiting = false;
            _waitingTold = false;
        }

        /// <summary>The next notice not yet shown, as a title and a message; false when there is none.</summary>
        public bool TryTakeNotice(out string title, out string message)
        {
            if (store.Replaced is { } replaced && !_replacedTold)
            {
                _replacedTold = true;
                title = "Saved progress could not be read";
                message = $"The saved progress in {location} was damaged and could not be read. The damaged copy is kept as {replaced.DamagedCopy}. "
                    + (replaced.ValuesRecovered > 0
                        ? $"{replaced.ValuesRecovered} saved values could still be read and were kept; a new profile was started for the rest."
                        : "Nothing could be read from it, so a new profile was started.");
                return true;
            }
            if (_unsavedReason != null && !_unsavedTold)
            {
                _unsavedTold = true;
                title = "Progress cannot be saved";
                message = $"Coins and progress cannot be saved in {location}: {_unsavedReason.TrimEnd('.')}. The game still opens, with the settings of this run only; a match starts only while the saved coins can be read and stored.";
                return true;
            }
            if (IsWaiting && !_waitingTold)
            {
                _waitingTold = true;
                title = "Progress waits to be saved";
                message = $"Another program holds the saved progress in {location}, so the last coins and progress are not saved yet. They are kept"
                    + (_waitingIn != null ? $" in {_waitingIn}" : "") + " and saved as soon as the store is free, or at the next start.";
                return true;
            }
            if (_damagedKeys.Count > 0 && !_damageTold)
            {
                _damageTold = true;
                title = "Saved progress was damaged";
                message = $"Some saved values could not be read and were reset ({string.Join(", ", _damagedKeys)}). Their old text is kept in {location}.";
                return true;
            }
            title = message = "";
            return false;
        }
    }
}
