/*
 * Registers the backend address option with a check that runs during parsing, then hands its
 * value, null when not given, to BackendSettings.Resolve.
 */
using System.CommandLine;

namespace Zorbi.Cli
{
    /// <summary>The root option <c>--backend URL</c>: the backend server to log in to and send feedback to.</summary>
    public static class BackendOptions
    {
        public static readonly Option<string?> Backend = new("--backend")
        {
            Description = $"Address of the backend server, such as http://127.0.0.1:5080 (default: ${BackendSettings.EnvironmentVariable}; none: offline)",
            HelpName = "URL",
        };

        public static void AddTo(RootCommand root)
        {
            // Call this once per process: Backend is static, so a second call would append the
            // validator again and report a bad address twice.
            Backend.Validators.Add(result =>
            {
                // Blank text passes here and is left to Resolve; other text must be accepted by
                // ParseAddress.
                var text = result.GetValueOrDefault<string?>();
                if (!string.IsNullOrWhiteSpace(text) && BackendSettings.ParseAddress(text) == null)
                    result.AddError("--backend takes an absolute http or https address.");
            });
            root.Options.Add(Backend);
        }

        public static BackendSettings Read(ParseResult parse) => BackendSettings.Resolve(parse.GetValue(Backend));
    }
}
