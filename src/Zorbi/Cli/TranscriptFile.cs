namespace Zorbi.Cli
{
    /// <summary>
    /// A transcript written to a temporary file beside its target and renamed over the target only once complete, so
    /// a failed or interrupted run never leaves a half-written transcript under the asked-for name.
    /// </summary>
    internal sealed class TranscriptFile : IDisposable
    {
        private const int BufferSize = 1 << 20;

        private readonly string target;
        private readonly string temporary;
        private bool committed;

        private TranscriptFile(string target, string temporary, FileStream stream)
        {
            this.target = target;
            this.temporary = temporary;
            Stream = stream;
        }

        public FileStream Stream { get; }

        /// <summary>Opens the temporary file; fails like the target would when its folder is missing or not writable.</summary>
        public static TranscriptFile Create(string target)
        {
            var full = Path.GetFullPath(target);
            var temporary = Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{Environment.ProcessId}.tmp");
            var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, BufferSize);
            return new TranscriptFile(full, temporary, stream);
        }

        /// <summary>Flushes to disk and moves the finished transcript to its name.</summary>
        public void Commit()
        {
            Stream.Flush(flushToDisk: true);
            Stream.Dispose();
            File.Move(temporary, target, overwrite: true);
            committed = true;
        }

        /// <summary>Without a commit the temporary file is removed.</summary>
        public void Dispose()
        {
            Stream.Dispose();
            if (!committed) File.Delete(temporary);
        }
    }
}
