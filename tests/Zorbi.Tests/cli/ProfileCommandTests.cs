/*
 * Checks the profile command, which prints the player's saved progress or deletes it with --reset,
 * and how it behaves when the store is fresh, read-only, damaged, locked or in use by a running
 * game. Most tests fill the folder through Stored, call Run, and then open the store again to see
 * what the command left behind. Reading must not repair or replace anything, because the game
 * itself has to find the damage and tell the player. Two tests go through the game's own root
 * command instead.
 */
using System.CommandLine;

namespace Zorbi.Tests
{
    /// <summary>
    /// Test classes that carry this collection name run one after another, and not alongside other
    /// collections.
    /// </summary>
    [CollectionDefinition(Name, DisableParallelization = true)]
    public sealed class DataFolderGroup
    {
        public const string Name = "Data folder";
    }

    [Collection(DataFolderGroup.Name)]
    public sealed class ProfileCommandTests : IDisposable
    {
        /// <summary>
        /// The folder is only named here, not created, so a test can start from a folder that does
        /// not exist yet. Dispose therefore checks before deleting.
        /// </summary>
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "zorbi-profile-test-" + Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        }

        /// <summary>
        /// Builds a root command with just the common options and the profile command, which reads
        /// its confirmation from the given answer instead of the console. Output and errors share
        /// one writer, so a check on the text covers both.
        /// </summary>
        private (int ExitCode, string Output) Run(string answer, params string[] arguments)
        {
            var root = new RootCommand();
            CommonOptions.AddTo(root);
            root.Subcommands.Add(ProfileCommand.Create(new StringReader(answer)));
            var output = new StringWriter();
            var exitCode = root.Parse([.. arguments, "--data-dir", _folder]).Invoke(new InvocationConfiguration { Output = output, Error = output });
            return (exitCode, output.ToString());
        }

        /// <summary>Reads or writes the folder's progress as a run of its own would, closing the store afterwards.</summary>
        private T Stored<T>(Func<PlayerProgress, T> use)
        {
            // The store closes when the method returns, so the callback has to hand back finished
            // values and not a lazy query over the store.
            using var data = new OpenedDataFolder(_folder, DataSecurityHelper.FromBuild());
            return use(data.Progress);
        }

        /// <summary>
        /// Gives the later checks known numbers: a won deal with a boot of 25 and 3 zorbis, so the
        /// highest win is 2 × 25 = 50. The returned 0 only satisfies Stored, which needs a result.
        /// </summary>
        private void WriteSomeProgress() => Stored(progress =>
        {
            progress.Player.UserName = "Asha";
            progress.Keys.SetDouble("Data_UserCoins", 1234567);
            progress.Levels.UserExperience = 57;
            progress.Statistics.RecordDealStarted(25);
            progress.Statistics.RecordDealFinished(true, 25, 3, false, false);
            return 0;
        });

        [Fact]
        public void A_fresh_store_prints_the_defaults_and_writes_nothing()
        {
            var (exitCode, output) = Run("", "profile");

            Assert.Equal(0, exitCode);
            // The whole text is compared. The blank last line of the literal stands for the final
            // line break, and the line endings are changed to those of the platform.
            Assert.Equal(
                """
                Name: Guest
                Avatar: avatar_user
                Coins: 1,500
                Level: 1 (0% to level 2, experience 0 of 48)
                Games Played: 0
                Games Won: 0
                Zorbis Won: 0
                ZorbiKots Won: 0
                White washes won: 0
                Highest Bet: 0
                Highest Won: 0

                """.ReplaceLineEndings(), output);
            // Looking at a fresh profile must not create the store file.
            Assert.False(File.Exists(Path.Combine(_folder, SqliteKeyValueStore.FileName)));
        }

        [SkippableFact]
        [System.Runtime.Versioning.SupportedOSPlatform("linux")]
        public void A_read_only_folder_is_read_all_the_same()
        {
            // No user, root included, can make a file in /proc/self.
            var root = new RootCommand();
            CommonOptions.AddTo(root);
            root.Subcommands.Add(ProfileCommand.Create());
            var printed = new StringWriter();
            Assert.Equal(0, root.Parse(["profile", "--data-dir", "/proc/self"]).Invoke(new InvocationConfiguration { Output = printed, Error = printed }));
            Assert.StartsWith("Name: Guest", printed.ToString());

            WriteSomeProgress();
            // Without the write permission no file can be created in the folder, so the command
            // has to read the store without one.
            File.SetUnixFileMode(_folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            try
            {
                // No reported problem means the folder is still writable despite its mode, so the
                // test would prove nothing and is skipped.
                Skip.If(FolderCheck.ProblemWithWritableFolder(_folder) == null, "This user writes to folders whatever their mode says (root).");

                var (exitCode, output) = Run("", "profile");

                Assert.Equal(0, exitCode);
                Assert.Contains("Name: Asha", output);
                Assert.Contains("Coins: 1,234,567", output);
            }
            finally
            {
                // Runs after a skip or a failure too; without the write permission Dispose could
                // not delete the store.
                File.SetUnixFileMode(_folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }

        [Fact]
        public void Saved_progress_is_printed_from_the_store()
        {
            WriteSomeProgress();

            var (_, output) = Run("", "profile");

            Assert.Contains("Name: Asha", output);
            Assert.Contains("Coins: 1,234,567", output);
            // Level 2 starts at 48 and level 3 at 144, so 57 is 9 of the 96 points between them,
            // about 9.4%, printed as 9%.
            Assert.Contains("Level: 2 (9% to level 3, experience 57 of 144)", output);
            Assert.Contains("Games Won: 1", output);
            Assert.Contains("Zorbis Won: 3", output);
            Assert.Contains("Highest Won: 50", output);
        }

        public static TheoryData<string, string, string> DamagedValues => new()
        {
            // what is damaged, the key, its stored plain text
            { "a coin value that is not a number", "Data_UserCoins", "lots" },
            { "a name with an escape and a bell", "Data_UserName", "Asha\u001b[2J\u0007" },
        };

        [Theory]
        [MemberData(nameof(DamagedValues))]
        public void Damage_is_reported_in_one_line_and_left_for_the_game_to_tell(string what, string key, string plain)
        {
            WriteSomeProgress();
            // The value is encrypted properly and written straight to the store, so it decrypts
            // well and only its content is unusable.
            var stored = DataSecurityHelper.FromBuild().EncryptString(plain)!;
            Stored(progress => progress.Preferences.Store.Write(key, stored));

            var (exitCode, output) = Run("", "profile");

            Assert.True(exitCode == 1, what);
            var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains($"damaged: {key} could not be read", line);
            // The damaged name holds an escape sequence and a bell, which must not reach the
            // terminal through the report.
            Assert.DoesNotContain(output, character => char.IsControl(character) && character is not '\n' and not '\r');
            // Nothing repaired: the game finds the damage itself and tells the player.
            Assert.Equal(stored, Stored(progress => progress.Preferences.Store.Read(key).Value));
            // Keys are noted as damaged when their values are read, so both properties are read
            // first. Just the one damaged key may then be listed.
            Assert.Equal([key], Stored(progress =>
            {
                _ = progress.Player.UserCoins;
                _ = progress.Player.UserName;
                return progress.Preferences.Health.DamagedKeys.ToArray();
            }));
        }

        [Fact]
        public void A_truncated_store_fails_and_stays_as_it_is()
        {
            WriteSomeProgress();
            var file = Path.Combine(_folder, SqliteKeyValueStore.FileName);
            var bytes = File.ReadAllBytes(file);
            File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);

            var (exitCode, output) = Run("", "profile");

            Assert.Equal(1, exitCode);
            Assert.StartsWith($"The saved progress in {Path.GetFullPath(_folder)} could not be read:", Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
            // The command must leave the broken file byte for byte as it was, and the next check
            // shows that it sets no copy aside either.
            Assert.Equal(bytes[..(bytes.Length / 2)], File.ReadAllBytes(file));
            Assert.Empty(Directory.GetFiles(_folder, "*.corrupt-*"));
        }

        [Fact]
        public void Progress_a_run_could_not_save_is_told_and_left_for_the_game_to_store()
        {
            var data = new OpenedDataFolder(_folder, DataSecurityHelper.FromBuild());
            // Paid while the store is still free, so the saved balance becomes 1,500 - 10 = 1,490.
            Assert.Equal(BootPayment.Paid, data.Progress.Wallet.PayBoot(10));
            // A second connection with an exclusive transaction makes the next save fail. Pooling
            // is off so that disposing it really closes the file and frees the lock.
            using (var holder = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(_folder, SqliteKeyValueStore.FileName)};Pooling=False"))
            {
                holder.Open();
                using var begin = holder.CreateCommand();
                begin.CommandText = "BEGIN EXCLUSIVE";
                begin.ExecuteNonQuery();
                var won = new DealResult(TeamSeatIndex.OUR, TeamSeatIndex.NIL, TeamSeatIndex.NIL, new TeamScore(2, 7), new TeamScore(2, 6), SeatIndex.RIGHT);
                Assert.False(data.Progress.Settlement.Settle(won, 10).Saved);
                // The lock is still held and no time is allowed for waiting, so closing reports
                // that the progress was not stored.
                Assert.False(data.Close(TimeSpan.Zero));
            }
            var unsaved = Path.Combine(_folder, UnsavedProgressFile.FileName);

            var (exitCode, output) = Run("", "profile");

            Assert.Equal(0, exitCode);
            // The profile shows the stored balance without the win, names the file that holds the
            // rest and leaves it in place.
            Assert.Contains("Coins: 1,490", output);
            Assert.Contains($"kept in {unsaved}", output);
            Assert.True(File.Exists(unsaved));
            // Opening the folder as the game does takes over the unsaved win, 1,490 + 20 = 1,510,
            // and then removes the file.
            Assert.Equal(1510, Stored(progress => progress.Player.UserCoins));
            Assert.False(File.Exists(unsaved));
        }

        /// <summary>
        /// Only a yes deletes, whatever its case and the spaces around it. An empty line and the
        /// end of the input both count as no, which gives exit code 1 and keeps the progress.
        /// </summary>
        [Theory]
        [InlineData("n\n", false)]
        [InlineData("\n", false)]
        [InlineData("", false)]
        [InlineData("y\n", true)]
        [InlineData(" YES \n", true)]
        public void Reset_asks_before_deleting(string answer, bool deleted)
        {
            WriteSomeProgress();

            var (exitCode, output) = Run(answer, "profile", "--reset");

            Assert.Contains("[y/N]", output);
            Assert.Equal(deleted ? 0 : 1, exitCode);
            Assert.Equal(!deleted, Stored(progress => progress.Keys.HasKey("Data_UserName")));
        }

        [Fact]
        public void Reset_with_yes_deletes_without_asking()
        {
            WriteSomeProgress();

            // The waiting answer is a no, so if the command asked after all, the progress would
            // stay and the test would fail.
            var (exitCode, output) = Run("n\n", "profile", "--reset", "--yes");

            Assert.Equal(0, exitCode);
            Assert.DoesNotContain("[y/N]", output);
            Assert.Equal("Guest", Stored(progress => progress.Player.UserName));
        }

        /// <summary>
        /// Uses the root command of the game itself, to show that the profile command and the
        /// folder option are really attached to it.
        /// </summary>
        [Fact]
        public void The_game_executable_offers_the_command_and_the_data_folder_option()
        {
            var output = new StringWriter();
            var exitCode = Program.BuildRootCommand().Parse(["profile", "--data-dir", _folder]).Invoke(new InvocationConfiguration { Output = output });

            Assert.Equal(0, exitCode);
            Assert.Contains("Name: Guest", output.ToString());
        }

        [Fact]
        public void An_unreadable_record_is_one_line_and_a_failing_exit_code_not_a_page_of_defaults()
        {
            // A folder where the preference file should be: the store cannot open at all.
            Directory.CreateDirectory(Path.Combine(_folder, SqliteKeyValueStore.FileName));

            var (exitCode, output) = Run("", "profile");

            Assert.Equal(1, exitCode);
            var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith($"The saved progress in {Path.GetFullPath(_folder)} could not be read:", line);
        }

        [Fact]
        public void While_the_game_runs_profile_still_reads_but_says_so_and_reset_is_refused()
        {
            WriteSomeProgress();
            Assert.Equal(DataFolderLock.Outcome.Acquired, DataFolderLock.TryAcquire(_folder, out var running));
            // The lock is held by this test in place of a running game. Reading is still allowed,
            // with a warning, while a reset is refused even with --yes. The lock is released
            // before the store is opened again below.
            using (running)
            {
                var (exitCode, output) = Run("", "profile");
                Assert.Equal(0, exitCode);
                Assert.Contains("the values shown may be changing", output);
                Assert.Contains("Name: Asha", output);

                (exitCode, output) = Run("", "profile", "--reset", "--yes");
                Assert.Equal(1, exitCode);
                Assert.Contains("quit it before deleting", output);
            }
            Assert.Equal("Asha", Stored(progress => progress.Player.UserName));
        }

        [Fact]
        public void A_second_game_on_a_folder_in_use_says_so_in_one_line_and_exits_non_zero()
        {
            Assert.Equal(DataFolderLock.Outcome.Acquired, DataFolderLock.TryAcquire(_folder, out var running));
            using (running)
            {
                var error = new StringWriter();
                // With no subcommand the root starts the game, which has to stop at the held lock
                // with its own exit code. The comparison of the whole error text leaves no room
                // for a second message.
                var exitCode = Program.BuildRootCommand().Parse(["--data-dir", _folder]).Invoke(new InvocationConfiguration { Output = new StringWriter(), Error = error });

                Assert.Equal(WindowOptions.AlreadyRunningExitCode, exitCode);
                Assert.Equal($"Zorbi is already running with the data folder {Path.GetFullPath(_folder)}.", error.ToString().Trim());
            }
        }
    }
}
