using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Zorbi.Cli
{
    /// <summary>
    /// Parsers for option values: numbers in the invariant culture, sizes and folders. A bad value becomes one line
    /// that names the option and what it accepts, instead of the parser's own message about types.
    /// </summary>
    public static class OptionValues
    {
        /// <summary>The longest part of a bad value repeated in an error line.</summary>
        private const int QuotedLength = 40;

        public static Option<int> AcceptWholeNumber(this Option<int> option, int min, int max)
        {
            option.CustomParser = result => ParseWholeNumber(result, option.Name, min, max) ?? 0;
            return option;
        }

        public static Option<int?> AcceptWholeNumber(this Option<int?> option, int min, int max)
        {
            option.CustomParser = result => ParseWholeNumber(result, option.Name, min, max);
            return option;
        }

        public static Option<float> AcceptNumber(this Option<float> option, float min, float max)
        {
            option.CustomParser = result => (float)(ParseNumber(result, option.Name, min, max) ?? min);
            return option;
        }

        public static Option<double> AcceptNumber(this Option<double> option, double min, double max)
        {
            option.CustomParser = result => ParseNumber(result, option.Name, min, max) ?? min;
            return option;
        }

        /// <summary>A number that may be left out (null), in plain decimal notation within the range.</summary>
        public static Option<double?> AcceptOptionalNumber(this Option<double?> option, double min, double max)
        {
            option.CustomParser = result => ParseNumber(result, option.Name, min, max);
            return option;
        }

        /// <summary>An on/off flag: given alone it is on; a value may only be true or false.</summary>
        public static Option<bool> AcceptOnOff(this Option<bool> option)
        {
            option.CustomParser = result =>
            {
                if (result.Tokens.Count == 0) return true;
                var text = result.Tokens[0].Value;
                if (bool.TryParse(text, out var value)) return value;
                result.AddError(FlagProblem(option.Name, text));
                return false;
            };
            return option;
        }

        /// <summary>
        /// The parse errors as lines for the player. The parser never gives a flag a word that is not true or false
        /// (<c>--autoplay=yes</c>) and calls the word unrecognised; that line names the flag instead.
        /// </summary>
        public static IEnumerable<string> ErrorLines(ParseResult parsed)
        {
            var flagNames = Flags(parsed.RootCommandResult.Command).SelectMany(flag => flag.Aliases.Append(flag.Name)).ToHashSet();
            var flagWords = new Dictionary<string, string>();
            for (var i = 1; i < parsed.Tokens.Count; i++)
            {
                var (before, word) = (parsed.Tokens[i - 1], parsed.Tokens[i]);
                if (before.Type == TokenType.Option && flagNames.Contains(before.Value) && word.Type == TokenType.Argument
                    && parsed.UnmatchedTokens.Contains(word.Value))
                    flagWords.TryAdd(word.Value, FlagProblem(before.Value, word.Value));
            }
            // Words the parser knows nothing of make one line together, not one line each.
            var unknown = parsed.UnmatchedTokens.Where(word => !flagWords.ContainsKey(word)).Distinct().ToList();
            var lines = parsed.Errors
                .Where(e => !unknown.Any(word => e.Message.Contains($"'{word}'", StringComparison.Ordinal) && e.Message.StartsWith("Unrecognized", StringComparison.Ordinal)))
                .Select(e => flagWords.FirstOrDefault(word => e.Message.Contains($"'{word.Key}'", StringComparison.Ordinal)).Value ?? e.Message);
            return unknown.Count == 0 ? lines
                : lines.Prepend($"Unknown command or argument{(unknown.Count > 1 ? "s" : "")} {string.Join(", ", unknown.Select(Quote))}: see --help.");
        }

        /// <summary>
        /// An option written with an equals sign and nothing after it (<c>--automation=</c>), which the parser would
        /// otherwise read as the option given alone; null when there is none.
        /// </summary>
        public static string? EmptyAssignmentProblem(IEnumerable<string> args)
        {
            foreach (var arg in args)
            {
                if (arg == "--") return null;
                if (arg.StartsWith("--", StringComparison.Ordinal) && arg.Length > 3 && arg.IndexOf('=') == arg.Length - 1)
                    return $"{arg[..^1]} was given no value after '='.";
            }
            return null;
        }

        private static string FlagProblem(string name, string text) =>
            $"{name} is a flag: give it alone, or as {name}=true or {name}=false, not {Quote(text)}.";

        /// <summary>Gives every on/off flag of the command tree that has no parser of its own the parser of <see cref="AcceptOnOff"/>.</summary>
        public static void AcceptOnOffForEveryFlag(Command root)
        {
            foreach (var flag in Flags(root).Where(o => o.CustomParser == null)) flag.AcceptOnOff();
        }

        /// <summary>The on/off flags of a command and all its subcommands (not --help or --version, which take no value).</summary>
        private static IEnumerable<Option<bool>> Flags(Command command) =>
            command.Options.OfType<Option<bool>>().Where(o => o.Arity.MaximumNumberOfValues > 0)
                .Concat(command.Subcommands.SelectMany(Flags)).Distinct();

        /// <summary>A window size "WxH", each side within the given range.</summary>
        public static Option<string> AcceptWindowSize(this Option<string> option)
        {
            option.CustomParser = result =>
            {
                var text = SingleToken(result);
                if (WindowSize.Parse(text) is { } size) return size.ToString();
                result.AddError($"{option.Name} takes a size such as 540x960, each side a whole number from {WindowSize.MinSide} to {WindowSize.MaxSide}, not {Quote(text)}.");
                return null;
            };
            return option;
        }

        /// <summary>A folder that exists or could be made; whether it can be written to is for the command to find and tell.</summary>
        public static Option<string> AcceptFolder(this Option<string> option)
        {
            option.CustomParser = result =>
            {
                var text = SingleToken(result);
                if (FolderCheck.ProblemWithFolder(text) is not { } problem) return Path.GetFullPath(text);
                result.AddError($"{option.Name} takes a folder that exists or can be made: {Quote(text)} {problem}.");
                return null;
            };
            return option;
        }

        /// <summary>A folder that exists or can be made, and that can be written to.</summary>
        public static Option<string> AcceptWritableFolder(this Option<string> option)
        {
            option.CustomParser = result =>
            {
                var text = SingleToken(result);
                if (FolderCheck.ProblemWithWritableFolder(text) is not { } problem) return Path.GetFullPath(text);
                result.AddError($"{option.Name} takes a folder that exists or can be made, and can be written to: {Quote(text)} {problem}.");
                return null;
            };
            return option;
        }

        private static int? ParseWholeNumber(ArgumentResult result, string name, int min, int max)
        {
            var text = SingleToken(result);
            var styles = min < 0 ? NumberStyles.AllowLeadingSign : NumberStyles.None;
            if (int.TryParse(text, styles, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max) return value;
            result.AddError(string.Create(CultureInfo.InvariantCulture, $"{name} takes a whole number from {min} to {max}, not {Quote(text)}."));
            return null;
        }

        private static double? ParseNumber(ArgumentResult result, string name, double min, double max)
        {
            var text = SingleToken(result);
            // Plain decimal notation only: no thousands separators, exponents, hexadecimal, NaN or infinities.
            if (double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value)
                && double.IsFinite(value) && value >= min && value <= max) return value;
            result.AddError(string.Create(CultureInfo.InvariantCulture, $"{name} takes a number from {min} to {max} (such as 1.5), not {Quote(text)}."));
            return null;
        }

        private static string SingleToken(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";

        /// <summary>The bad value as the error line shows it: quoted, shortened, with no control character that could break the line.</summary>
        internal static string Quote(string text)
        {
            var shown = new string(text.Take(QuotedLength).Select(c => char.IsControl(c) ? '?' : c).ToArray());
            return $"'{shown}{(text.Length > QuotedLength ? "…" : "")}'";
        }
    }
}
