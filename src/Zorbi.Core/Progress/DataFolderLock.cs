using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Zorbi.Core.Progress
{
    /// <summary>
    /// One running game per data folder: an exclusive advisory lock (flock) on the data folder itself, held from
    /// start-up to exit and released by the system however the process ends. A second copy on the same folder is
    /// refused instead of overwriting the first copy's progress with its own stale caches.
    /// </summary>
    /// <remarks>
    /// The folder, not a file in it, carries the lock: a lock file can be deleted or replaced while a game runs (and
    /// the next copy would lock a new file of the same name), but a folder that still holds the store cannot be
    /// removed, and the lock follows the folder whatever path or link it is reached by.
    /// </remarks>
    public sealed partial class DataFolderLock : IDisposable
    {
        private readonly SafeFileHandle _folder;

        private DataFolderLock(SafeFileHandle folder) => _folder = folder;

        public enum Outcome
        {
            Acquired,
            /// <summary>Another running game holds the folder.</summary>
            HeldByAnother,
            /// <summary>The folder cannot be made or opened (not a folder, no permission); the game runs and is told saving fails.</summary>
            FolderUnusable,
            /// <summary>The system refused to lock the folder: no copy could be kept out, so none runs.</summary>
            LockRefused,
        }

        /// <summary>Takes the folder for this process; <paramref name="held"/> is set only when <see cref="Outcome.Acquired"/>.</summary>
        public static Outcome TryAcquire(string folder, out DataFolderLock? held)
        {
            held = null;
            var path = Path.GetFullPath(folder);
            try
            {
                Directory.CreateDirectory(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Outcome.FolderUnusable;
            }
            var handle = OpenFolder(path);
            if (handle.IsInvalid) return Outcome.FolderUnusable;
            if (flock(handle, LockExclusive | LockNonBlocking) == 0)
            {
                held = new DataFolderLock(handle);
                return Outcome.Acquired;
            }
            var error = Marshal.GetLastPInvokeError();
            handle.Dispose();
            return IsWouldBlock(error) ? Outcome.HeldByAnother : Outcome.LockRefused;
        }

        /// <summary>Whether a running game holds the folder right now (a look that takes the lock only for an instant).</summary>
        public static bool IsHeld(string folder)
        {
            using var handle = OpenFolder(Path.GetFullPath(folder));
            if (handle.IsInvalid) return false;
            // A shared lock is refused exactly while a game holds the exclusive one, and never keeps a game out for long.
            return flock(handle, LockShared | LockNonBlocking) != 0 && IsWouldBlock(Marshal.GetLastPInvokeError());
        }

        public void Dispose() => _folder.Dispose();

        /// <summary>Read-only, as a folder can only be opened; closed on exec, so a program the game starts never keeps the lock.</summary>
        private static SafeFileHandle OpenFolder(string path) =>
            new(open(path, OperatingSystem.IsMacOS() ? MacDirectoryOnly | MacCloseOnExec : LinuxDirectoryOnly | LinuxCloseOnExec), ownsHandle: true);

        private static bool IsWouldBlock(int error) => error == (OperatingSystem.IsMacOS() ? MacWouldBlock : LinuxWouldBlock);

        private const int LinuxDirectoryOnly = 0x10000;
        private const int LinuxCloseOnExec = 0x80000;
        private const int LinuxWouldBlock = 11;
        private const int MacDirectoryOnly = 0x100000;
        private const int MacCloseOnExec = 0x1000000;
        private const int MacWouldBlock = 35;

        private const int LockShared = 1;
        private const int LockExclusive = 2;
        private const int LockNonBlocking = 4;

        [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        private static partial int open(string path, int flags);

        [LibraryImport("libc", SetLastError = true)]
        private static partial int flock(SafeFileHandle fd, int operation);
    }
}
