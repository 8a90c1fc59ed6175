/*
 * Turns command-line options into simulation settings, plays the deals and prints statistics about
 * them. Create checks the options through SimulationSettings.TryParse and passes the result to
 * Run, which opens the optional transcript, lets SimulationRunner play while a progress line
 * counts on the error writer, and commits the transcript once all deals are done. WriteSummary
 * then prints the totals, with StrongShare supplying the win share and its confidence interval.
 * Exit code 2 means nothing was played, 1 that writing failed during the run, and 0 success.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;

namespace Zorbi.Cli
{
    /// <summary>The "simulate" command: plays deals without the window, all four seats by the robot's rules.</summary>
    public static class SimulateCommand
    {

        public static Command Create()
        {
            // Values are read as text and checked by the command itself, so every bad value gives one clear line.
            var deals = new Option<string>("--deals") { Description = "Number of deals to play (at least 1).", HelpName = "N" };
            var seed = new Option<string>("--seed") { Description = "Seed; the same seed plays the same deals. Chosen and printed when absent.", HelpName = "S" };
            var mode = new Option<string>("--mode") { Description = "Trump mode: random (show card), closed (set-aside trump) or cut (first off-suit card). Default random.", HelpName = "random|closed|cut" };
            var dealer = new Option<string>("--dealer") { Description = "Which dealer-selection card deals first: lowest or highest. Default lowest.", HelpName = "lowest|highest" };
            var transcript = new Option<string>("--transcript") { Description = "Write every deal as one JSON object per line to this file.", HelpName = "FILE" };
            var bots = new Option<string>("--bots") { Description = "Robots per team or seat (standard, strong, or pimc: the first strong search), e.g. our=strong,opponent=pimc. Default standard everywhere.", HelpName = "LIST" };
            var duplicate = new Option<bool>("--duplicate") { Description = "Play every shuffle twice, the second time with every hand and the dealer turned one seat." };
            // This option and --playouts are nullable, so that an absent option reaches TryParse
            // as null and can be told from a given number.
            var worlds = new Option<int?>("--worlds") { Description = "Deals the strong robot samples per decision.", HelpName = "N" }
                .AcceptWholeNumber(1, SimulationSettings.MaxWorlds);
            var playouts = new Option<int?>("--playouts") { Description = "Play-outs per sampled deal and candidate card.", HelpName = "N" }
                .AcceptWholeNumber(1, SimulationSettings.MaxPlayouts);
            var search = new Option<string>("--search") { Description = "Strong robot settings, e.g. endgame=12,attempts=20,strongmiss=1,personmiss=0.8,inference=off,partnership=off.", HelpName = "LIST" };

            var command = new Command("simulate", "Play deals without the window and print a summary of their results.")
            {
                deals, seed, mode, dealer, transcript, bots, duplicate, worlds, playouts, search,
            };
            command.SetAction(parseResult =>
            {
                var output = parseResult.InvocationConfiguration.Output;
                var error = parseResult.InvocationConfiguration.Error;
                var settings = SimulationSettings.TryParse(parseResult.GetValue(deals), parseResult.GetValue(seed),
                    parseResult.GetValue(mode), parseResult.GetValue(dealer), parseResult.GetValue(bots), parseResult.GetValue(duplicate),
                    parseResult.GetValue(worlds), parseResult.GetValue(playouts), parseResult.GetValue(search), out var problem);
                // Null settings mean a rejected value, with the reason in problem. This comes
                // before Run, so a mistyped option does not create or touch the transcript file.
                if (settings == null)
                {
                    error.WriteLine(problem);
                    return 2;
                }
                return Run(settings, parseResult.GetValue(transcript), output, error);
            });
            return command;
        }

        private static int Run(SimulationSettings settings, string? transcriptPath, TextWriter output, TextWriter error)
        {
            TranscriptFile? transcript = null;
            if (transcriptPath != null)
            {
                try
                {
                    // Opened before the first deal, so a path that cannot be written is reported
                    // at once and not after a long simulation.
                    transcript = TranscriptFile.Create(transcriptPath);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    error.WriteLine($"Cannot write the transcript '{transcriptPath}': {e.Message}");
                    return 2;
                }
            }

            // One clock serves both the progress line's timing and the deals per second in the
            // summary.
            var clock = Stopwatch.StartNew();
            var progress = new ProgressLine(error, ProgressLine.IsTerminal(error), () => clock.Elapsed);
            SimulationSummary summary;
            try
            {
                // The using statement accepts null, so a run without a transcript takes the same
                // path. It sits inside the try so that an error while closing the file is also
                // caught below.
                using (transcript)
                {
                    summary = SimulationRunner.Run(settings, transcript?.Stream, done => progress.Show($"Simulated {done} of {settings.DealsToPlay} deals"));
                    // Reached only when every deal has been played and written; an exception in
                    // Run skips it, and the transcript is disposed without a commit.
                    transcript?.Commit();
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The counter may still stand on an unfinished terminal line; ending it first
                // keeps the message from being appended to it.
                progress.End();
                error.WriteLine($"Cannot write the transcript '{transcriptPath}': {e.Message}");
                return 1;
            }
            // Taken before anything is printed, so that terminal output does not count towards the
            // speed.
            var seconds = clock.Elapsed.TotalSeconds;
            progress.End();

            WriteSummary(output, settings, summary, seconds);
            return 0;
        }

        private static void WriteSummary(TextWriter output, SimulationSettings settings, SimulationSummary summary, double seconds)
        {
            // Figures with decimals are formatted with this culture, so they have a decimal point
            // whatever the system's language.
            var culture = CultureInfo.InvariantCulture;
            output.WriteLine(settings.SeedWasGiven ? $"Seed: {settings.Seed}" : $"Seed: {settings.Seed} (chosen; pass --seed {settings.Seed} to repeat)");
            output.WriteLine($"Deals played: {summary.Deals}");
            output.WriteLine($"Deals won: OUR {summary.Wins[0]}, OPPONENT {summary.Wins[1]}, drawn {summary.Drawn}");
            output.WriteLine($"Zorbi-Kots: OUR {summary.ZorbiKots[0]}, OPPONENT {summary.ZorbiKots[1]}");
            output.WriteLine($"White washes: OUR {summary.WhiteWashes[0]}, OPPONENT {summary.WhiteWashes[1]}");
            // The cast prevents a whole-number division from dropping the fraction. Both this line
            // and the next rely on at least one deal having been played.
            output.WriteLine(string.Format(culture, "Mean tricks per deal: {0:F2}", (double)summary.Tricks / summary.Deals));
            // The lower bound on the time avoids dividing by zero when the clock shows no
            // measurable time.
            output.WriteLine(string.Format(culture, "Deals per second: {0:F0}", summary.Deals / Math.Max(seconds, 1e-9)));
            if (settings.Bots != null)
                output.WriteLine("Robots: " + string.Join(", ", SeatIndexExtensions.SeatOrder.Select(seat => $"{seat} {settings.BotOf(seat)}")));
            // NIL means that there is no side to report on, and the line about the share is left
            // out.
            var side = SimulationRunner.StrongSide(settings);
            if (side != TeamSeatIndex.NIL)
            {
                var (share, low, high, over) = StrongShare(summary, side);
                output.WriteLine(string.Format(culture, "Strong side {0}: won {1:F1}% of deals (95% CI {2:F1}–{3:F1}%) over {4}",
                    side, 100 * share, 100 * low, 100 * high, over));
            }
            // The percentiles and the maximum index into the sorted array, so it must not be
            // empty.
            if (summary.DecisionMilliseconds.Count > 0)
            {
                var times = summary.DecisionMilliseconds.Order().ToArray();
                // Picks a measured time by rank without interpolating. With 10 times, At(0.5)
                // takes index 5, the sixth smallest, and At(0.95) takes index 9, the largest. The
                // Min keeps the index inside the array.
                double At(double q) => times[Math.Min(times.Length - 1, (int)(q * times.Length))];
                output.WriteLine(string.Format(culture, "Strong decisions with a choice: {0}, median {1:F1} ms, p95 {2:F1} ms, p99 {3:F1} ms, max {4:F1} ms",
                    times.Length, At(0.5), At(0.95), At(0.99), times[^1]));
            }
        }

        /// <summary>
        /// The strong side's share of deals won with a 95% interval: over duplicate pairs (normal approximation of the
        /// pair means, as the two deals of a pair are not independent), else Wilson's interval over deals.
        /// </summary>
        private static (double share, double low, double high, string over) StrongShare(SimulationSummary summary, TeamSeatIndex side)
        {
            if (summary.Pairs > 0)
            {
                var n = summary.Pairs;
                // The mean and the sample variance come from running sums, so single pairs need
                // not be kept. Four pairs with shares 1, 0.5, 0.5 and 0 give sum 2 and squares
                // 1.5: mean 0.5, variance (1.5 - 1) / 3 = 0.167, and a half width of 1.96 *
                // sqrt(0.167 / 4) = 0.40.
                var mean = summary.PairShareSum / n;
                // One pair has no spread to estimate and n - 1 would be zero, so the variance is
                // set to 0 and the interval shrinks to the mean.
                var variance = n > 1 ? (summary.PairShareSquares - n * mean * mean) / (n - 1) : 0;
                // Rounding can leave a variance that should be zero slightly negative; the Max
                // keeps the square root from giving NaN.
                var half = 1.96 * Math.Sqrt(Math.Max(variance, 0) / n);
                return (mean, mean - half, mean + half, $"{n} duplicate pairs");
            }
            var deals = summary.Deals;
            // Wins is indexed by the team's enum value. Drawn deals stay in the divisor, so they
            // lower the share without counting as a win for either side.
            var p = (double)summary.Wins[(int)side] / deals;
            const double z = 1.96;
            // The centre is pulled from p towards one half, more strongly the fewer the deals. For
            // 60 wins in 100 deals it is 0.596 and the width below is 0.094, giving 0.502 to
            // 0.691.
            var centre = (p + z * z / (2 * deals)) / (1 + z * z / deals);
            // The width is half the interval and stays above zero even when p is 0 or 1. Starting
            // the product with 4.0 makes it a floating-point one, so squaring a large number of
            // deals cannot overflow an integer.
            var width = z * Math.Sqrt(p * (1 - p) / deals + z * z / (4.0 * deals * deals)) / (1 + z * z / deals);
            return (p, centre - width, centre + width, $"{deals} deals");
        }
    }
}
