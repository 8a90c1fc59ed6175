using System.Runtime.InteropServices;

namespace Zorbi.Platform
{
    /// <summary>
    /// Hands the C heap's free pages back to the system. Building the pictures at start-up passes tens of megabytes of
    /// scratch through it (painted vertices, mipmap levels), which the allocator would otherwise keep for the run.
    /// </summary>
    public static partial class NativeHeap
    {
        public static void Trim()
        {
            try
            {
                _ = MallocTrim(0);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Another C library: it keeps what it keeps.
            }
        }

        [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
        private static partial int MallocTrim(nuint pad);
    }
}
