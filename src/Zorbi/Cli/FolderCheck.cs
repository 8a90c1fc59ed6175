namespace Zorbi.Cli
{
    /// <summary>Tells, before any work starts, whether a folder named on the command line can be used (and written to, where asked).</summary>
    public static class FolderCheck
    {
        /// <summary>
        /// Null when the folder exists or could be made: the path is valid and no file stands on it or above it;
        /// otherwise a short reason. Whether it can be written to is left to the command that writes.
        /// </summary>
        public static string? ProblemWithFolder(string path) => Inspect(path, out _);

        /// <summary>
        /// Null when the folder exists or can be made and a file can be written there; otherwise a short reason.
        /// Nothing is created: the test file goes into the nearest folder that already exists and is removed at once.
        /// </summary>
        public static string? ProblemWithWritableFolder(string path)
        {
            if (Inspect(path, out var existing) is { } problem) return problem;
            try
            {
                using var probe = new FileStream(Path.Combine(existing, $".zorbi-write-test-{Guid.NewGuid():N}"), FileMode.CreateNew,
                    FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return existing == Path.GetFullPath(path) ? "cannot be written to" : $"cannot be made in {existing}";
            }
        }

        /// <param name="existing">The folder itself, or the nearest one above it that exists.</param>
        private static string? Inspect(string path, out string existing)
        {
            existing = "";
            if (string.IsNullOrWhiteSpace(path)) return "is empty";
            string full;
            try
            {
                full = Path.GetFullPath(path);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                return "is not a valid path";
            }
            string? current = full;
            while (!Directory.Exists(current))
            {
                if (File.Exists(current)) return current == full ? "is a file" : $"lies under the file {current}";
                current = Path.GetDirectoryName(current);
                if (current == null) return "has no existing folder above it";
            }
            existing = current;
            return null;
        }
    }
}
