using System.CommandLine;
using System.CommandLine.Invocation;

namespace Game
{
    public static class Program
    {
        public static int Main(string[] args)
        {
            var parsed = BuildRootCommand().Parse(args);
            // A mistyped option gets its one-line reason, not the whole help text; --help still shows it.
            if (parsed.Action is ParseErrorAction onError) onError.ShowHelp = false;
            return parsed.Invoke();
        }

        /// <summary>Every command of the executable; each one lives in its own class under cli/.</summary>
        public static RootCommand BuildRootCommand()
        {
            var root = new RootCommand("Zorbi: a four-seat, two-team trick-taking card game.");
            CommonOptions.AddTo(root);
            root.Subcommands.Add(ProfileCommand.Create());
            root.Subcommands.Add(SimulateCommand.Create());
            root.Subcommands.Add(Cli.ArtSheetCommand.Create());
            Cli.MatchOptions.AddTo(root);
            Cli.BackendOptions.AddTo(root);
            Cli.WindowOptions.AttachTo(root);
            root.Subcommands.Add(Cli.BenchCommand.Create());
            root.Subcommands.Add(Cli.TableSheetCommand.Create());
            return root;
        }
    }
}
