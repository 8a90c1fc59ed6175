/*
 * Declares the root command's options for a match run and turns their parsed values into
 * MatchRunSettings. AddTo has to register them before the command line is parsed; Read then takes
 * the values from the ParseResult. None is Recursive, unlike those in CommonOptions, so
 * subcommands do not inherit them.
 */
using System.CommandLine;

namespace Zorbi.Cli
{
    /// <summary>The root options that shape how the window's matches run: --autoplay, --deals N, --seed S.</summary>
    public static class MatchOptions
    {
        public static readonly Option<bool> Autoplay = new("--autoplay")
        {
            Description = "The computer plays your seat, your closed-trump choice and the next deal, so you can watch a series",
        };

        public static readonly Option<int?> Deals = new Option<int?>("--deals")
        {
            Description = "Quit after this many finished deals (exit code 0)",
            HelpName = "N",
        }.AcceptWholeNumber(1, int.MaxValue);

        /// <summary>
        /// The negative minimum makes ParseWholeNumber allow a leading sign, so -7 is a seed, while
        /// --deals refuses any sign.
        /// </summary>
        public static readonly Option<int?> Seed = new Option<int?>("--seed")
        {
            Description = "Seed of the random source: the same seed deals the same cards",
            HelpName = "S",
        }.AcceptWholeNumber(int.MinValue, int.MaxValue);

        /// <summary>
        /// Left out, it is 1; 0.5 (below the range) and 1e1 (an exponent) are refused.
        /// </summary>
        public static readonly Option<float> TimeScale = new Option<float>("--time-scale")
        {
            Description = "Game seconds per real second (1 to 20); above 1 fast-forwards an autoplayed series",
            HelpName = "X",
            DefaultValueFactory = _ => 1f,
        }.AcceptNumber(1f, 20f);

        public static void AddTo(RootCommand root)
        {
            root.Options.Add(Autoplay);
            root.Options.Add(Deals);
            root.Options.Add(Seed);
            root.Options.Add(TimeScale);
        }

        /// <summary>
        /// DealsLimit and Seed stay null when their options are not given; TimeScale is not carried
        /// over.
        /// </summary>
        public static MatchRunSettings Read(ParseResult parse) => new()
        {
            Autoplay = parse.GetValue(Autoplay),
            DealsLimit = parse.GetValue(Deals),
            Seed = parse.GetValue(Seed),
        };
    }
}
