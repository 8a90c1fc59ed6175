using System.Diagnostics;
using System.Globalization;
using Game.Storage;

namespace Game.Tests
{
    /// <summary>The store seen from real processes: killed mid-write, run twice at once, restarted.</summary>
    public sealed class StoreProcessTests : IDisposable
    {
        private const int BurstKeys = 8;
        private readonly TempDataFolder _folder = new();

        public void Dispose() => _folder.Dispose();

        private Process StartChild(params string[] arguments)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Zorbi.Store.Child.dll"));
            start.ArgumentList.Add(arguments[0]);
            start.ArgumentList.Add(_folder.Path);
            foreach (var argument in arguments.Skip(1)) start.ArgumentList.Add(argument);
            return Process.Start(start)!;
        }

        private string[] RunChild(params string[] arguments)
        {
            using var child = StartChild(arguments);
            var output = child.StandardOutput.ReadToEnd();
            var error = child.StandardError.ReadToEnd();
            Assert.True(child.WaitForExit(60_000), "The child did not finish.");
            Assert.True(child.ExitCode == 0, $"The child failed: {error}");
            return output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        }

        [Fact]
        public void Killing_a_writer_at_any_moment_leaves_every_key_at_an_old_or_new_value()
        {
            var random = new Random(20240607);
            for (var attempt = 0; attempt < 5; attempt++)
            {
                using var child = StartChild("burst", BurstKeys.ToString(CultureInfo.InvariantCulture));
                var lastCompleteRound = 0;
                // Let it complete a few rounds, then kill it somewhere inside a later one.
                while (lastCompleteRound < 3) lastCompleteRound = int.Parse(child.StandardOutput.ReadLine()!, CultureInfo.InvariantCulture);
                Thread.Sleep(random.Next(0, 40));
                child.Kill();
                child.WaitForExit();

                _folder.Reopen();
                var rounds = Enumerable.Range(0, BurstKeys).Select(k => ReadRound($"burst-{k}")).ToArray();

                // Keys are written in order, so a kill inside round r leaves r on a prefix and r - 1 after it.
                Assert.True(rounds.Zip(rounds.Skip(1)).All(pair => pair.First >= pair.Second), string.Join(",", rounds));
                Assert.True(rounds[0] - rounds[^1] <= 1, string.Join(",", rounds));
                // Every round the child reported as written was on disk.
                Assert.True(rounds[^1] >= lastCompleteRound, $"{string.Join(",", rounds)} after round {lastCompleteRound} was reported");
            }
        }

        private int ReadRound(string key)
        {
            var text = _folder.Preferences.GetString(key, "missing");
            Assert.StartsWith("round-", text);
            return int.Parse(text["round-".Length..], CultureInfo.InvariantCulture);
        }

        [Fact]
        public void Two_copies_writing_at_once_both_keep_every_value()
        {
            using var first = StartChild("writer", "first", "60");
            using var second = StartChild("writer", "second", "60");
            foreach (var child in new[] { first, second })
            {
                var error = child.StandardError.ReadToEnd();
                Assert.True(child.WaitForExit(60_000));
                Assert.True(child.ExitCode == 0, error);
            }

            _folder.Reopen();
            foreach (var prefix in new[] { "first", "second" })
                for (var i = 0; i < 60; i++)
                    Assert.Equal($"{prefix}-{i}", _folder.Preferences.GetString($"{prefix}-{i}", "missing"));
        }

        [Fact]
        public void Progress_written_by_one_run_is_read_back_by_the_next()
        {
            RunChild("write-progress");

            var lines = RunChild("read-progress");

            Assert.Equal(["Asha", "0.30000000000000004", "2.5", "Table 3", "CUT_HUKUM", "False", "2"], lines);
        }
    }
}
