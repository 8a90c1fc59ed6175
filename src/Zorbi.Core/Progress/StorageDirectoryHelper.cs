using Microsoft.Extensions.Logging;

namespace Zorbi.Core.Progress
{
    /// <summary>Folder checks and changes inside the data folder; every failure is logged and answered with false or 0.</summary>
    public static class StorageDirectoryHelper
    {
        public static bool IsExist(DataFolder folder, string folderPath) => Guarded(folder, false, () => Directory.Exists(Inside(folder, folderPath)));

        /// <summary>Creates the folder with any missing parents; true when it exists afterwards.</summary>
        public static bool Create(DataFolder folder, string path) => Guarded(folder, false, () =>
        {
            var created = Inside(folder, path);
            if (!Directory.Exists(created)) Directory.CreateDirectory(created);
            return Directory.Exists(created);
        });

        /// <summary>Files directly inside the folder; sub-folders and their files are not counted.</summary>
        public static int TotalFilesInFolder(DataFolder folder, string path) => Guarded(folder, 0, () =>
        {
            var counted = Inside(folder, path);
            return Directory.Exists(counted) ? Directory.GetFiles(counted).Length : 0;
        });

        public static bool Delete(DataFolder folder, string folderPath, bool recursive) => Guarded(folder, false, () =>
        {
            Directory.Delete(Inside(folder, folderPath), recursive);
            return true;
        });

        private static string Inside(DataFolder folder, string path)
        {
            folder.RequireInside(path);
            return path;
        }

        private static T Guarded<T>(DataFolder folder, T failure, Func<T> operation)
        {
            try
            {
                return operation();
            }
            catch (Exception e)
            {
                folder.Logger.LogWarning(e, "A folder operation in {Folder} failed", folder.Path);
                return failure;
            }
        }
    }
}
