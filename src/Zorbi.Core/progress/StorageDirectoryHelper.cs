namespace Game.Storage
{
    /// <summary>Folder checks and changes inside the data folder; every failure is logged and answered with false or 0.</summary>
    public static class StorageDirectoryHelper
    {
        private const string TAG = "StorageDirectoryHelper";

        public static bool IsExist(string folderPath) => Guarded(false, () => Directory.Exists(Inside(folderPath)));

        /// <summary>Creates the folder with any missing parents; true when it exists afterwards.</summary>
        public static bool Create(string path) => Guarded(false, () =>
        {
            var folder = Inside(path);
            if (!Directory.Exists(folder)) Directory.CreateDirectory(folder);
            return Directory.Exists(folder);
        });

        /// <summary>Files directly inside the folder; sub-folders and their files are not counted.</summary>
        public static int TotalFilesInFolder(string path) => Guarded(0, () =>
        {
            var folder = Inside(path);
            return Directory.Exists(folder) ? Directory.GetFiles(folder).Length : 0;
        });

        public static bool Delete(string folderPath, bool recursive) => Guarded(false, () =>
        {
            Directory.Delete(Inside(folderPath), recursive);
            return true;
        });

        private static string Inside(string path)
        {
            StoragePathHelper.RequireInsideDataFolder(path);
            return path;
        }

        private static T Guarded<T>(T failure, Func<T> operation)
        {
            try
            {
                return operation();
            }
            catch (Exception e)
            {
                if (MyLogger.canShowLog) MyLogger.LogException(TAG, e);
                return failure;
            }
        }
    }
}
