using System.Buffers;
using System.Text.Json;

namespace Zorbi.Cli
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

        /// <summary>Duplicate pairs played, and per pair the strong side's share of the pair's two deals.</summary>
        public long Pairs;
        public double PairShareSum, PairShareSquares;

        /// <summary>Milliseconds of every strong decision.</summary>
        public readonly List<double> DecisionMilliseconds = new();

        public void Add(DealResult result, int tricks)
        {
            Deals++;
            Tricks += tricks;
            if (result.Winner == TeamSeatIndex.NIL) Drawn++;
            else Wins[(int)result.Winner]++;
            if (result.ZorbiKot != TeamSeatIndex.NIL) ZorbiKots[(int)result.ZorbiKot]++;
            if (result.WhiteWash != TeamSeatIndex.NIL) WhiteWashes[(int)result.WhiteWash]++;
        }

        public void AddPair(double share)
        {
            Pairs++;
            PairShareSum += share;
            PairShareSquares += share * share;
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
            Pairs += other.Pairs;
            PairShareSum += other.PairShareSum;
            PairShareSquares += other.PairShareSquares;
            DecisionMilliseconds.AddRange(other.DecisionMilliseconds);
        }
    }

    /// <summary>
    /// Plays the deals as independent units: series of <see cref="DealsPerSeries"/> deals, or in duplicate mode
    /// <see cref="PairsPerUnit"/> pairs, each seeded from the run's seed and its own index. Units run in parallel in
    /// batches and are written in index order, so the result is the same for any number of threads.
    /// </summary>
    internal static class SimulationRunner
    {
        public const int DealsPerSeries = 100;
        public const int PairsPerUnit = 50;

        /// <summary>
        /// Runs the simulation on <paramref name="threads"/> threads (every core by default);
        /// <paramref name="onProgress"/> gets the number of deals done after each batch.
        /// </summary>
        public static SimulationSummary Run(SimulationSettings settings, Stream? transcript, Action<long>? onProgress = null, int? threads = null)
        {
            var perUnit = settings.Duplicate ? PairsPerUnit : DealsPerSeries;
            var unitCount = (int)((settings.Deals + perUnit - 1L) / perUnit);
            var parallelism = threads ?? Environment.ProcessorCount;
            var batchSize = parallelism * (settings.Bots?.Any(bot => bot != "standard") == true ? 2 : 32);
            var options = new ParallelOptions { MaxDegreeOfParallelism = parallelism };
            var total = new SimulationSummary();
            for (var first = 0; first < unitCount; first += batchSize)
            {
                var count = Math.Min(batchSize, unitCount - first);
                var outcomes = new (SimulationSummary summary, byte[]? lines)[count];
                Parallel.For(0, count, options, i => outcomes[i] = settings.Duplicate
                    ? PlayPairs(settings, first + i, transcript != null)
                    : PlaySeries(settings, first + i, transcript != null));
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

        /// <summary>
        /// The team with the stronger robot (strong over pimc over standard, by its best seat), so that one strong seat
        /// with a standard partner is measured too; NIL when both teams' best are alike.
        /// </summary>
        public static TeamSeatIndex StrongSide(SimulationSettings settings)
        {
            int Rank(SeatIndex a, SeatIndex b) =>
                Math.Max(Array.IndexOf(SimulationSettings.Kinds, settings.BotOf(a)), Array.IndexOf(SimulationSettings.Kinds, settings.BotOf(b)));
            var our = Rank(SeatIndex.BOTTOM, SeatIndex.TOP);
            var opponent = Rank(SeatIndex.RIGHT, SeatIndex.LEFT);
            return our > opponent ? TeamSeatIndex.OUR : opponent > our ? TeamSeatIndex.OPPONENT : TeamSeatIndex.NIL;
        }

        private static ISeatPlayer[] Players(SimulationSettings settings)
        {
            SeatModel Model(SeatIndex seat) => settings.Searches(seat) ? SeatModel.Strong : SeatModel.Standard;
            var models = new SeatModels(Model(SeatIndex.BOTTOM), Model(SeatIndex.RIGHT), Model(SeatIndex.TOP), Model(SeatIndex.LEFT));
            return SeatIndexExtensions.SeatOrder.Select(seat => settings.BotOf(seat) switch
            {
                "strong" => StrongSeatPlayer.Strong(settings.Search, models),
                "pimc" => StrongSeatPlayer.Pimc(settings.PimcSearch),
                _ => (ISeatPlayer)StandardSeatPlayer.Instance,
            }).ToArray();
        }

        private static (SimulationSummary, byte[]?) PlaySeries(SimulationSettings settings, int seriesIndex, bool writeTranscript)
        {
            var firstDeal = (long)seriesIndex * DealsPerSeries;
            var deals = (int)Math.Min(DealsPerSeries, settings.Deals - firstDeal);
            var seriesSeed = SeriesSeed.Of(settings.Seed, seriesIndex);
            var players = Players(settings);
            var session = MatchSession.Seeded(new TableSetup(settings.Mode, settings.IsLowestCardDealer), seriesSeed, NoStakes.Instance);
            var driver = new DealDriver(session, players);
            var recorder = writeTranscript ? new DealRecorder(session) : null;
            var summary = new SimulationSummary();
            var buffer = writeTranscript ? new ArrayBufferWriter<byte>() : null;
            using var json = buffer == null ? null : new Utf8JsonWriter(buffer);
            for (var i = 0; i < deals; i++)
            {
                var result = driver.PlayDeal()!;
                summary.Add(result, session.State.CompletedTricks);
                if (json != null) WriteLine(json, buffer!, firstDeal + i + 1, recorder!.Last!, settings, pair: null);
            }
            CollectTimes(summary, players, StrongSide(settings));
            return (summary, buffer?.WrittenSpan.ToArray());
        }

        /// <summary>
        /// Duplicate pairs: each shuffle is played by a fresh table, then again by a table where every hand and the
        /// dealer are turned one seat, so that each team plays the cards the other team held.
        /// </summary>
        private static (SimulationSummary, byte[]?) PlayPairs(SimulationSettings settings, int unitIndex, bool writeTranscript)
        {
            var firstPair = (long)unitIndex * PairsPerUnit;
            var pairs = (int)Math.Min(PairsPerUnit, settings.Deals - firstPair);
            var strongSide = StrongSide(settings);
            var players = Players(settings);
            var summary = new SimulationSummary();
            var buffer = writeTranscript ? new ArrayBufferWriter<byte>() : null;
            using var json = buffer == null ? null : new Utf8JsonWriter(buffer);
            for (var i = 0; i < pairs; i++)
            {
                var pair = firstPair + i;
                var pairSeed = SeriesSeed.Of(settings.Seed, (int)pair);
                var strongWins = 0;
                for (var turn = 0; turn < 2; turn++)
                {
                    var session = MatchSession.Seeded(new TableSetup(settings.Mode, settings.IsLowestCardDealer), pairSeed, NoStakes.Instance, turn);
                    var recorder = json != null ? new DealRecorder(session) : null;
                    var result = new DealDriver(session, players).PlayDeal()!;
                    summary.Add(result, session.State.CompletedTricks);
                    if (strongSide != TeamSeatIndex.NIL && result.Winner == strongSide) strongWins++;
                    if (json != null) WriteLine(json, buffer!, 2 * pair + turn + 1, recorder!.Last!, settings, pair + 1);
                }
                if (strongSide != TeamSeatIndex.NIL) summary.AddPair(strongWins / 2.0);
            }
            CollectTimes(summary, players, strongSide);
            return (summary, buffer?.WrittenSpan.ToArray());
        }

        private static void WriteLine(Utf8JsonWriter json, ArrayBufferWriter<byte> buffer, long number, DealRecord deal,
            SimulationSettings settings, long? pair)
        {
            DealTranscript.Write(json, number, deal, settings.Bots, pair);
            json.Flush();
            json.Reset();
            buffer.Write("\n"u8);
        }

        /// <summary>The decision times of the strong side's searching seats (of every searching seat when no side is stronger).</summary>
        private static void CollectTimes(SimulationSummary summary, ISeatPlayer[] players, TeamSeatIndex strongSide)
        {
            for (var s = 0; s < players.Length; s++)
                if (players[s] is StrongSeatPlayer player && (strongSide == TeamSeatIndex.NIL || ((SeatIndex)s).GetTeamIndex() == strongSide))
                    summary.DecisionMilliseconds.AddRange(player.DecisionMilliseconds);
        }
    }
}
