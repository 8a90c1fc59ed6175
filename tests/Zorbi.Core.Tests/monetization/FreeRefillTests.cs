
/*
 * Tests FreeRefill on a temporary progress folder and a clock moved by hand: how much it offers,
 * and that Take pays into the wallet at most once an hour.
 */
namespace Zorbi.Core.Tests.Monetization
{
    /// <summary>The free top-up of a player who can neither afford the cheapest table nor watch a video.</summary>
    public class FreeRefillTests
    {
        [Theory]
        // balance, can watch a video → coins offered at a cheapest boot of 10
        [InlineData(4, false, 6)]
        [InlineData(0, false, 10)]
        [InlineData(10, false, 0)] // can play
        [InlineData(4, true, 0)] // a video will do
        public void Offered_only_to_a_player_who_is_stuck(double balance, bool canWatch, double offered)
        {
            using var folder = new TempDataFolder();
            folder.Progress.Player.Coins.Value = balance;
            var refill = new FreeRefill(folder.Progress.Wallet, new FakeClock(new DateTimeOffset(2026, 12, 24, 13, 0, 0, TimeSpan.Zero), TimeZoneInfo.Utc));
            // The offer fills the gap up to the boot and no further: a balance of 4 gets 10 - 4 =
            // 6.
            Assert.Equal(offered, refill.OfferFor(10, canWatch));
        }

        [Fact]
        public void At_most_once_an_hour_even_across_a_restart()
        {
            using var folder = new TempDataFolder();
            var clock = new FakeClock(new DateTimeOffset(2026, 12, 24, 13, 0, 0, TimeSpan.Zero), TimeZoneInfo.Utc);
            folder.Progress.Player.Coins.Value = 3;
            Assert.Equal(7, new FreeRefill(folder.Progress.Wallet, clock).Take(10, canWatchVideo: false));
            Assert.Equal(10, folder.Progress.Player.UserCoins);

            // The balance is emptied so that only the hour can refuse the next refill. The second
            // FreeRefill gets just the reopened wallet and the clock, so the time of the last
            // refill has to survive the reopening.
            folder.Progress.Player.Coins.Value = 0;
            folder.Reopen();
            clock.UtcNow += TimeSpan.FromMinutes(59);
            var afterRestart = new FreeRefill(folder.Progress.Wallet, clock);
            Assert.Equal(0, afterRestart.Take(10, canWatchVideo: false));
            Assert.Equal(0, folder.Progress.Player.UserCoins);
            // 59 + 1 minutes is exactly an hour, and that is already enough.
            clock.UtcNow += TimeSpan.FromMinutes(1);
            Assert.Equal(10, afterRestart.Take(10, canWatchVideo: false));
            Assert.Equal(10, folder.Progress.Player.UserCoins);
        }
    }
}
