/*
 * Runs the real install script with bash on a small made-up release tree and compares the folder
 * it installs into before and after. The constructor builds the tree and copies the script from
 * the repository into it, and Install starts the script with a prefix inside the same temporary
 * folder, so nothing outside that folder is the target. FilesUnder gives the listing that shows
 * whether an uninstall restored the earlier state.
 */
using System.Diagnostics;

namespace Zorbi.Tests
{
    /// <summary>scripts/install.sh on a small stand-in release tree: what it installs, and that --uninstall takes away exactly that.</summary>
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public sealed class InstallScriptTests : IDisposable
    {
        private const string Id = "com.zorbi.cardgame";
        private readonly string _work = Directory.CreateTempSubdirectory("zorbi-install-").FullName;
        private string Tree => Path.Combine(_work, "tree");
        private string Prefix => Path.Combine(_work, "home", ".local");

        public InstallScriptTests()
        {
            Write("lib/zorbi/Zorbi", "#!/bin/sh\necho played\n");
            // The bits are mode 755: the owner may read, write and run the file, everyone else may
            // read and run it.
            File.SetUnixFileMode(Path.Combine(Tree, "lib/zorbi/Zorbi"), (UnixFileMode)0b111_101_101);
            Write("lib/zorbi/assets/fonts/Face.ttf", "font");
            Write($"share/icons/hicolor/16x16/apps/{Id}.png", "icon");
            Write($"share/icons/hicolor/512x512/apps/{Id}.png", "icon");
            Write($"share/metainfo/{Id}.metainfo.xml", "<component/>");
            Write($"share/applications/{Id}.desktop", "[Desktop Entry]\nType=Application\nName=Zorbi\nExec=zorbi\nIcon=" + Id + "\n");
            // The script goes to the root of the tree, beside the lib and share folders it
            // installs.
            File.Copy(Path.Combine(Platform.PlatformLayerTests.RepositoryRoot(), "scripts", "install.sh"), Path.Combine(Tree, "install.sh"));
        }

        public void Dispose() => Directory.Delete(_work, recursive: true);

        private void Write(string relative, string text)
        {
            var path = Path.Combine(Tree, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }

        /// <summary>
        /// Starts the script with the prefix first and the given options after it, and returns its
        /// exit code with standard output followed by standard error as one text.
        /// </summary>
        private (int Exit, string Output) Install(params string[] options)
        {
            var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var argument in new[] { Path.Combine(Tree, "install.sh"), "--prefix", Prefix }.Concat(options)) start.ArgumentList.Add(argument);
            using var process = Process.Start(start)!;
            // Both streams are read while the script runs. If they were read only after the wait,
            // a full pipe could block the script and the wait would run into its 30 seconds.
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "install.sh did not finish");
            return (process.ExitCode, output.Result + error.Result);
        }

        /// <summary>
        /// Lists folders as well as files, with paths relative to the prefix. Sorting makes two
        /// listings comparable, since the file system promises no order.
        /// </summary>
        private string[] FilesUnder(string folder) =>
            [.. Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(Prefix, p)).Order()];

        [Fact]
        public void An_install_puts_the_game_the_entry_and_the_icons_under_the_prefix_and_the_uninstall_leaves_only_what_was_there()
        {
            // The player's saved progress and another program's entry were there before and must stay.
            var saved = Path.Combine(Prefix, "share", "zorbi", "prefs.db");
            var other = Path.Combine(Prefix, "share", "applications", "other.desktop");
            Directory.CreateDirectory(Path.GetDirectoryName(saved)!);
            Directory.CreateDirectory(Path.GetDirectoryName(other)!);
            File.WriteAllText(saved, "coins");
            File.WriteAllText(other, "[Desktop Entry]");
            // Taken after the player's files are in place, so the uninstall must keep those and
            // their folders, yet remove every folder the install added, such as bin.
            var before = FilesUnder(Prefix);

            Assert.Equal(0, Install().Exit);
            // A second install over the first replaces it without complaint.
            Assert.Equal(0, Install().Exit);
            var command = Path.Combine(Prefix, "bin", "zorbi");
            // The command is a symbolic link, and its stored target must be the full path of the
            // installed program.
            Assert.Equal(Path.Combine(Prefix, "lib", "zorbi", "Zorbi"), new FileInfo(command).LinkTarget);
            // The entry in the tree says Exec=zorbi; the installed one must name the full path of
            // the command. The line break in the expected text rules out anything after that path.
            Assert.Contains($"Exec={command}\n", File.ReadAllText(Path.Combine(Prefix, "share", "applications", Id + ".desktop")));
            foreach (var installed in new[] { "lib/zorbi/assets/fonts/Face.ttf", $"share/icons/hicolor/512x512/apps/{Id}.png", $"share/metainfo/{Id}.metainfo.xml" })
                Assert.True(File.Exists(Path.Combine(Prefix, installed)), installed);

            var (exit, output) = Install("--uninstall");
            Assert.Equal(0, exit);
            Assert.Contains("kept", output);
            Assert.Equal(before, FilesUnder(Prefix));
            Assert.Equal("coins", File.ReadAllText(saved));
        }

        [Fact]
        public void An_uninstall_without_an_install_says_so_and_removes_nothing()
        {
            // An empty bin folder is what a careless uninstall would clear away, so its survival
            // shows that nothing was touched.
            Directory.CreateDirectory(Path.Combine(Prefix, "bin"));
            var (exit, output) = Install("--uninstall");
            Assert.Equal(1, exit);
            Assert.Contains("not installed", output);
            Assert.True(Directory.Exists(Path.Combine(Prefix, "bin")));
        }
    }
}
