namespace Zorbi.Core.Progress
{
    /// <summary>
    /// One running game per data folder: an advisory lock on the file <c>zorbi.lock</c>, held from start-up to exit
    /// and released by the system even when the process is killed. A second copy on the same folder is refused
    /// instead of overwriting the first copy's progress with its own stale caches.
    /// </summary>
    public sealed class DataFolderLock : IDisposable
    {
        public const string FileName = "zorbi.lock";
        private readonly FileStream _file;

        private DataFolderLock(FileStream file) => _file = file;

        public enum Outcome
        {
            Acquired,
            /// <summary>Another running game holds the folder.</summary>
            HeldByAnother,
            /// <summary>The folder cannot hold a lock file (read-only, not a folder); the game runs and is told saving fails.</summary>
            FolderUnusable,
            /// <summary>Something other than a lock file stands at its name: no copy could be kept out, so none runs.</summary>
            LockBlocked,
        }

        /// <summary>Takes the folder for this process; <paramref name="held"/> is set only when <see cref="Outcome.Acquired"/>.</summary>
        public static Outcome TryAcquire(string folder, out DataFolderLock? held)
        {
            held = null;
            var path = Path.Combine(Path.GetFullPath(folder), FileName);
            if (Directory.Exists(path)) return Outcome.LockBlocked;
            FileStream file;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                // On Unix, FileShare.None is an exclusive advisory lock (flock) that every copy of the game respects;
                // the system lets go of it when its holder ends, however it ends, so a lock left behind is simply taken.
                // Unbuffered: a process id that a full disk refuses fails here, not again when the lock is let go.
                file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            }
            catch (IOException) when (IsHeld(path))
            {
                return Outcome.HeldByAnother;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Outcome.FolderUnusable;
            }
            try
            {
                file.SetLength(0);
                using (var writer = new StreamWriter(file, leaveOpen: true)) writer.Write(Environment.ProcessId);
                file.Flush();
            }
            catch (IOException)
            {
                // The process id is only for people looking; on a full disk the lock itself still holds.
            }
            held = new DataFolderLock(file);
            return Outcome.Acquired;
        }

        /// <summary>Whether a running game holds the folder right now (a read-only look; takes nothing).</summary>
        public static bool IsHeld(string folderOrLockFile)
        {
            var path = folderOrLockFile.EndsWith(FileName, StringComparison.Ordinal) ? folderOrLockFile : Path.Combine(Path.GetFullPath(folderOrLockFile), FileName);
            if (!File.Exists(path)) return false;
            try
            {
                using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
                return false;
            }
            catch (IOException)
            {
                return true;
            }
            catch (UnauthorizedAccessException)
            {
                return false;
            }
        }

        public void Dispose() => _file.Dispose();
    }
}
