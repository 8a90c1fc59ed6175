namespace Zorbi.Platform
{
    /// <summary>
    /// When each of a cache's entries was last used, to tell which ones nothing has shown for a while: what a
    /// texture cache lets go of so that pictures shown once do not stay for the whole run.
    /// </summary>
    public sealed class RecentUse<TKey> where TKey : notnull
    {
        private readonly Dictionary<TKey, double> _lastUsed = new();
        private readonly double _keepSeconds;

        /// <param name="keepSeconds">How long an unused entry is still wanted.</param>
        public RecentUse(double keepSeconds) => _keepSeconds = keepSeconds;

        public void Use(TKey key, double now) => _lastUsed[key] = now;

        /// <summary>
        /// Forgets one entry not used within the keeping time before <paramref name="now"/> and gives it; false when
        /// there is none. Allocates nothing: it is asked every time a cached picture is drawn.
        /// </summary>
        public bool TryTakeStale(double now, out TKey key)
        {
            foreach (var (entry, lastUsed) in _lastUsed)
            {
                if (now - lastUsed <= _keepSeconds) continue;
                key = entry;
                _lastUsed.Remove(entry);
                return true;
            }
            key = default!;
            return false;
        }

        public void Clear() => _lastUsed.Clear();
    }
}
