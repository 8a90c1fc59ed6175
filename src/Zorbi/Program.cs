using System.CommandLine;

namespace Zorbi
{
    public static class Program
    {
        /// <summary>Exit code of a bad command line: an unknown option, a missing or bad value.</summary>
        public const int BadArgumentsExitCode = 2;

        /// <summary>Exit code of a run stopped by an unexpected error.</summary>
        public const int UnexpectedErrorExitCode = 1;

        public static int Main(string[] args)
        {
            // Work on other threads that fails is reported the same way as on the main thread, and ends the run.
            AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            {
                ReportUnexpected(e.ExceptionObject as Exception, Console.Error);
                Environment.Exit(UnexpectedErrorExitCode);
            };
            return Run(BuildRootCommand(), args, Console.Out, Console.Error);
        }

        /// <summary>
        /// Parses and runs one command line. A bad command line gives one line per problem and
        /// <see cref="BadArgumentsExitCode"/>; an error that escapes a command gives one line and
        /// <see cref="UnexpectedErrorExitCode"/>. No stack trace reaches the terminal unless the log is verbose.
        /// </summary>
        public static int Run(RootCommand root, string[] args, TextWriter output, TextWriter error)
        {
            try
            {
                if (OptionValues.EmptyAssignmentProblem(args) is { } empty)
                {
                    error.WriteLine(OneLine(empty));
                    return BadArgumentsExitCode;
                }
                var parsed = root.Parse(args);
                if (parsed.Errors.Count > 0)
                {
                    foreach (var message in OptionValues.ErrorLines(parsed).Select(OneLine).Distinct()) error.WriteLine(message);
                    return BadArgumentsExitCode;
                }
                return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
            }
            catch (Exception e)
            {
                ReportUnexpected(e, error);
                return UnexpectedErrorExitCode;
            }
        }

        private static void ReportUnexpected(Exception? e, TextWriter error)
        {
            error.WriteLine($"Zorbi stopped on an unexpected error: {OneLine(e?.Message ?? "unknown error")}");
            if (GameLogging.IsVerbose() && e != null) error.WriteLine(e);
        }

        private static string OneLine(string message) =>
            string.Join(' ', message.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

        /// <summary>Every command of the executable; each one lives in its own class under cli/.</summary>
        public static RootCommand BuildRootCommand()
        {
            var root = new RootCommand("Zorbi: a four-seat, two-team trick-taking card game.");
            CommonOptions.AddTo(root);
            root.Subcommands.Add(ProfileCommand.Create());
            root.Subcommands.Add(SimulateCommand.Create());
            root.Subcommands.Add(ArtSheetCommand.Create());
            MatchOptions.AddTo(root);
            AdsOptions.AddTo(root);
            BackendOptions.AddTo(root);
            WindowOptions.AttachTo(root);
            root.Subcommands.Add(BenchCommand.Create());
            root.Subcommands.Add(TableSheetCommand.Create());
            root.Subcommands.Add(ScreenSheetCommand.Create());
            root.Subcommands.Add(UiSheetCommand.Create());
            root.Subcommands.Add(IconSetCommand.Create());
            root.Subcommands.Add(NotificationsCommand.Create());
            root.Subcommands.Add(HistoryCommand.Create());
            root.Subcommands.Add(ReviewCommand.Create());
            OptionValues.AcceptOnOffForEveryFlag(root);
            KeysHelpSection.AddTo(root);
            return root;
        }
    }
}
