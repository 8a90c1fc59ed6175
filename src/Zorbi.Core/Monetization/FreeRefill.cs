
namespace Zorbi.Core.Monetization
{
    /// <summary>
    /// Keeps a player from being stuck: one whose balance is below the cheapest boot and who cannot watch a video
    /// may take a free top-up to that boot, at most once an hour. The moment of the last top-up is stored with the
    /// coins in one change, so a restart does not offer it again early and a killed process keeps both or neither.
    /// </summary>
    public sealed class FreeRefill
    {
        public static readonly TimeSpan Interval = TimeSpan.FromHours(1);
        private readonly Wallet _wallet;
        private readonly StoredValue<long> _lastRefillTicks;
        private readonly TimeProvider _clock;

        public FreeRefill(Wallet wallet, TimeProvider clock)
        {
            _wallet = wallet;
            _clock = clock;
            _lastRefillTicks = new StoredValue<long>(wallet.Preferences, "Data_LastFreeRefill", 0L, ValueCodecs.Long);
        }

        private DateTime Now => _clock.GetUtcNow().UtcDateTime;

        /// <summary>The coins a refill would add now; 0 when none is offered.</summary>
        public double OfferFor(double cheapestBoot, bool canWatchVideo)
        {
            if (canWatchVideo || !_wallet.IsBalanceKnown || !Wallet.IsBoot(cheapestBoot) || _wallet.Balance >= cheapestBoot) return 0;
            if (!_lastRefillTicks.IsKnown) return 0;
            var last = new DateTime(Math.Clamp(_lastRefillTicks.Value, 0, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
            // A stored moment in the future (a clock put back) does not lock the player out for longer than an interval.
            var since = Now - last;
            return since >= Interval || since < TimeSpan.Zero ? cheapestBoot - _wallet.Balance : 0;
        }

        /// <summary>Tops the balance up to <paramref name="cheapestBoot"/> when a refill is offered; the coins added, or 0.</summary>
        public double Take(double cheapestBoot, bool canWatchVideo)
        {
            var amount = OfferFor(cheapestBoot, canWatchVideo);
            if (amount <= 0) return 0;
            var now = Now.Ticks;
            var outcome = _wallet.Run(transaction =>
            {
                _wallet.Credit(transaction, amount);
                _lastRefillTicks.Write(transaction, now);
                return true;
            });
            return outcome == StoreChange.Committed ? amount : 0;
        }
    }
}
