/*
 * Tests how the program reads its command line, in three ways: by running Program.Run in-process
 * with captured streams, by starting the built executable, and by parsing alone to look at the
 * resulting values. Refused arguments end in AssertOneLineRefusal, which holds the common contract
 * for exit code, silent output and a single error line. Rows of bad arguments are static and
 * cannot know a test's temporary paths, so they carry placeholders that Placed fills in just
 * before the run.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Zorbi.Tests
{
    /// <summary>Bad command lines end in one line that names what is wrong, and exit code 2; nothing ever shows a stack trace.</summary>
    public sealed partial class CommandLineTests : IDisposable
    {
        // Rows name these two places; each test makes its own.
        private const string AFile = "{file}";
        private const string Folder = "{folder}";

        private readonly string _folder = Directory.CreateTempSubdirectory("zorbi-cli-").FullName;
        private readonly string _file;

        public CommandLineTests()
        {
            // The file only has to exist: a path that leads to a file cannot serve as a folder,
            // and nothing can be created below it.
            _file = Path.Combine(_folder, "a-file");
            File.WriteAllText(_file, "");
        }

        public void Dispose() => Directory.Delete(_folder, recursive: true);

        /// <summary>
        /// Replaces a placeholder inside a longer argument too, so a row built with Path.Combine
        /// from the file marker and "below" becomes a path under the real file.
        /// </summary>
        private string[] Placed(string[] args) => [.. args.Select(a => a.Replace(AFile, _file).Replace(Folder, _folder))];

        // Stack frames and the names of .NET types that a default parser would put into its message.
        [GeneratedRegex(@"^\s+at |System\.|Int32|Int64|Single|Double|Boolean|DirectoryInfo|Nullable|Exception", RegexOptions.Multiline)]
        private static partial Regex Leak();

        /// <summary>
        /// Arguments arrive as separate strings with no shell in between, so empty values, blanks
        /// and line breaks reach the parser just as a row spells them.
        /// </summary>
        private static (int Exit, string Output, string Error) Run(params string[] args)
        {
            var output = new StringWriter();
            var error = new StringWriter();
            var exit = Program.Run(Program.BuildRootCommand(), args, output, error);
            return (exit, output.ToString(), error.ToString());
        }

        /// <summary>
        /// The named text must occur literally in the error, so a user can tell which argument to
        /// correct. The pattern check then rejects messages that carry .NET type names or stack
        /// frames, even when they fit on one line.
        /// </summary>
        private static void AssertOneLineRefusal(int exit, string output, string error, string named)
        {
            Assert.Equal(2, exit);
            Assert.Equal("", output);
            Assert.Single(error.TrimEnd('\n').Split('\n'));
            Assert.Contains(named, error);
            Assert.DoesNotMatch(Leak(), error);
        }

        /// <summary>
        /// Each row pairs the arguments with the text its error must contain. Several values are
        /// ones that .NET's own number parsing accepts: an int takes "+5", a float takes "1e1" and
        /// "Infinity", and with thousands separators allowed "1,5" is read as 15. The options
        /// therefore have to be stricter than a plain Parse, and loosening them breaks these rows.
        /// </summary>
        public static TheoryData<string[], string> BadArguments() => new()
        {
            { ["--deals", "abc"], "--deals" },
            { ["--deals", "1.5"], "--deals" },
            { ["--deals", ""], "--deals" },
            { ["--deals", "3000000000"], "--deals" },        // beyond a 32-bit number
            { ["--deals", "0"], "--deals" },
            { ["--deals", "+5"], "--deals" },
            { ["--deals", "١٢"], "--deals" },                // digits of another script
            { ["--deals"], "--deals" },                       // no value at all
            { ["--deals", "1", "--deals", "2"], "--deals" },
            { ["--seed", "abc"], "--seed" },
            { ["--seed", "99999999999"], "--seed" },
            { ["--seed", "1\n2"], "--seed" },                 // a line break in the value stays on one line
            { ["--time-scale", "abc"], "--time-scale" },
            { ["--time-scale", "0x10"], "--time-scale" },
            { ["--time-scale", "NaN"], "--time-scale" },
            { ["--time-scale", "Infinity"], "--time-scale" },
            { ["--time-scale", "1,5"], "--time-scale" },      // a decimal comma is not a decimal point
            { ["--time-scale", "1e1"], "--time-scale" },
            { ["--time-scale", "0.5"], "--time-scale" },
            { ["--time-scale", "20.01"], "--time-scale" },
            { ["--window", "8192x8192x"], "--window" },
            { ["--window", "100x960"], "--window" },
            { ["--window", "99999x960"], "--window" },
            { ["--window", "٥٤٠x٩٦٠"], "--window" },
            { ["--window", ""], "--window" },
            { ["--data-dir", ""], "--data-dir" },
            { ["--data-dir", "   "], "--data-dir" },
            { ["--data-dir", AFile], "--data-dir" },
            { ["--data-dir", Path.Combine(AFile, "below")], "--data-dir" },
            { ["profile", "--data-dir", ""], "--data-dir" },
            { ["notifications", "--data-dir", AFile], "--data-dir" },
            { ["--capture-dir", "/proc/zorbi-captures"], "--capture-dir" },
            { ["--capture-dir", AFile], "--capture-dir" },
            { ["--ads", "House"], "--ads" },                  // the names are lower case
            { ["--ads", "on"], "--ads" },
            { ["--ads"], "--ads" },
            { ["--ad-duration", "0"], "--ad-duration" },
            { ["--ad-duration", "0.4"], "--ad-duration" },
            { ["--ad-duration", "301"], "--ad-duration" },
            { ["--ad-duration", "five"], "--ad-duration" },
            { ["--autoplay=maybe"], "--autoplay" },
            { ["--autoplay", "yes"], "--autoplay" },
            { ["profile", "--yes=7"], "--yes" },
            { ["--no-such-option"], "--no-such-option" },
            { ["no-such-command"], "no-such-command" },
            { ["bench", "--frames", "abc"], "--frames" },
            { ["bench", "--frames", "5"], "--frames" },
            { ["bench", "--idle-seconds", "NaN"], "--idle-seconds" },
            { ["table-sheet", "--out", AFile], "--out" },
            { ["table-sheet", "--out", Folder, "--size", "99999x1"], "--size" },
            { ["art-sheet"], "--out" },
            { ["art-sheet", "--out", ""], "--out" },
            { ["simulate", "--deals", "3000000000"], "--deals" },
            { ["--automation="], "--automation" },
            { ["simulate", "--deals", "5", "--bots="], "--bots" },
            { ["frobnicate", "twice", "more"], "'frobnicate', 'twice', 'more'" },
            { ["@" + Path.Combine(Folder, "no-such-response-file")], "no-such-response-file" },
        };

        [Theory]
        [MemberData(nameof(BadArguments))]
        public void A_bad_argument_gives_one_line_naming_it_and_exit_code_2(string[] args, string named)
        {
            var (exit, output, error) = Run(Placed(args));
            AssertOneLineRefusal(exit, output, error, named);
        }

        /// <summary>
        /// Starts Zorbi.dll in a process of its own, so the exit code and the streams are those a
        /// user's shell would see, including whatever the program does before it reaches the
        /// parser.
        /// </summary>
        [Theory]
        [InlineData("--deals", "abc")]
        [InlineData("--time-scale", "NaN")]
        public async Task The_real_executable_refuses_in_one_line_before_opening_anything(string option, string value)
        {
            var start = new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Zorbi.dll"), option, value } };
            start.RedirectStandardOutput = true;
            start.RedirectStandardError = true;
            start.Environment["ZORBI_DATA_DIR"] = _folder;
            // Were the value wrongly taken, the run would stop at the missing display, not open a window.
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
            using var process = Process.Start(start)!;
            // Both reads start before the wait. A child that filled one pipe while nobody was
            // reading it would block, and the wait would then run to its limit.
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            // After 60 seconds the token cancels the wait and the exception fails the test, so a
            // child that never exits cannot hold up the test run for good.
            await process.WaitForExitAsync(new CancellationTokenSource(TimeSpan.FromSeconds(60)).Token);
            AssertOneLineRefusal(process.ExitCode, await output, await error, option);
        }

        [Fact]
        public void Good_values_are_read_in_the_invariant_culture()
        {
            var captures = Path.Combine(_folder, "not-yet", "captures");
            // The values sit at an edge or need tidying: 2147483647 is the largest int, the seed
            // is negative, and " 1080X1920 " has to come out trimmed and with a small x.
            // --autoplay stands without a value and counts as true.
            var parse = Program.BuildRootCommand().Parse(
                ["--deals", "2147483647", "--seed", "-7", "--time-scale", "1.5", "--window", " 1080X1920 ", "--autoplay", "--capture-dir", captures]);
            Assert.Empty(parse.Errors);
            // Comparing one tuple checks all six values at once, and a failure prints them side by
            // side.
            Assert.Equal((2147483647, -7, 1.5f, "1080x1920", true, captures),
                (parse.GetValue(MatchOptions.Deals), parse.GetValue(MatchOptions.Seed), parse.GetValue(MatchOptions.TimeScale),
                    parse.GetValue(WindowOptions.Window), parse.GetValue(MatchOptions.Autoplay), parse.GetValue(WindowOptions.CaptureDir)));
            // Checking a folder makes nothing: a run that stops on another bad value leaves no trace.
            Assert.False(Directory.Exists(Path.Combine(_folder, "not-yet")));
            // The flag also takes a value after "=", so it can be switched off explicitly.
            Assert.False(Program.BuildRootCommand().Parse(["--autoplay=false"]).GetValue(MatchOptions.Autoplay));
        }

        [Fact]
        public void The_ads_options_set_the_network_and_both_durations()
        {
            var given = Program.BuildRootCommand().Parse(["--ads", "off", "--ad-duration", "2.5"]);
            Assert.Empty(given.Errors);
            // ModeOf wants the player's settings besides the parsed options, so a fresh store in
            // the test's own folder supplies them. It is disposed when the method ends, before
            // Dispose deletes the folder that holds its file.
            using var store = new SqliteKeyValueStore(_folder);
            Assert.Equal(AdsMode.Off, AdsOptions.ModeOf(given, new PlayerProgress(store, TimeProvider.System, DataSecurityHelper.FromBuild()).Settings));
            // The single --ad-duration value replaces both durations, so 2.5 appears twice.
            // Without it they differ, as the second half of the test shows: 5 seconds until an
            // interstitial can be closed and 15 for a video.
            var house = AdsOptions.HouseSettingsOf(given, seed: 4);
            Assert.Equal((2.5, 2.5, (int?)4), (house.InterstitialCloseDelaySeconds, house.VideoSeconds, house.Seed));
            var plain = AdsOptions.HouseSettingsOf(Program.BuildRootCommand().Parse([]), null);
            Assert.Equal((5.0, 15.0), (plain.InterstitialCloseDelaySeconds, plain.VideoSeconds));
        }

        [Fact]
        public void Help_still_prints_the_options_and_ends_with_the_keys_of_the_window()
        {
            var (exit, output, _) = Run("--help");
            Assert.Equal(0, exit);
            Assert.Contains("--time-scale", output);
            // Looks only at the text from the title on, so a key mentioned earlier in the help
            // does not count. If the title is missing, IndexOf gives -1 and taking the range
            // throws, which also fails the test.
            var keys = output[output.IndexOf(KeysHelpSection.Title, StringComparison.Ordinal)..];
            // Each key must open a line after two spaces and be followed by a space, so the line
            // for "History button" cannot pass for the one for "H".
            Assert.All(new[] { "H", "Arrow keys", "Enter", "Escape", "F11", "History button" }, key => Assert.Contains("\n  " + key + " ", keys));
            // A command's help is about that command only.
            Assert.DoesNotContain(KeysHelpSection.Title, Run("profile", "--help").Output);
        }

        [Fact]
        public void An_error_that_escapes_a_command_gives_one_line_and_exit_code_1()
        {
            var root = new RootCommand();
            // The delegate type is spelled out because a lambda that only throws fits more than
            // one kind of delegate. The message holds a line break and a fake stack frame; in the
            // expected text, the break and the spaces after it are folded into one space.
            root.SetAction(new Func<ParseResult, int>(_ => throw new InvalidOperationException("the disk is full\n   at Somewhere.Deep()")));
            var error = new StringWriter();
            var exit = Program.Run(root, [], new StringWriter(), error);
            Assert.Equal(1, exit);
            Assert.Equal("Zorbi stopped on an unexpected error: the disk is full at Somewhere.Deep()", error.ToString().TrimEnd('\n'));
        }

        /// <summary>
        /// Where the size does not fit, the tighter side sets the scale for both. 1080x1920 on a
        /// screen 1080 high is scaled by 0.5625, and the width of 607.5 is cut to 607; 4000x1000 on
        /// a screen 1920 wide is scaled by 0.48, which gives 1920x480. Sizes that already fit are
        /// not enlarged.
        /// </summary>
        [Theory]
        // The window keeps its shape and shrinks to the screen only when it does not fit.
        [InlineData(8192, 8192, 1280, 1024, 1024, 1024)]
        [InlineData(1080, 1920, 1920, 1080, 607, 1080)]
        [InlineData(4000, 1000, 1920, 1080, 1920, 480)]
        [InlineData(540, 960, 1280, 1024, 540, 960)]
        [InlineData(1280, 1024, 1280, 1024, 1280, 1024)]
        [InlineData(8192, 8192, 0, 0, 8192, 8192)]     // a screen that reports no size
        public void Window_sizes_are_fitted_to_the_screen(int w, int h, int screenW, int screenH, int fittedW, int fittedH) =>
            Assert.Equal(new WindowSize(fittedW, fittedH), new WindowSize(w, h).FitWithin(screenW, screenH));
    }
}
