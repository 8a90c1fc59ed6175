using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Zorbi.Platform.Automation
{
    /// <summary>
    /// Keeps standard output for the automation port's answers alone. Native libraries (raylib's log among them)
    /// print to the process's standard output, which would break the one-JSON-object-per-line protocol; so the
    /// original output is kept on a new descriptor for the answers and descriptor 1 is pointed at standard error.
    /// </summary>
    public static partial class AnswerChannel
    {
        private const int StandardOutput = 1;
        private const int StandardError = 2;

        /// <summary>A writer on the original standard output; everything else written to descriptor 1 goes to standard error.</summary>
        public static TextWriter Take()
        {
            Console.Out.Flush();
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return Console.Out;
            var kept = dup(StandardOutput);
            if (kept < 0 || dup2(StandardError, StandardOutput) < 0) return Console.Out;
            var stream = new FileStream(new SafeFileHandle(kept, ownsHandle: true), FileAccess.Write, bufferSize: 1);
            var writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
            // Managed writes to the console follow descriptor 1 to standard error as well.
            Console.SetOut(new StreamWriter(Console.OpenStandardError(), new UTF8Encoding(false)) { AutoFlush = true });
            return TextWriter.Synchronized(writer);
        }

        [LibraryImport("libc", SetLastError = true)]
        private static partial int dup(int fd);

        [LibraryImport("libc", SetLastError = true)]
        private static partial int dup2(int oldFd, int newFd);
    }
}
