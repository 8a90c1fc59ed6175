using System.Diagnostics;

namespace Zorbi.Cli
{
    /// <summary>Starts another copy of this executable, whether it runs as a published binary or as "dotnet Zorbi.dll".</summary>
    public static class SelfProcess
    {
        /// <summary>A start of this executable with <paramref name="arguments"/>; the caller sets redirections.</summary>
        public static ProcessStartInfo StartInfo(IEnumerable<string> arguments)
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!);
            // Started through the dotnet host, the child needs the game's assembly named again. A single-file binary
            // has no assembly file, so the path is built from the folder the host loaded it from.
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
                start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(SelfProcess).Assembly.GetName().Name + ".dll"));
            foreach (var argument in arguments) start.ArgumentList.Add(argument);
            return start;
        }
    }
}
