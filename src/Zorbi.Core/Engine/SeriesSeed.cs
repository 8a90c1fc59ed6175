namespace Zorbi.Core.Engine
{
    /// <summary>
    /// The seed of one series of deals, derived from a run's seed and the series' index. The simulator seeds every
    /// series with it and the window seeds its one series as series 0, so one seed deals the same cards in both.
    /// </summary>
    public static class SeriesSeed
    {
        /// <summary>A well-mixed seed (SplitMix64 of the run's seed and the series index).</summary>
        public static int Of(int seed, int seriesIndex)
        {
            var z = ((ulong)(uint)seed << 32 | (uint)seriesIndex) + 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return (int)(z ^ (z >> 31));
        }

        /// <summary>The rules' random source of series <paramref name="seriesIndex"/> of a run seeded with <paramref name="seed"/>.</summary>
        public static Random RandomOf(int seed, int seriesIndex) => new(Of(seed, seriesIndex));
    }
}
