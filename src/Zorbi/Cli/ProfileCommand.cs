/*
 * Builds a command that either prints a saved record or, with --reset, deletes it. The action
 * resolves the data folder, notes whether a running game holds its lock, and hands over to Print
 * or Reset. Each of those opens the folder for itself and returns the exit code: 0 when the work
 * was done, 1 when it was refused or failed. Results and the confirmation question go to the
 * output writer, warnings and failures to the error writer.
 */
using System.CommandLine;
using System.Globalization;

namespace Zorbi.Cli
{
    /// <summary>`profile`: prints the player's saved record through the same reads the game makes, without writing or repairing anything; `--reset` deletes it.</summary>
    public static class ProfileCommand
    {
        /// <param name="input">Where the reset confirmation is read from; the console when null.</param>
        public static Command Create(TextReader? input = null)
        {
            var reset = new Option<bool>("--reset") { Description = "Delete every saved entry (asks for confirmation)." };
            var yes = new Option<bool>("--yes") { Description = "Confirm --reset without asking." };
            var command = new Command("profile", "Show the player's name, avatar, coins, level and lifetime statistics.") { reset, yes };
            command.SetAction(parseResult =>
            {
                var folder = CommonOptions.DataFolderOf(parseResult);
                var output = parseResult.InvocationConfiguration.Output;
                var error = parseResult.InvocationConfiguration.Error;
                // Asked before the folder is opened here. The answer is used in two ways: a reset
                // is refused while the game runs, but a plain print goes ahead with a warning.
                var gameRunning = DataFolderLock.IsHeld(folder);
                if (parseResult.GetValue(reset))
                {
                    // A reset ends here, so the warning and the print below belong to runs without
                    // --reset.
                    if (!gameRunning) return Reset(folder, parseResult.GetValue(yes), input ?? Console.In, output, error);
                    error.WriteLine($"Zorbi is running with the data folder {folder}; quit it before deleting its progress.");
                    return 1;
                }
                if (gameRunning) error.WriteLine($"Zorbi is running with the data folder {folder}; the values shown may be changing.");
                return Print(folder, output, error);
            });
            return command;
        }

        private static int Print(string folder, TextWriter output, TextWriter error)
        {
            using var data = CommonOptions.Open(folder, toRead: true);
            var progress = data.Progress;
            var player = progress.Player;
            var level = progress.Levels;
            // The text is gathered first and written last: the reads that fill this list are what
            // can record a failure or a damaged key, and both are checked before any line is
            // printed. The percentage is the fraction of the level rounded down, so a level of
            // 3.475 shows as 47% to level 4.
            var lines = new List<string>
            {
                $"Name: {player.UserName}",
                $"Avatar: {player.UserProfile}",
                $"Coins: {player.UserCoins.GetCoinFormateWithComma()}",
                string.Create(CultureInfo.InvariantCulture,
                    $"Level: {level.UserLevelInt} ({(int)Math.Floor((level.UserLevel - level.UserLevelInt) * 100)}% to level {level.UserLevelInt + 1}, experience {level.UserExperience} of {level.HigherExperienceBoundary})"),
            };
            lines.AddRange(progress.Statistics.GetLabelledRecords().Select(record => $"{record.Label}: {record.Value}"));

            // Any failure of this run's fresh store means some line above is a default, not the record.
            if (progress.Preferences.Store.LastFailure is { } failure)
            {
                error.WriteLine($"The saved progress in {folder} could not be read: {failure.Reason}");
                return 1;
            }
            // Reported, not repaired: the game keeps the damaged text aside, resets the values and tells the player.
            if (progress.Preferences.Health.DamagedKeys is { Count: > 0 } damaged)
            {
                error.WriteLine($"The saved progress in {folder} is damaged: {string.Join(", ", damaged)} could not be read; the game resets them and says so when it next starts.");
                return 1;
            }
            foreach (var line in lines) output.WriteLine(Printable(line));
            // A leftover file of unsaved progress adds a note but does not change the exit code,
            // as the record printed above was read in full.
            var unsaved = data.Folder.Combine(UnsavedProgressFile.FileName);
            if (File.Exists(unsaved)) error.WriteLine($"A run could not save its last progress; it is kept in {unsaved} and the game stores it at its next start.");
            return 0;
        }

        /// <summary>A line as text only: a control character reaching the terminal could drive it.</summary>
        private static string Printable(string line) => string.Concat(line.Select(character => char.IsControl(character) ? '?' : character));

        private static int Reset(string folder, bool confirmed, TextReader input, TextWriter output, TextWriter error)
        {
            if (!confirmed)
            {
                output.Write($"Delete every saved entry in {folder} (coins, level, statistics, settings)? This cannot be undone. [y/N] ");
                // At the end of the input ReadLine gives null, which matches neither accepted
                // answer, so an empty pipe deletes nothing.
                var answer = input.ReadLine()?.Trim();
                // Only "y" and "yes" go on, in any case and with spaces around them; an empty
                // answer counts as no.
                if (!string.Equals(answer, "y", StringComparison.OrdinalIgnoreCase) && !string.Equals(answer, "yes", StringComparison.OrdinalIgnoreCase))
                {
                    output.WriteLine("Nothing was deleted.");
                    return 1;
                }
            }
            // Opened without toRead, unlike in Print, because this path changes the store; it
            // happens after the confirmation, so a declined reset never opens the folder.
            using var data = CommonOptions.Open(folder);
            if (!data.Progress.Preferences.DeleteAll())
            {
                error.WriteLine($"The saved entries in {folder} could not be deleted (the store is unavailable).");
                return 1;
            }
            output.WriteLine("Every saved entry was deleted.");
            return 0;
        }
    }
}
