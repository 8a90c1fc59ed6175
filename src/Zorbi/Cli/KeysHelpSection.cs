using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;

namespace Zorbi.Cli
{
    /// <summary>
    /// Ends the help of the game itself (not of its commands) with the keys the window answers to, from the list the
    /// help screen's page of keys shows.
    /// </summary>
    public static class KeysHelpSection
    {
        public const string Title = "Keys in the window:";

        public static void AddTo(RootCommand root)
        {
            var help = root.Options.OfType<HelpOption>().Single();
            if (help.Action is SynchronousCommandLineAction standard) help.Action = new StandardHelpThenKeys(standard);
        }

        public static void Write(TextWriter output)
        {
            output.WriteLine(Title);
            // The terminal's help is written in English, as are the options above it.
            var entries = KeyGuide.In(GameTexts.English);
            var width = entries.Max(entry => entry.Keys.Length) + 2;
            foreach (var entry in entries) output.WriteLine("  " + entry.Keys.PadRight(width) + char.ToUpperInvariant(entry.Does[0]) + entry.Does[1..]);
            output.WriteLine();
        }

        private sealed class StandardHelpThenKeys(SynchronousCommandLineAction standard) : SynchronousCommandLineAction
        {
            public override bool ClearsParseErrors => standard.ClearsParseErrors;

            public override int Invoke(ParseResult parseResult)
            {
                var exit = standard.Invoke(parseResult);
                if (parseResult.CommandResult.Command is RootCommand) Write(parseResult.InvocationConfiguration.Output);
                return exit;
            }
        }
    }
}
