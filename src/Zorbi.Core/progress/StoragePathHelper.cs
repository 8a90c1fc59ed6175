namespace Game.Storage
{
    /// <summary>Where the application's own files live: the data folder, with no separate external location.</summary>
    public static class StoragePathHelper
    {
        public static string InternalDiectoryPath => AppDataFolder.Current;
        public static string ExternalDiectoryPath => AppDataFolder.Current;

        public static string GetPath(bool isInternalPath) => AppDataFolder.Current;

        /// <summary>The data folder joined with a relative sub-path; a path that would leave the folder is refused.</summary>
        /// <exception cref="ArgumentException">The sub-path is rooted or climbs out of the data folder.</exception>
        public static string CombinePath(string folderSubPath, bool isInternalPath)
        {
            if (Path.IsPathRooted(folderSubPath)) throw new ArgumentException($"'{folderSubPath}' is not relative to the data folder.", nameof(folderSubPath));
            var combined = Path.GetFullPath(Path.Combine(AppDataFolder.Current, folderSubPath));
            if (!IsInsideDataFolder(combined)) throw new ArgumentException($"'{folderSubPath}' leaves the data folder.", nameof(folderSubPath));
            return combined;
        }

        /// <summary>The parts joined with the path separator; a later rooted part replaces what comes before it.</summary>
        public static string CombinePath(string[] paths) => Path.Combine(paths);

        /// <summary>Whether <paramref name="path"/> is the data folder or lies within it, after resolving "..".</summary>
        public static bool IsInsideDataFolder(string path)
        {
            var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(AppDataFolder.Current));
            var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
            return full == root || full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        }

        internal static void RequireInsideDataFolder(string path)
        {
            if (!IsInsideDataFolder(path)) throw new UnauthorizedAccessException($"'{path}' is outside the data folder.");
        }
    }
}
