/*
 * Builds the profile command, whose action selects the data folder first and then either prints
 * the saved record or deletes it. Printing reads the shared player, level and statistics instances
 * and always returns 0. Resetting asks for a y or yes unless --yes was given, deletes through the
 * default progress store, and returns 1 when refused or when the deletion fails.
 */
using System.CommandLine;
using System.Globalization;
using Game.Dialog.LevelUp;
using Game.Storage;

namespace Game
{
    /// <summary>`profile`: prints the player's saved record through the same reads the game makes; `--reset` deletes it.</summary>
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
                var folder = CommonOptions.UseDataFolder(parseResult);
                var output = parseResult.InvocationConfiguration.Output;
                // Without --reset the value of --yes is never read and the record is just printed.
                // Console.In is looked up when the action runs, not when the command is created,
                // so a redirection made in between is honoured.
                return parseResult.GetValue(reset)
                    ? Reset(folder, parseResult.GetValue(yes), input ?? Console.In, output, parseResult.InvocationConfiguration.Error)
                    : Print(output);
            });
            return command;
        }

        private static int Print(TextWriter output)
        {
            var player = GamePlayerData.Instance;
            var level = GamePlayerLevelDataManager.Instance;
            // The fractional part of the level as a whole percentage: level 3.75 gives 75.
            // Rounding down makes 3.999 show 99, so 100% does not appear before the next level is
            // reached.
            var progress = (int)Math.Floor((level.UserLevel - level.UserLevelInt) * 100);

            output.WriteLine($"Name: {player.UserName}");
            output.WriteLine($"Avatar: {player.UserProfile}");
            output.WriteLine($"Coins: {player.UserCoins.GetCoinFormateWithComma()}");
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Level: {level.UserLevelInt} ({progress}% to level {level.UserLevelInt + 1}, experience {level.UserExperience} of {level.HigherExperienceBoundary})"));
            foreach (var (label, value) in GamePlayerStatistics.Instance.GetLabelledRecords())
                output.WriteLine($"{label}: {value}");
            return 0;
        }

        /// <summary>
        /// The folder is used only in the messages; the deletion itself goes through
        /// PlayerProgress.Default.
        /// </summary>
        private static int Reset(string folder, bool confirmed, TextReader input, TextWriter output, TextWriter error)
        {
            if (!confirmed)
            {
                output.Write($"Delete every saved entry in {folder} (coins, level, statistics, settings)? This cannot be undone. [y/N] ");
                // At the end of the input ReadLine gives null, which matches neither accepted
                // answer, so a closed input counts as a refusal.
                var answer = input.ReadLine()?.Trim();
                if (!string.Equals(answer, "y", StringComparison.OrdinalIgnoreCase) && !string.Equals(answer, "yes", StringComparison.OrdinalIgnoreCase))
                {
                    output.WriteLine("Nothing was deleted.");
                    // A refusal returns the same code as a failed deletion, so a script cannot
                    // take it for a completed reset.
                    return 1;
                }
            }
            if (!PlayerProgress.Default.Preferences.DeleteAll())
            {
                error.WriteLine($"The saved entries in {folder} could not be deleted (the store is unavailable).");
                return 1;
            }
            output.WriteLine("Every saved entry was deleted.");
            return 0;
        }
    }
}
