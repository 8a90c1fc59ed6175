
/*
 * Checks the file layer under the game's data: joining paths, creating, counting and deleting
 * folders, replacing whole files, and choosing the data, state and cache folders. The storage
 * helpers receive the DataFolder along with a full path and must refuse a path outside it, even
 * one that was not built by Combine. The folder choice is tested with a dictionary in place of the
 * process environment, so those cases touch neither real variables nor the disk.
 */
namespace Zorbi.Core.Tests
{
    public sealed class LocalStorageTests : IDisposable
    {
        private readonly TempDataFolder _folder = new();

        private DataFolder Data => _folder.Folder;

        public void Dispose() => _folder.Dispose();

        [Fact]
        public void Paths_are_joined_inside_the_data_folder()
        {
            Assert.Equal(Path.Combine(_folder.Path, "screenshots"), Data.Combine("screenshots"));
            // The sub path is given with forward slashes, and its "." segment disappears from the
            // result.
            Assert.Equal(Path.Combine(_folder.Path, "screenshots", "2024"), Data.Combine("screenshots/./2024"));
            // The root counts as inside itself.
            Assert.True(Data.Contains(_folder.Path));
            // Two folders in one process each keep their own files.
            using var other = new TempDataFolder();
            Assert.False(Data.Contains(other.Folder.Combine("device-id")));
        }

        [Theory]
        [InlineData("/etc/passwd")]
        [InlineData("../outside")]
        [InlineData("screenshots/../../outside")]
        public void Paths_that_leave_the_data_folder_are_refused(string subPath)
        {
            // The third row starts inside the folder but ends one level above it, so the check has
            // to judge the resolved path and not just its beginning.
            Assert.Throws<ArgumentException>(() => Data.Combine(subPath));
            // A sibling of the data folder with a random name, so that a directory left by another
            // run cannot upset the existence check below.
            var outside = Path.GetFullPath(Path.Combine(_folder.Path, "..", "zorbi-outside-" + Guid.NewGuid().ToString("N")));
            Assert.Throws<UnauthorizedAccessException>(() => StorageFileHelper.Write(Data, outside, [1]));
            // The two helpers report a refusal differently: Write throws, Create returns false.
            Assert.False(StorageDirectoryHelper.Create(Data, outside));
            Assert.False(Directory.Exists(outside));
        }

        [Fact]
        public void Folders_are_created_counted_and_deleted()
        {
            var folder = Data.Combine("screenshots/2024");
            // A missing folder counts as empty and cannot be deleted, and neither call throws.
            Assert.Equal(0, StorageDirectoryHelper.TotalFilesInFolder(Data, folder));
            Assert.False(StorageDirectoryHelper.Delete(Data, folder, recursive: true));

            Assert.True(StorageDirectoryHelper.Create(Data, folder));
            // Creating a folder that already exists also succeeds, so callers need no check first.
            Assert.True(StorageDirectoryHelper.Create(Data, folder));
            StorageFileHelper.Write(Data, Path.Combine(folder, "a.jpeg"), [1, 2]);
            StorageFileHelper.Create(Data, Path.Combine(folder, "b.jpeg"));
            Directory.CreateDirectory(Path.Combine(folder, "sub"));
            File.WriteAllBytes(Path.Combine(folder, "sub", "c.jpeg"), [3]);

            // Three files exist on disk, but c.jpeg lies in "sub" and is left out: the count
            // covers the folder's direct files.
            Assert.Equal(2, StorageDirectoryHelper.TotalFilesInFolder(Data, folder));
            // A folder with content is refused with false, and its content stays for the recursive
            // delete that follows.
            Assert.False(StorageDirectoryHelper.Delete(Data, folder, recursive: false));
            Assert.True(StorageDirectoryHelper.Delete(Data, folder, recursive: true));
            Assert.False(StorageDirectoryHelper.IsExist(Data, folder));
        }

        [Fact]
        public void A_write_replaces_the_whole_file_and_leaves_no_temporary_file()
        {
            var path = Data.Combine("AppShare.jpeg");
            StorageFileHelper.Write(Data, path, new byte[100]);
            // The second content is shorter on purpose: overwriting in place without truncating
            // would leave 90 of the first 100 bytes behind.
            StorageFileHelper.Write(Data, path, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10]);

            Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10], File.ReadAllBytes(path));
            Assert.True(StorageFileHelper.IsExist(Data, path));
            // The preference database lives in the same folder, so names beginning with prefs.db
            // are filtered out before looking for leftovers.
            Assert.Equal(["AppShare.jpeg"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Where(n => !n!.StartsWith("prefs.db")));
        }

        [Fact]
        public void Writing_into_a_missing_folder_fails_to_the_caller()
        {
            var path = Data.Combine("missing/file.bin");
            // Write does not create the parent folder, and the error reaches the caller, who must
            // create the folder beforehand.
            Assert.Throws<DirectoryNotFoundException>(() => StorageFileHelper.Write(Data, path, [1]));
        }
    }

    public class AppDataFolderTests
    {
        /// <summary>
        /// A folder from the option or the variable is used as it stands, while the XDG and home
        /// bases get "zorbi" appended. A blank variable counts as unset and a relative XDG path is
        /// passed over, so the fourth row falls through to the home folder.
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

        [Theory]
        // The desktop's places, from its variables, else under the home folder.
        [InlineData(null, null, "/xdg-state", "/xdg-cache", "/home/a/.local/share/zorbi", "/xdg-state/zorbi", "/xdg-cache/zorbi")]
        [InlineData(null, null, null, "relative/cache", "/home/a/.local/share/zorbi", "/home/a/.local/state/zorbi", "/home/a/.cache/zorbi")]
        // A folder named by the option or the variable keeps the whole run in itself.
        [InlineData("/opt/run", null, "/xdg-state", "/xdg-cache", "/opt/run", "/opt/run", "/opt/run")]
        [InlineData(null, "/env/dir", "/xdg-state", "/xdg-cache", "/env/dir", "/env/dir", "/env/dir")]
        public void The_state_and_cache_folders_follow_the_desktop_unless_a_folder_is_named(string? option, string? variable, string? state, string? cache,
            string data, string expectedState, string expectedCache)
        {
            // XDG_DATA_HOME is left out, so the lookup returns null for it and the data folder
            // falls back to the home folder when nothing is named. State and cache fall back
            // separately: in the second row the relative cache path is ignored in favour of
            // /home/a/.cache/zorbi.
            var environment = new Dictionary<string, string?> { ["ZORBI_DATA_DIR"] = variable, ["XDG_STATE_HOME"] = state, ["XDG_CACHE_HOME"] = cache, ["HOME"] = "/home/a" };
            Assert.Equal(new GameFolders(data, expectedState, expectedCache), GameFolders.Resolve(option, name => environment.GetValueOrDefault(name)));
        }
    }
}
