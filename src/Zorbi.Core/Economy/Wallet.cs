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
        // Changes the store could not take yet, replayed in order before the next change.
        private readonly Queue<Func<PreferenceTransaction, bool>> _pending = new();

        public Wallet(PreferenceStore preferences, GamePlayerData player, GamePlayerStatistics statistics)
        {
            _preferences = preferences;
            _logger = preferences.Logging.CreateLogger<Wallet>();
            _player = player;
            _statistics = statistics;
        }

        public PreferenceStore Preferences => _preferences;

        /// <summary>
        /// False while the stored balance could not be read (the store is locked or gone): no match may start then,
        /// since nobody knows what the player owns.
        /// </summary>
        public bool IsBalanceKnown => _player.Coins.IsKnown;

        public double Balance => _player.UserCoins;

        /// <summary>Changes not yet stored because the store did not answer; they are retried before the next one.</summary>
        public int PendingChanges => _pending.Count;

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
            }, keepWhenUnavailable: false) switch
            {
                StoreChange.Committed => BootPayment.Paid,
                StoreChange.Declined => BootPayment.Refused,
                _ => BootPayment.Unavailable,
            };
        }

        /// <summary>Adds coins (daily bonus, a rewarded video, a refill); kept and retried if the store does not answer now.</summary>
        public StoreChange Credit(double amount) => Run(transaction =>
        {
            Credit(transaction, amount);
            return true;
        });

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
        /// (when <paramref name="keepWhenUnavailable"/>) and replayed before the next one, since it records
        /// something that already happened, such as a won deal.
        /// </summary>
        internal StoreChange Run(Func<PreferenceTransaction, bool> change, bool keepWhenUnavailable = true)
        {
            while (_pending.Count > 0)
            {
                if (_preferences.Change(_pending.Peek()) == StoreChange.Failed)
                {
                    if (keepWhenUnavailable) _pending.Enqueue(change);
                    return StoreChange.Failed;
                }
                _pending.Dequeue();
            }
            var outcome = _preferences.Change(change);
            if (outcome == StoreChange.Failed && keepWhenUnavailable)
            {
                _pending.Enqueue(change);
                _logger.LogWarning("The store did not take a change of the balance; it is retried before the next one");
            }
            return outcome;
        }
    }
}
