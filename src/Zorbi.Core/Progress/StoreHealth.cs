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

        /// <summary>The next notice not yet shown; false when there is none.</summary>
        public bool TryTakeNotice([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out StoreNotice? notice)
        {
            if (store.Replaced is { } replaced && !_replacedTold)
            {
                _replacedTold = true;
                notice = new StoreNotice(StoreNoticeKind.Replaced, location) { DamagedCopy = replaced.DamagedCopy, ValuesRecovered = replaced.ValuesRecovered };
                return true;
            }
            if (_unsavedReason != null && !_unsavedTold)
            {
                _unsavedTold = true;
                notice = new StoreNotice(StoreNoticeKind.Unsaved, location) { Reason = _unsavedReason };
                return true;
            }
            if (IsWaiting && !_waitingTold)
            {
                _waitingTold = true;
                notice = new StoreNotice(StoreNoticeKind.Waiting, location) { WaitingIn = _waitingIn };
                return true;
            }
            if (_damagedKeys.Count > 0 && !_damageTold)
            {
                _damageTold = true;
                notice = new StoreNotice(StoreNoticeKind.Damaged, location) { DamagedKeys = [.. _damagedKeys] };
                return true;
            }
            notice = null;
            return false;
        }
    }
}
