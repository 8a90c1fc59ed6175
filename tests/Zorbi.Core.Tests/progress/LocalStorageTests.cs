/*
 * Covers file and folder access inside the game's data folder, and the choice of that folder. The
 * storage tests point the process-wide AppDataFolder at a temporary folder, after which the static
 * path, file and directory helpers work below it. The folder choice is tested apart from them,
 * with a lookup function in place of the real environment.
 */
using Game.Storage;

namespace Game.Tests
{
    /// <summary>
    /// AppDataFolder.Use changes state shared by the whole process, and xUnit does not run tests of
    /// one collection in parallel, so another test in this group cannot switch the folder midway.
    /// </summary>
    [Collection(ProcessDataFolderGroup.Name)]
    public sealed class LocalStorageTests : IDisposable
    {
        private readonly TempDataFolder _folder = new();

        // Local files live in the process's data folder, which only the command line chooses.
        public LocalStorageTests() => AppDataFolder.Use(_folder.Path);

        public void Dispose() => _folder.Dispose();

        [Fact]
        public void Paths_are_joined_inside_the_data_folder_whatever_the_flag()
        {
            var expected = Path.Combine(_folder.Path, "screenshots");
            Assert.Equal(expected, StoragePathHelper.CombinePath("screenshots", false));
            Assert.Equal(expected, StoragePathHelper.CombinePath("screenshots", true));
            Assert.Equal(_folder.Path, StoragePathHelper.GetPath(false));
            Assert.Equal(StoragePathHelper.InternalDiectoryPath, StoragePathHelper.ExternalDiectoryPath);
        }

        /// <summary>
        /// Covers a rooted path, a direct climb, and one that starts inside:
        /// screenshots/../../outside resolves to ../outside.
        /// </summary>
        [Theory]
        [InlineData("/etc/passwd")]
        [InlineData("../outside")]
        [InlineData("screenshots/../../outside")]
        public void Paths_that_leave_the_data_folder_are_refused(string subPath)
        {
            Assert.Throws<ArgumentException>(() => StoragePathHelper.CombinePath(subPath, true));
            // The random name ensures that the folder does not exist beforehand, so its absence at
            // the end shows that neither call made it. Write reports the refusal by throwing,
            // Create by returning false.
            var outside = Path.GetFullPath(Path.Combine(_folder.Path, "..", "zorbi-outside-" + Guid.NewGuid().ToString("N")));
            Assert.Throws<UnauthorizedAccessException>(() => StorageFileHelper.Write(outside, [1]));
            Assert.False(StorageDirectoryHelper.Create(outside));
            Assert.False(Directory.Exists(outside));
        }

        [Fact]
        public void Folders_are_created_counted_and_deleted()
        {
            var folder = StoragePathHelper.CombinePath("screenshots/2024", true);
            // A missing folder counts as holding 0 files, and deleting it returns false without
            // throwing.
            Assert.Equal(0, StorageDirectoryHelper.TotalFilesInFolder(folder));
            Assert.False(StorageDirectoryHelper.Delete(folder, recursive: true));

            Assert.True(StorageDirectoryHelper.Create(folder));
            // Creating a folder that already exists also reports success.
            Assert.True(StorageDirectoryHelper.Create(folder));
            StorageFileHelper.Write(Path.Combine(folder, "a.jpeg"), [1, 2]);
            StorageFileHelper.Create(Path.Combine(folder, "b.jpeg"));
            Directory.CreateDirectory(Path.Combine(folder, "sub"));
            File.WriteAllBytes(Path.Combine(folder, "sub", "c.jpeg"), [3]);

            // Three files exist, but the one in sub is not counted because only the top level is.
            Assert.Equal(2, StorageDirectoryHelper.TotalFilesInFolder(folder));
            Assert.False(StorageDirectoryHelper.Delete(folder, recursive: false));
            Assert.True(StorageDirectoryHelper.Delete(folder, recursive: true));
            Assert.False(StorageDirectoryHelper.IsExist(folder));
        }

        [Fact]
        public void A_write_replaces_the_whole_file_and_leaves_no_temporary_file()
        {
            var path = StoragePathHelper.CombinePath("AppShare.jpeg", true);
            // The second content is shorter on purpose: overwriting in place without truncating
            // would leave 90 old bytes behind.
            StorageFileHelper.Write(path, new byte[100]);
            StorageFileHelper.Write(path, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10]);

            Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10], File.ReadAllBytes(path));
            Assert.True(StorageFileHelper.IsExist(path));
            // The preference database sits in the same folder, so names with its prefix are
            // filtered out before looking for leftovers.
            Assert.Equal(["AppShare.jpeg"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Where(n => !n!.StartsWith("prefs.db")));
        }

        [Fact]
        public void Writing_into_a_missing_folder_fails_to_the_caller()
        {
            // Write does not create parent folders; callers have to do that first.
            var path = StoragePathHelper.CombinePath("missing/file.bin", true);
            Assert.Throws<DirectoryNotFoundException>(() => StorageFileHelper.Write(path, [1]));
        }
    }

    public class AppDataFolderTests
    {
        /// <summary>
        /// Option and variable are used exactly as given, while the XDG folder gets /zorbi appended
        /// and the home folder /.local/share/zorbi. The fourth row shows that a blank variable
        /// counts as unset and that a relative XDG path is passed over.
        /// </summary>
        [Theory]
        [InlineData("/opt/run", "/env/dir", "/xdg", "/home/a", "/opt/run")]
        [InlineData(null, "/env/dir", "/xdg", "/home/a", "/env/dir")]
        [InlineData(null, null, "/xdg", "/home/a", "/xdg/zorbi")]
        [InlineData(null, "  ", "relative/xdg", "/home/a", "/home/a/.local/share/zorbi")]
        [InlineData(null, null, null, "/home/a", "/home/a/.local/share/zorbi")]
        public void The_folder_is_chosen_by_option_then_variable_then_xdg_then_home(string? option, string? variable, string? xdg, string home, string expected)
        {
            var environment = new Dictionary<string, string?> { ["ZORBI_DATA_DIR"] = variable, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
            Assert.Equal(expected, AppDataFolder.Resolve(option, name => environment.GetValueOrDefault(name)));
        }
    }
}
