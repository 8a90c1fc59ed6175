using Microsoft.Extensions.Logging;

namespace Zorbi.Core.Progress
{
    /// <summary>
    /// Whole-file writes inside the data folder. A write goes to a temporary file beside the target, is flushed to
    /// disk and then renamed over the target, so a crash leaves the old file or the new one, never a partial one.
    /// Errors reach the caller.
    /// </summary>
    public static class StorageFileHelper
    {
        public static bool IsExist(DataFolder folder, string path)
        {
            try
            {
                return folder.Contains(path) && File.Exists(path);
            }
            catch (Exception e)
            {
                folder.Logger.LogWarning(e, "{Path} could not be looked at", path);
                return false;
            }
        }

        /// <summary>Leaves an empty file at <paramref name="path"/>, replacing any content.</summary>
        public static void Create(DataFolder folder, string path) => Write(folder, path, []);

        /// <exception cref="UnauthorizedAccessException">The path lies outside the data folder.</exception>
        public static void Write(DataFolder folder, string path, byte[] data)
        {
            folder.RequireInside(path);
            var target = Path.GetFullPath(path);
            var temporary = $"{target}.tmp-{Guid.NewGuid():N}";
            try
            {
                using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
                {
                    stream.Write(data);
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temporary, target, overwrite: true);
            }
            finally
            {
                if (File.Exists(temporary)) File.Delete(temporary);
            }
        }
    }
}
