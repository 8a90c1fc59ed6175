namespace Zorbi.Platform
{
    /// <summary>
    /// Hands the collector's committed but empty memory back to the system once the game has allocated enough since
    /// the last time to be worth it. The runtime keeps the regions a collection emptied for later allocations; a
    /// window that allocates a few hundred kilobytes a second does not need them, and they were about a twelfth of its
    /// memory at rest. With the game's small heap one such collection took 0.9–1.5 ms (measured under the bench).
    /// </summary>
    public sealed class ManagedHeapTrim
    {
        /// <summary>Bytes allocated since the last trim below which a trim is not worth a collection.</summary>
        public const long WorthTrimmingBytes = 1 << 20;

        private long _allocatedAtLastTrim = long.MinValue / 2;

        /// <summary>Collects and decommits when the game allocated <see cref="WorthTrimmingBytes"/> since the last time; true when it did.</summary>
        public bool TrimIfGrown()
        {
            var allocated = GC.GetTotalAllocatedBytes();
            if (allocated - _allocatedAtLastTrim < WorthTrimmingBytes) return false;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            _allocatedAtLastTrim = GC.GetTotalAllocatedBytes();
            return true;
        }
    }
}
