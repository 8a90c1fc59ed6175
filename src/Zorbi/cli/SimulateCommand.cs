/*
 * Defines the simulate command and runs it from raw option texts to a printed summary. The action
 * has SimulationSettings check the texts, then Run opens the optional transcript, lets
 * SimulationRunner play the deals, commits the transcript and hands the totals to WriteSummary.
 * The summary goes to the output writer, while progress and problems go to the error writer, so
 * redirected results stay free of them. The exit code is 2 for arguments that cannot be used, 1
 * for a write failure during the run and 0 for success.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;

namespace Game
{
    /// <summary>The "simulate" command: plays deals without the window, all four seats by the robot's rules.</summary>
    public static class SimulateCommand
    {
        /// <summary>
        /// A run that finishes sooner than this shows no progress line at all.
        /// </summary>
        private static readonly TimeSpan ProgressDelay = TimeSpan.FromSeconds(1);

        public static Command Create()
        {
            // Values are read as text and checked by the command itself, so every bad value gives one clear line.
            var deals = new Option<string>("--deals") { Description = "Number of deals to play (at least 1).", HelpName = "N" };
            var seed = new Option<string>("--seed") { Description = "Seed; the same seed plays the same deals. Chosen and printed when absent.", HelpName = "S" };
            var mode = new Option<string>("--mode") { Description = "Trump mode: random (show card), closed (set-aside trump) or cut (first off-suit card). Default random.", HelpName = "random|closed|cut" };
            var dealer = new Option<string>("--dealer") { Description = "Which dealer-selection card deals first: lowest or highest. Default lowest.", HelpName = "lowest|highest" };
            var transcript = new Option<string>("--transcript") { Description = "Write every deal as one JSON object per line to this file.", HelpName = "FILE" };

            var command = new Command("simulate", "Play deals without the window and print a summary of their results.")
            {
                deals, seed, mode, dealer, transcript,
            };
            command.SetAction(parseResult =>
            {
                var output = parseResult.InvocationConfiguration.Output;
                var error = parseResult.InvocationConfiguration.Error;
                // An absent option arrives as null, and TryParse decides whether that is an error
                // or a default. The transcript path is not part of the settings; it is tested only
                // by opening it in Run.
                var settings = SimulationSettings.TryParse(parseResult.GetValue(deals), parseResult.GetValue(seed),
                    parseResult.GetValue(mode), parseResult.GetValue(dealer), out var problem);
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
                    // Opened before the first deal is played, so an unusable path is reported at
                    // once and not after a long simulation.
                    transcript = TranscriptFile.Create(transcriptPath);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    error.WriteLine($"Cannot write the transcript '{transcriptPath}': {e.Message}");
                    return 2;
                }
            }

            var clock = Stopwatch.StartNew();
            var showedProgress = false;
            SimulationSummary summary;
            try
            {
                // A using over null is allowed and does nothing, so runs with and without a
                // transcript share this path. The block disposes the transcript after an exception
                // too, but Commit is reached only when every deal has been played and written.
                using (transcript)
                {
                    // The runner calls this on the calling thread between batches, so
                    // showedProgress needs no lock. A batch is 32 series of 100 deals per core:
                    // with 8 cores, done grows by up to 25,600 at a time.
                    summary = SimulationRunner.Run(settings, transcript?.Stream, done =>
                    {
                        if (clock.Elapsed < ProgressDelay) return;
                        // The carriage return rewrites the same line. Since done only grows, a
                        // shorter text never leaves old characters behind it.
                        error.Write($"\rSimulated {done} of {settings.Deals} deals");
                        showedProgress = true;
                    });
                    transcript?.Commit();
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Ends the progress line first, because it was written without a newline and the
                // message would otherwise continue on it.
                if (showedProgress) error.WriteLine();
                error.WriteLine($"Cannot write the transcript '{transcriptPath}': {e.Message}");
                return 1;
            }
            // Read after the commit, so the reported speed includes writing the transcript as well
            // as playing.
            var seconds = clock.Elapsed.TotalSeconds;
            if (showedProgress) error.WriteLine();

            WriteSummary(output, settings, summary, seconds);
            return 0;
        }

        private static void WriteSummary(TextWriter output, SimulationSettings settings, SimulationSummary summary, double seconds)
        {
            var culture = CultureInfo.InvariantCulture;
            output.WriteLine(settings.SeedWasGiven ? $"Seed: {settings.Seed}" : $"Seed: {settings.Seed} (chosen; pass --seed {settings.Seed} to repeat)");
            output.WriteLine($"Deals played: {summary.Deals}");
            // Index 0 is printed as OUR and 1 as OPPONENT; the arrays are filled by casting
            // TeamSeatIndex to int, so these labels depend on that enumeration's values. The three
            // counts add up to Deals, as each deal raises exactly one of them.
            output.WriteLine($"Deals won: OUR {summary.Wins[0]}, OPPONENT {summary.Wins[1]}, drawn {summary.Drawn}");
            output.WriteLine($"Zorbi-Kots: OUR {summary.ZorbiKots[0]}, OPPONENT {summary.ZorbiKots[1]}");
            output.WriteLine($"White washes: OUR {summary.WhiteWashes[0]}, OPPONENT {summary.WhiteWashes[1]}");
            // The cast keeps the fraction: 37 tricks over 5 deals print 7.40, not 7.00. Deals is
            // at least 1 here because TryParse rejects anything lower.
            output.WriteLine(string.Format(culture, "Mean tricks per deal: {0:F2}", (double)summary.Tricks / summary.Deals));
            // The lower bound keeps the divisor above zero if the clock measured no time.
            output.WriteLine(string.Format(culture, "Deals per second: {0:F0}", summary.Deals / Math.Max(seconds, 1e-9)));
        }
    }
}
