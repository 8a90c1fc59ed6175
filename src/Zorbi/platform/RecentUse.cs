namespace Game.Platform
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

        /// <summary>Forgets and returns the entries not used within the keeping time before <paramref name="now"/>.</summary>
        public List<TKey> TakeStale(double now)
        {
            var stale = _lastUsed.Where(entry => now - entry.Value > _keepSeconds).Select(entry => entry.Key).ToList();
            foreach (var key in stale) _lastUsed.Remove(key);
            return stale;
        }

        public void Clear() => _lastUsed.Clear();
    }
}
