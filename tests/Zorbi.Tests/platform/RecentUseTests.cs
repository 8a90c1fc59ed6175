
namespace Zorbi.Tests.Platform
{
    /// <summary>Which cache entries have not been used for longer than they are kept.</summary>
    public sealed class RecentUseTests
    {
        private static List<int> Stale(RecentUse<int> use, double now)
        {
            var taken = new List<int>();
            while (use.TryTakeStale(now, out var key)) taken.Add(key);
            return taken;
        }

        [Fact]
        public void Only_entries_unused_for_longer_than_the_keeping_time_are_taken_and_each_only_once()
        {
            var use = new RecentUse<int>(keepSeconds: 15);
            use.Use(1, now: 0);
            use.Use(2, now: 10);
            // Exactly the keeping time is still kept.
            Assert.Empty(Stale(use, now: 15));
            Assert.Equal(new[] { 1 }, Stale(use, now: 20));
            Assert.Empty(Stale(use, now: 20));
            // Used again, an entry starts its keeping time over.
            use.Use(2, now: 24);
            Assert.Empty(Stale(use, now: 30));
            Assert.Equal(new[] { 2 }, Stale(use, now: 40));
        }
    }
}
