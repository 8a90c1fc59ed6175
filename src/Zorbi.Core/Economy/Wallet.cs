using Microsoft.Extensions.Logging;

namespace Zorbi.Core.Economy
{
    public enum BootPayment
    {
        Paid,
        /// <summary>The balance does not cover the boot, or the boot is no amount a table asks.</summary>
        Refused,
        /// <summary>The store did not answer; nothing was paid and nothing counted.</summary>
        Unavailable,
    }

    /// <summary>
    /// The one place the coin balance changes: the boot, winnings, level bonuses, the daily bonus and any later
    /// reward. Each change reads, adjusts and writes the stored balance inside one store transaction, together with
    /// whatever else belongs to it, so a killed process keeps all of a change or none of it.
    /// </summary>
    public sealed class Wallet
    {
        private readonly PreferenceStore _preferences;
        private readonly ILogger _logger;
        private readonly GamePlayerData _player;
        private readonly GamePlayerStatistics _statistics;
        private readonly UnsavedProgressFile? _unsavedFile;
        // Held by every change and by the retry in the background, so the kept changes are stored once and in order.
        private readonly Lock _gate = new();
        // Changes the store could not take yet, in order, with what the unsaved-progress file says of them.
        private readonly List<(UnsavedChange Description, Func<PreferenceTransaction, bool> Change)> _pending = [];
        private string _pendingId = "";
        private int _retrying;
        private bool _ended;

        /// <summary>The key under which the store records the id of the last kept changes it took, in the same change.</summary>
        public const string StoredUnsavedIdKey = "Data_UnsavedProgressStored";

        /// <summary>How often the changes kept from a lock are tried again in the background.</summary>
        public static readonly TimeSpan RetryInterval = TimeSpan.FromMilliseconds(100);

        private static readonly TimeSpan MaxRetryInterval = TimeSpan.FromSeconds(1);

        /// <param name="unsavedFile">Where changes the store cannot take are kept across a restart; only in memory when null.</param>
        public Wallet(PreferenceStore preferences, GamePlayerData player, GamePlayerStatistics statistics, UnsavedProgressFile? unsavedFile = null)
        {
            _preferences = preferences;
            _logger = preferences.Logging.CreateLogger<Wallet>();
            _player = player;
            _statistics = statistics;
            _unsavedFile = unsavedFile;
        }

        public PreferenceStore Preferences => _preferences;

        /// <summary>
        /// False while the stored balance could not be read (the store is locked or gone): no match may start then,
        /// since nobody knows what the player owns.
        /// </summary>
        public bool IsBalanceKnown => _player.Coins.IsKnown;

        public double Balance => _player.UserCoins;

        /// <summary>Changes not yet stored because the store did not answer; they are retried in the background and before the next one.</summary>
        public int PendingChanges
        {
            get
            {
                lock (_gate) return _pending.Count;
            }
        }

        public bool CanAfford(double boot) => IsBalanceKnown && IsBoot(boot) && boot <= Balance;

        /// <summary>A boot is a positive amount the balance could hold.</summary>
        public static bool IsBoot(double boot) => double.IsFinite(boot) && boot > 0 && boot <= GamePlayerData.MaxUserCoins;

        /// <summary>The start of a deal: the boot leaves the balance and the deal is counted, in one change.</summary>
        public BootPayment PayBoot(double boot)
        {
            if (!IsBoot(boot)) return BootPayment.Refused;
            return Run(transaction =>
            {
                var coins = _player.Coins.Read(transaction);
                if (coins < boot) return false;
                _player.Coins.Write(transaction, coins - boot);
                _statistics.RecordDealStarted(transaction, boot);
                return true;
            }) switch
            {
                StoreChange.Committed => BootPayment.Paid,
                StoreChange.Declined => BootPayment.Refused,
                _ => BootPayment.Unavailable,
            };
        }

        /// <summary>Adds coins (daily bonus, a rewarded video, a refill); kept and retried if the store does not answer now.</summary>
        public StoreChange Credit(double amount) => Run(CreditChange(amount), UnsavedChange.OfCredit(amount));

        private Func<PreferenceTransaction, bool> CreditChange(double amount) => transaction =>
        {
            Credit(transaction, amount);
            return true;
        };

        /// <summary>Adds coins inside a larger change; the balance stops at <see cref="GamePlayerData.MaxUserCoins"/>.</summary>
        internal double Credit(PreferenceTransaction transaction, double amount)
        {
            if (!double.IsFinite(amount) || amount < 0) throw new ArgumentOutOfRangeException(nameof(amount), amount, "Only finite, positive credits.");
            var coins = Math.Min(GamePlayerData.MaxUserCoins, _player.Coins.Read(transaction) + amount);
            _player.Coins.Write(transaction, coins);
            return coins;
        }

        /// <summary>
        /// Runs a change of the balance after any change still waiting. A change the store cannot take now is kept
        /// when it records something that already happened (<paramref name="keepAs"/>, such as a won deal): in the
        /// unsaved-progress file at once, and tried again in the background until the store takes it.
        /// </summary>
        internal StoreChange Run(Func<PreferenceTransaction, bool> change, UnsavedChange? keepAs = null)
        {
            lock (_gate)
            {
                var outcome = _pending.Count > 0 && !TryStorePending() ? StoreChange.Failed : _preferences.Change(change);
                if (outcome == StoreChange.Failed && keepAs != null) Keep(keepAs, change);
                return outcome;
            }
        }

        /// <summary>
        /// Tries the kept changes until the store takes them or <paramref name="wait"/> has passed, as a run ends.
        /// </summary>
        /// <returns>true when nothing is left unstored.</returns>
        public bool StorePending(TimeSpan wait)
        {
            var deadline = DateTime.UtcNow + wait;
            while (true)
            {
                lock (_gate)
                {
                    if (_pending.Count == 0 || TryStorePending() || DateTime.UtcNow >= deadline)
                    {
                        // The run is ending and its store closes: what is left belongs to the unsaved-progress file
                        // and the next start, not to a background try against a store being closed.
                        _ended = true;
                        return _pending.Count == 0;
                    }
                }
                Thread.Sleep(RetryInterval);
            }
        }

        /// <summary>Where the kept changes wait across a restart; null when they are kept only in memory.</summary>
        public string? UnsavedFilePath => _unsavedFile?.Path;

        /// <summary>
        /// Takes up the changes an earlier run could not store: stored now, or kept and retried like any other. The
        /// store records their id in the same change, so a file whose changes were stored is never applied again.
        /// </summary>
        /// <param name="settle">The store change that settles a kept deal.</param>
        public void RecoverUnsaved(Func<UnsavedDeal, Func<PreferenceTransaction, bool>> settle)
        {
            if (_unsavedFile?.Load() is not { } kept) return;
            lock (_gate)
            {
                _pending.AddRange(kept.Changes.Select(change => (change, change.Deal is { } deal ? settle(deal) : CreditChange(change.Credit))));
                _pendingId = kept.Id;
                if (TryStorePending()) _logger.LogInformation("Progress an earlier run could not store was stored from {File}", _unsavedFile.Path);
                else Waiting();
            }
        }

        private void Keep(UnsavedChange description, Func<PreferenceTransaction, bool> change)
        {
            _pending.Add((description, change));
            _pendingId = Guid.NewGuid().ToString("N");
            _unsavedFile?.Save(new UnsavedProgress(_pendingId, [.. _pending.Select(kept => kept.Description)]));
            _logger.LogWarning("The store did not take a change of the player's progress; it is kept in {File} and tried again", _unsavedFile?.Path ?? "memory");
            Waiting();
        }

        private void Waiting()
        {
            _preferences.Health.ReportWaiting(_unsavedFile?.Path);
            if (Interlocked.Exchange(ref _retrying, 1) == 1) return;
            Task.Run(async () =>
            {
                // Soon after a lock, which usually goes quickly; less and less often for a store that stays unusable.
                var delay = RetryInterval;
                while (true)
                {
                    await Task.Delay(delay);
                    delay = TimeSpan.FromTicks(Math.Min(delay.Ticks * 2, MaxRetryInterval.Ticks));
                    lock (_gate)
                    {
                        if (!_ended && _pending.Count > 0 && !TryStorePending()) continue;
                        _retrying = 0;
                        return;
                    }
                }
            });
        }

        /// <summary>Stores every kept change in one change that also records their id; call with the gate held.</summary>
        private bool TryStorePending()
        {
            var id = _pendingId;
            var changes = _pending.Select(kept => kept.Change).ToArray();
            var outcome = _preferences.Change(transaction =>
            {
                // Already stored by a run that ended before it could remove the file.
                if (transaction.Read(StoredUnsavedIdKey, "", ValueCodecs.String) == id) return true;
                foreach (var change in changes) change(transaction);
                transaction.Write(StoredUnsavedIdKey, id, ValueCodecs.String);
                return true;
            });
            if (outcome != StoreChange.Committed) return false;
            _pending.Clear();
            _unsavedFile?.Delete();
            _preferences.Health.ReportStored();
            return true;
        }
    }
}
