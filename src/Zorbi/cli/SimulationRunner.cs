using System.Buffers;
using System.Text.Json;

namespace Game
{
    /// <summary>Counts over the simulated deals; partial counts of independent series add up.</summary>
    internal sealed class SimulationSummary
    {
        public long Deals;
        public long Tricks;
        public readonly long[] Wins = new long[2];
        public long Drawn;
        public readonly long[] ZorbiKots = new long[2];
        public readonly long[] WhiteWashes = new long[2];

        public void Add(DealResult result, int tricks)
        {
            Deals++;
            Tricks += tricks;
            if (result.Winner == TeamSeatIndex.NIL) Drawn++;
            else Wins[(int)result.Winner]++;
            if (result.ZorbiKot != TeamSeatIndex.NIL) ZorbiKots[(int)result.ZorbiKot]++;
            if (result.WhiteWash != TeamSeatIndex.NIL) WhiteWashes[(int)result.WhiteWash]++;
        }

        public void Add(SimulationSummary other)
        {
            Deals += other.Deals;
            Tricks += other.Tricks;
            Drawn += other.Drawn;
            for (var team = 0; team < 2; team++)
            {
                Wins[team] += other.Wins[team];
                ZorbiKots[team] += other.ZorbiKots[team];
                WhiteWashes[team] += other.WhiteWashes[team];
            }
        }
    }

    /// <summary>
    /// Plays the deals as independent series of <see cref="DealsPerSeries"/> deals, each seeded from the run's
    /// seed and its own index. Series run in parallel in batches and are written in index order, so the result
    /// is the same for any number of threads.
    /// </summary>
    internal static class SimulationRunner
    {
        public const int DealsPerSeries = 100;

        /// <summary>
        /// Runs the simulation on <paramref name="threads"/> threads (every core by default);
        /// <paramref name="onProgress"/> gets the number of deals done after each batch.
        /// </summary>
        public static SimulationSummary Run(SimulationSettings settings, Stream? transcript, Action<long>? onProgress = null, int? threads = null)
        {
            var seriesCount = (int)((settings.Deals + DealsPerSeries - 1L) / DealsPerSeries);
            var parallelism = threads ?? Environment.ProcessorCount;
            var batchSize = parallelism * 32;
            var options = new ParallelOptions { MaxDegreeOfParallelism = parallelism };
            var total = new SimulationSummary();
            for (var first = 0; first < seriesCount; first += batchSize)
            {
                var count = Math.Min(batchSize, seriesCount - first);
                var outcomes = new (SimulationSummary summary, byte[]? lines)[count];
                Parallel.For(0, count, options, i => outcomes[i] = PlaySeries(settings, first + i, transcript != null));
                foreach (var (summary, lines) in outcomes)
                {
                    total.Add(summary);
                    transcript?.Write(lines);
                }
                onProgress?.Invoke(total.Deals);
            }
            transcript?.Flush();
            return total;
        }

        private static (SimulationSummary, byte[]?) PlaySeries(SimulationSettings settings, int seriesIndex, bool writeTranscript)
        {
            var firstDeal = (long)seriesIndex * DealsPerSeries;
            var deals = (int)Math.Min(DealsPerSeries, settings.Deals - firstDeal);
            var series = new HeadlessSeries(settings.Mode, settings.IsLowestCardDealer, new Random(SeriesSeed(settings.Seed, seriesIndex)));
            var summary = new SimulationSummary();
            var buffer = writeTranscript ? new ArrayBufferWriter<byte>() : null;
            using var json = buffer == null ? null : new Utf8JsonWriter(buffer);
            for (var i = 0; i < deals; i++)
            {
                if (json == null)
                {
                    var (result, tricks) = series.PlayUnrecorded();
                    summary.Add(result, tricks);
                    continue;
                }
                var deal = series.PlayDeal();
                summary.Add(deal.Result, deal.Tricks.Count);
                DealTranscript.Write(json, firstDeal + i + 1, deal);
                json.Flush();
                json.Reset();
                buffer!.Write("\n"u8);
            }
            return (summary, buffer?.WrittenSpan.ToArray());
        }

        /// <summary>A well-mixed seed for one series (SplitMix64 of the run's seed and the series index).</summary>
        public static int SeriesSeed(int seed, int seriesIndex)
        {
            var z = ((ulong)(uint)seed << 32 | (uint)seriesIndex) + 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return (int)(z ^ (z >> 31));
        }
    }
}
