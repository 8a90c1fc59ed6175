namespace Zorbi.Cli
{
    /// <summary>Tells, before any work starts, whether a folder named on the command line can hold the files written to it.</summary>
    public static class FolderCheck
    {
        /// <summary>
        /// Null when the folder exists or can be made and a file can be written there; otherwise a short reason.
        /// Nothing is created: the test file goes into the nearest folder that already exists and is removed at once.
        /// </summary>
        public static string? ProblemWithWritableFolder(string path)
        {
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
            var existing = full;
            while (!Directory.Exists(existing))
            {
                if (File.Exists(existing)) return existing == full ? "is a file" : $"lies under the file {existing}";
                existing = Path.GetDirectoryName(existing);
                if (existing == null) return "has no existing folder above it";
            }
            try
            {
                using var probe = new FileStream(Path.Combine(existing, $".zorbi-write-test-{Guid.NewGuid():N}"), FileMode.CreateNew,
                    FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return existing == full ? "cannot be written to" : $"cannot be made in {existing}";
            }
        }
    }
}
