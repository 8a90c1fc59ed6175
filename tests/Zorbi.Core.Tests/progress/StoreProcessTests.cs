/*
 * Runs Zorbi.Store.Child.dll as separate processes on a temp folder and checks what the store and
 * the folder lock hold while they run or after they end. The child's first argument picks what it
 * does, and the lines it prints serve as signals, so a test knows that a lock is held or a round
 * is written before it acts. Tests that read the store after a child has written to it first wait
 * for the child to exit and then reopen the folder, so the values come from disk and not from this
 * process's caches.
 */
using System.Diagnostics;
using System.Globalization;

namespace Zorbi.Core.Tests
{
    /// <summary>The store seen from real processes: killed mid-write, run twice at once, restarted.</summary>
    public sealed class StoreProcessTests(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
    {
        /// <summary>
        /// Passed to the child and used again for reading back, so that both sides agree on the
        /// keys burst-0 to burst-7.
        /// </summary>
        private const int BurstKeys = 8;
        private readonly TempDataFolder _folder = new();

        public void Dispose() => _folder.Dispose();

        private Process StartChild(params string[] arguments) => StartChildIn(_folder.Path, arguments);

        /// <summary>
        /// The child expects its mode first, then the folder, then the rest: StartChild("lock",
        /// "4") runs dotnet with the dll, lock, the folder and 4. At least one argument is
        /// required. ArgumentList quotes each entry itself, so a path with spaces stays whole, and
        /// redirection needs UseShellExecute to be false.
        /// </summary>
        private static Process StartChildIn(string folder, params string[] arguments)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Zorbi.Store.Child.dll"));
            start.ArgumentList.Add(arguments[0]);
            start.ArgumentList.Add(folder);
            foreach (var argument in arguments.Skip(1)) start.ArgumentList.Add(argument);
            return Process.Start(start)!;
        }

        /// <summary>
        /// For children that end by themselves. A non-zero exit code fails the test with the
        /// child's error text. Empty lines are dropped from the result, so a value printed as empty
        /// would be absent from the list rather than an empty entry.
        /// </summary>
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
            // The fixed seed repeats the same delays in each run, though where a kill lands still
            // depends on the machine.
            var random = new Random(20240607);
            for (var attempt = 0; attempt < 5; attempt++)
            {
                using var child = StartChild("burst", BurstKeys.ToString(CultureInfo.InvariantCulture));
                // The child prints a round's number once that round is written. If it dies early,
                // ReadLine gives null and int.Parse throws, so the loop cannot spin forever.
                var lastCompleteRound = 0;
                // Let it complete a few rounds, then kill it somewhere inside a later one.
                while (lastCompleteRound < 3) lastCompleteRound = int.Parse(child.StandardOutput.ReadLine()!, CultureInfo.InvariantCulture);
                Thread.Sleep(random.Next(0, 40));
                child.Kill();
                // Kill only requests the end. Waiting makes sure the process has let go of the
                // file before it is opened again.
                child.WaitForExit();

                _folder.Reopen();
                var rounds = Enumerable.Range(0, BurstKeys).Select(k => ReadRound($"burst-{k}")).ToArray();

                // Keys are written in order, so a kill inside round r leaves r on a prefix and r - 1 after it.
                Assert.True(rounds.Zip(rounds.Skip(1)).All(pair => pair.First >= pair.Second), string.Join(",", rounds));
                // With a kill in round 7 after three keys, the rounds read 7,7,7,6,6,6,6,6: never
                // rising, and first minus last is 1. A difference of 2 would mean that a key
                // missed a whole round.
                Assert.True(rounds[0] - rounds[^1] <= 1, string.Join(",", rounds));
                // Every round the child reported as written was on disk.
                Assert.True(rounds[^1] >= lastCompleteRound, $"{string.Join(",", rounds)} after round {lastCompleteRound} was reported");
            }
        }

        /// <summary>
        /// An absent key comes back as missing, which fails the prefix check, so a lost key is not
        /// taken for an early round. The text round-12 gives 12.
        /// </summary>
        private int ReadRound(string key)
        {
            var text = _folder.Keys.GetString(key, "missing");
            Assert.StartsWith("round-", text);
            return int.Parse(text["round-".Length..], CultureInfo.InvariantCulture);
        }

        [Fact]
        public void Two_copies_writing_at_once_both_keep_every_value()
        {
            // Both children are started before either is waited for, so their writes can overlap.
            using var first = StartChild("writer", "first", "60");
            using var second = StartChild("writer", "second", "60");
            foreach (var child in new[] { first, second })
            {
                var error = child.StandardError.ReadToEnd();
                Assert.True(child.WaitForExit(60_000));
                Assert.True(child.ExitCode == 0, error);
            }

            _folder.Reopen();
            // Each value equals its own key, so a lost entry reads as missing and a mixed-up one
            // shows where it came from.
            foreach (var prefix in new[] { "first", "second" })
                for (var i = 0; i < 60; i++)
                    Assert.Equal($"{prefix}-{i}", _folder.Keys.GetString($"{prefix}-{i}", "missing"));
        }

        [Fact]
        public void Progress_written_by_one_run_is_read_back_by_the_next()
        {
            RunChild("write-progress");

            var lines = RunChild("read-progress");

            // 0.30000000000000004 is what 0.1 + 0.2 gives as a double. It comes back in full only
            // if the stored text keeps all digits; a shortened format would print 0.3.
            Assert.Equal(["Asha", "0.30000000000000004", "2.5", "Table 3", "CUT_HUKUM", "False", "2"], lines);
        }

        [Fact]
        public void A_lock_held_by_another_process_at_start_up_never_replaces_the_real_balance()
        {
            _folder.Keys.SetDouble("Data_UserCoins", 12345);
            _folder.Reopen();
            using var holder = StartChild("lock", "4");
            // Waits until the child reports the lock, or the store might read the balance before
            // it is taken.
            Assert.Equal("locked", holder.StandardOutput.ReadLine());

            // While the lock holds, the balance is unknown: no boot is taken and nothing is written.
            Assert.False(_folder.Progress.Wallet.IsBalanceKnown);
            Assert.Equal(BootPayment.Unavailable, _folder.Progress.Wallet.PayBoot(10));
            Assert.True(holder.WaitForExit(30_000));

            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (!_folder.Progress.Wallet.IsBalanceKnown && DateTime.UtcNow < deadline) Thread.Sleep(100);
            Assert.Equal(12345, _folder.Progress.Wallet.Balance);
            Assert.Equal(BootPayment.Paid, _folder.Progress.Wallet.PayBoot(10));
            _folder.Reopen();
            // 12345 less one boot of 10 is 12335, with one game counted. The refused payment
            // during the lock left no trace in either number.
            Assert.Equal((12335.0, 1), (_folder.Progress.Player.UserCoins, _folder.Progress.Statistics.TotalGamesPlayed));
        }

        [Fact]
        public void A_second_copy_on_the_same_folder_is_refused_until_the_first_one_ends()
        {
            using var first = StartChild("hold-folder");
            Assert.Equal("held", first.StandardOutput.ReadLine());

            Assert.Equal(DataFolderLock.Outcome.HeldByAnother, DataFolderLock.TryAcquire(_folder.Path, out var none));
            Assert.Null(none);
            Assert.True(DataFolderLock.IsHeld(_folder.Path));

            // Killed, not closed: the system releases the lock all the same, and the next copy takes it over.
            first.Kill();
            // The lock goes when the process has really ended, so the checks below must wait for
            // that.
            first.WaitForExit();
            Assert.False(DataFolderLock.IsHeld(_folder.Path));
            Assert.Equal(DataFolderLock.Outcome.Acquired, DataFolderLock.TryAcquire(_folder.Path, out var mine));
            using (mine) Assert.NotNull(mine);
        }

        [Fact]
        public void Files_deleted_or_replaced_under_a_running_copy_and_another_path_to_its_folder_never_let_a_second_one_in()
        {
            File.WriteAllText(Path.Combine(_folder.Path, "zorbi.lock"), "an older build's lock file");
            using var first = StartChild("hold-folder");
            Assert.Equal("held", first.StandardOutput.ReadLine());

            // Everything the folder holds is deleted, and a folder takes the old lock file's name.
            foreach (var file in Directory.GetFiles(_folder.Path)) File.Delete(file);
            // With a folder under this name, any code that tried to open zorbi.lock as a file
            // would fail, so the refusals below cannot depend on that file.
            Directory.CreateDirectory(Path.Combine(_folder.Path, "zorbi.lock"));
            var link = _folder.Path + "-link";
            Directory.CreateSymbolicLink(link, _folder.Path);
            try
            {
                // The same folder by its plain path, through a symbolic link and with a redundant
                // segment: the lock must recognise the folder, not the spelling of its path.
                foreach (var path in new[] { _folder.Path, link, _folder.Path + "/./" })
                {
                    using var second = StartChildIn(path, "hold-folder");
                    Assert.True(second.WaitForExit(30_000));
                    Assert.True(second.ExitCode == 1, $"a second copy took {path}");
                }
                Assert.Equal(DataFolderLock.Outcome.HeldByAnother, DataFolderLock.TryAcquire(link, out _));
            }
            finally
            {
                // Removes the link alone, not its target. The link lies beside the temp folder, so
                // the fixture's cleanup would not reach it.
                Directory.Delete(link);
            }
        }

        /// <summary>How many kills each fault-injection loop makes; scripts/fault-injection.sh runs 100 of each.</summary>
        private static int Kills => int.TryParse(Environment.GetEnvironmentVariable("ZORBI_FAULT_KILLS"), out var kills) ? kills : 8;

        [Theory]
        [InlineData(false)] // at a random moment of the series
        [InlineData(true)]  // while the settlement of a deal is being written
        public void Killing_an_autoplayed_series_keeps_every_coin_accounted_for(bool atSettlement)
        {
            var random = new Random(atSettlement ? 7 : 5);
            var settlementsHit = 0;
            for (var kill = 0; kill < Kills; kill++)
            {
                // All kills work on one folder, so each child carries on from the progress its
                // killed predecessor left, and an error in the accounts would carry over into
                // later checks.
                using var child = StartChild("series", "100000", (1000 + kill).ToString(CultureInfo.InvariantCulture));
                if (atSettlement)
                {
                    // Skip a few deals, then kill within the millisecond or two the settlement takes (or just after it);
                    // a sleep would overshoot it.
                    var target = random.Next(1, 4);
                    // The target is deal 1, 2 or 3. A null line means the child ended early, and
                    // the assert then stops the loop.
                    for (var line = child.StandardOutput.ReadLine(); line != $"settling {target}"; line = child.StandardOutput.ReadLine())
                        Assert.NotNull(line);
                    var delay = System.Diagnostics.Stopwatch.StartNew();
                    var microseconds = random.Next(0, 2000);
                    while (delay.Elapsed.TotalMicroseconds < microseconds) Thread.SpinWait(20);
                }
                else Thread.Sleep(random.Next(150, 900));
                child.Kill();
                child.WaitForExit();
                // Lines up to the settling one are already consumed, so settled in the remainder
                // means the write was reported before the kill. Without it, the kill came first.
                if (atSettlement && !child.StandardOutput.ReadToEnd().Contains("settled")) settlementsHit++;

                _folder.Reopen();
                Assert.True(_folder.Progress.Wallet.IsBalanceKnown, $"the store did not open after kill {kill}");
                var (coins, expected, record) = ProgressLedger.ReadBack(_folder.Progress);
                Assert.True(coins == expected, $"after kill {kill}: {record}, expected {expected} coins");
            }
            // Without a single recorded game the coin check above would hold trivially.
            Assert.True(_folder.Progress.Statistics.TotalGamesPlayed > 0);
            output.WriteLine($"{Kills} kills: {ProgressLedger.ReadBack(_folder.Progress).Record}; {settlementsHit} kills before the settlement was reported written");
            // Guards the timing: if each kill came too late, the loop would pass without having
            // tested an interrupted settlement.
            if (atSettlement) Assert.True(settlementsHit > 0, "no kill landed before its settlement was reported written");
        }
    }
}
