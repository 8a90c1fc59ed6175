using System.ComponentModel;
using System.Diagnostics;
using Microsoft.Extensions.Logging;

namespace Zorbi.Core.Services.Links
{
    /// <summary>Starts a program with exactly one argument and no shell in between.</summary>
    public interface IProgramStarter
    {
        /// <exception cref="Win32Exception">The program is not installed.</exception>
        void Start(string program, string argument);
    }

    /// <summary>Starts programs as child processes whose output is read and dropped, so they never write into the game's own output.</summary>
    public sealed class ChildProcessStarter : IProgramStarter
    {
        public void Start(string program, string argument)
        {
            var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(argument);
            var process = Process.Start(start) ?? throw new Win32Exception("The program did not start.");
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) => process.Dispose();
        }
    }

    /// <summary>What became of a request to open a web page.</summary>
    public enum LinkOpening { Opened, Refused, NoOpener }

    /// <summary>
    /// Opens web pages in the desktop's browser through <c>xdg-open</c>. Only absolute http and https addresses are
    /// opened, each handed over as one argument; anything else is refused and logged. Whether an opener is installed
    /// is told to the caller, which can then give the player the address another way.
    /// </summary>
    /// <param name="logger">Where refused and failed openings are told; none when null.</param>
    public sealed class LinkOpener(IProgramStarter starter, ILogger? logger = null)
    {
        private readonly ILogger _logger = logger ?? Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance;

        public const string Program = "xdg-open";

        /// <summary>True for an absolute address on one of the two web schemes, plain or secure.</summary>
        public static bool IsValidUrl(string? address) =>
            Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(uri.Host);

        /// <summary>Opens <paramref name="address"/> when it is a web address and an opener is installed.</summary>
        public LinkOpening Open(string? address)
        {
            _logger.LogDebug("Opening {Address}", address);
            if (!IsValidUrl(address))
            {
                _logger.LogError("Refused to open {Address}: not an absolute http or https address", address);
                return LinkOpening.Refused;
            }
            try
            {
                starter.Start(Program, address!);
                return LinkOpening.Opened;
            }
            catch (Win32Exception e)
            {
                _logger.LogError("{Program} could not be started: {Reason}", Program, e.Message);
                return LinkOpening.NoOpener;
            }
        }
    }
}
