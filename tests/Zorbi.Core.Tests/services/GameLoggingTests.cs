/*
 * Checks what the game's logging writes to its file and to the terminal, and how the files roll
 * over when they fill up. Each test creates the logging on a folder of its own, writes through a
 * named logger and disposes the logging before it reads the results. A StringWriter takes the
 * place of standard error, so the terminal's share can be compared as text.
 */
using Microsoft.Extensions.Logging;

namespace Zorbi.Core.Tests
{
    public sealed class GameLoggingTests : IDisposable
    {
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "zorbi-log-test-" + Guid.NewGuid().ToString("N"));
        private readonly StringWriter _terminal = new();

        public void Dispose()
        {
            if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        }

        /// <summary>
        /// The numbers in the names are padded to three digits, so sorting the numbered files by
        /// name puts the oldest first and the newest last.
        /// </summary>
        private string[] LogFiles() => Directory.GetFiles(_folder, "zorbi*.log").Order().ToArray();

        private string AllLogText() => string.Concat(LogFiles().Select(File.ReadAllText));

        [Fact]
        public void A_release_run_keeps_errors_in_the_file_and_on_the_terminal_and_leaves_debug_lines_out()
        {
            // The block has to end before the file is read, so that the lines are written out and
            // the file is closed.
            using (var logging = GameLogging.Create(new LogSettings { Folder = _folder, StandardError = _terminal, Verbose = false }))
            {
                var logger = logging.CreateLogger("Game.Store");
                logger.LogDebug("debug chatter");
                logger.LogInformation("an information line");
                logger.LogWarning("a damaged value was reset");
                logger.LogError(new IOException("disk full"), "The store failed on {What}", "the wallet");
            }

            var file = File.ReadAllText(Path.Combine(_folder, GameLogging.FileName));
            Assert.Contains("[ERR] Game.Store: The store failed on the wallet", file);
            Assert.Contains("System.IO.IOException: disk full", file);
            Assert.Contains("[WRN] Game.Store: a damaged value was reset", file);
            Assert.Contains("an information line", file);
            Assert.DoesNotContain("debug chatter", file);
            // The terminal hears only the error, whole with its exception.
            var terminal = _terminal.ToString();
            // The warning was logged before the error, so the text can start with ERR only if the
            // warning was left out.
            Assert.StartsWith("ERR Game.Store: The store failed on the wallet", terminal);
            Assert.Contains("disk full", terminal);
            Assert.DoesNotContain("damaged", terminal);
        }

        [Fact]
        public void A_verbose_run_writes_debug_lines_to_both()
        {
            using (var logging = GameLogging.Create(new LogSettings { Folder = _folder, StandardError = _terminal, Verbose = true }))
                logging.CreateLogger("Game.Navigation").LogDebug("Pushed {Scene}", "Home");

            Assert.Contains("[DBG] Game.Navigation: Pushed Home", File.ReadAllText(Path.Combine(_folder, GameLogging.FileName)));
            Assert.Contains("DBG Game.Navigation: Pushed Home", _terminal.ToString());
        }

        [Fact]
        public void A_full_file_is_set_aside_and_only_the_newest_files_are_kept_each_within_the_cap()
        {
            const long cap = 2048;
            using (var logging = GameLogging.Create(new LogSettings { Folder = _folder, StandardError = _terminal, FileSizeLimitBytes = cap, RetainedFiles = 3 }))
            {
                var logger = logging.CreateLogger("Game.Test");
                // The padding alone makes 300 * 60 = 18,000 bytes, while three files hold at most
                // 3 * (2048 + 150) = 6,594, so the oldest files have to be dropped. The number
                // always has three digits, which the searches below rely on.
                for (var i = 0; i < 300; i++) logger.LogWarning("line {Number:000} {Padding}", i, new string('x', 60));
            }

            // zorbi.log, then zorbi_001.log, zorbi_002.log … as each fills: the newest is the one being written.
            var files = LogFiles();
            Assert.Equal(3, files.Length);
            // A file is set aside once it reaches the cap; the line that reaches it is kept whole.
            const int line = 150;
            // The files set aside have each reached the cap and passed it by less than one line,
            // taken here as at most 150 bytes. The newest may hold any amount above zero.
            Assert.All(files[..^1], path => Assert.InRange(new FileInfo(path).Length, cap, cap + line));
            Assert.InRange(new FileInfo(files[^1]).Length, 1, cap + line);
            var text = AllLogText();
            Assert.Contains("line 299 ", text);
            Assert.DoesNotContain("line 000 ", text);
            // What is kept runs without a gap up to the last line.
            var kept = text.Split('\n').Where(l => l.Contains("line ")).Select(l => int.Parse(l.Split("line ")[1][..3])).Order().ToList();
            // The first number kept depends on where the files rolled over, so the test takes it
            // from the text and only asks that the rest follow one by one.
            Assert.Equal(Enumerable.Range(kept[0], kept.Count), kept);
        }
    }
}
