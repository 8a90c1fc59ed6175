
/*
 * Checks what happens to progress when stored values are damaged or out of range, or when the
 * store cannot answer or save. Most tests store a value, spoil it beneath the typed setters, and
 * call Reopen to stand for the next run of the game. They then read through `_folder.Progress` and
 * expect a default or a limit in place of the bad value. The old cipher text must be kept among
 * the store's damaged entries, and Health must hand out one notice about it. Taking that notice
 * uses it up, so a test can ask for it successfully only once per run.
 */
namespace Zorbi.Core.Tests
{
    /// <summary>Stored values that cannot be decoded or lie outside their range, and a store that cannot keep anything.</summary>
    public sealed class DamageAndRangeTests : IDisposable
    {
        private readonly TempDataFolder _folder = new();

        public void Dispose() => _folder.Dispose();

        private string Raw(string key) => _folder.Progress.Preferences.Store.Read(key).Value!;

        /// <summary>
        /// Changes the lowest bit of the last cipher byte. The text stays valid Base64 of the same
        /// length, but the cipher block holding that byte decrypts to garbage, so the entry fails
        /// as damaged and not as badly formed text.
        /// </summary>
        private static string FlipOneBit(string storedText)
        {
            var bytes = Convert.FromBase64String(storedText);
            bytes[^1] ^= 0x01;
            return Convert.ToBase64String(bytes);
        }

        /// <summary>
        /// The numbers all parse, so only a range check can refuse them: 1e308 is still a finite
        /// double, and 2147483600 fits an int but lies just 47 below its maximum, where a little
        /// more experience would overflow. The readers return object so that properties of
        /// different types can share one table.
        /// </summary>
        public static TheoryData<string, string, Func<PlayerProgress, object>, object> OutOfRange => new()
        {
            // key, plain text stored (encrypted as the game would), what reads it, the default it resets to
            { "Data_UserCoins", "1e308", progress => progress.Player.UserCoins, 1500.0 },
            { "Data_UserCoins", "-5", progress => progress.Player.UserCoins, 1500.0 },
            { "Data_UserCoins", "1000000000000001", progress => progress.Player.UserCoins, 1500.0 },
            { "LevelData_UserExperience", "2147483600", progress => progress.Levels.UserExperience, 0 },
            { "LevelData_UserLevel", "1E+30", progress => progress.Levels.UserLevel, 1f },
            { "GameRules-BetAmount", "-100", progress => progress.Rules.BetAmount, 10.0 },
            // A table limit of 0 would let a boot of nothing be asked for.
            { "GameRules-MinBetAmount", "0", progress => progress.Rules.MinBetAmount, 10.0 },
            { "GameRules-MaxBetAmount", "0", progress => progress.Rules.MaxBetAmount, 50.0 },
            { "Statistics_Games_Won", "-1", progress => progress.Statistics.TotalGamesWon, 0 },
            { "Data_UserName", new string('x', 2_000_000), progress => progress.Player.UserName, "Guest" },
        };

        [Theory]
        [MemberData(nameof(OutOfRange))]
        public void A_value_outside_its_range_is_kept_aside_reset_and_reported(string key, string plain, Func<PlayerProgress, object> read, object reset)
        {
            // Encrypted with the right key, so decryption succeeds and the range check alone is
            // tested. Writing to the store directly passes by the limits that the property setters
            // may apply.
            var stored = DataSecurityHelper.FromBuild().EncryptString(plain)!;
            _folder.Progress.Preferences.Store.Write(key, stored);
            _folder.Reopen();

            Assert.Equal(reset, read(_folder.Progress));

            AssertKeptAsideAndTold(key, stored);
        }

        [Fact]
        public void A_flipped_bit_in_the_coins_is_reset_with_its_old_text_kept_and_the_player_told_once()
        {
            _folder.Keys.SetDouble("Data_UserCoins", 12345);
            var flipped = FlipOneBit(Raw("Data_UserCoins"));
            _folder.Progress.Preferences.Store.Write("Data_UserCoins", flipped);
            _folder.Reopen();

            Assert.Equal(1500, _folder.Progress.Player.UserCoins);
            AssertKeptAsideAndTold("Data_UserCoins", flipped);
            // The helper above has already taken the notice, so a second request must find
            // nothing.
            Assert.False(_folder.Progress.Preferences.Health.TryTakeNotice(out _));
        }

        /// <summary>
        /// A boot outside its limits goes to the minimum and is not moved to the nearer limit: 1001
        /// in a table of 100 to 1000 becomes 100. When the limits make no range, the defaults of 10
        /// to 50 apply, so 500 becomes 10 while 30 stays. The reset keys are listed in the order in
        /// which they are set aside, with a damaged limit before the boot judged against it.
        /// </summary>
        public static TheoryData<string, double?, double?, double, double, string[]> BootsAgainstTheirTable => new()
        {
            // case, stored minimum and maximum (null: a text that does not decrypt), stored boot, the boot read, keys reset
            { "inside the limits", 100, 1000, 500, 500, [] },
            { "on the minimum", 100, 1000, 100, 100, [] },
            { "on the maximum", 100, 1000, 1000, 1000, [] },
            { "below the minimum resets to the minimum", 100, 1000, 50, 100, ["GameRules-BetAmount"] },
            { "above the maximum", 100, 1000, 1001, 100, ["GameRules-BetAmount"] },
            { "a one-boot table, that boot", 250, 250, 250, 250, [] },
            { "a one-boot table, another boot", 250, 250, 300, 250, ["GameRules-BetAmount"] },
            { "minimum above maximum: the default limits hold", 1000, 100, 500, 10, ["GameRules-BetAmount"] },
            { "minimum above maximum, a boot of the default limits", 1000, 100, 30, 30, [] },
            // The damaged maximum resets to 50, below the stored minimum: no range, so the default limits hold.
            { "damaged maximum", 100, null, 500, 10, ["GameRules-MaxBetAmount", "GameRules-BetAmount"] },
            // The damaged minimum resets to 10 and still makes a range with the stored maximum.
            { "damaged minimum", null, 1000, 500, 500, ["GameRules-MinBetAmount"] },
        };

        [Theory]
        [MemberData(nameof(BootsAgainstTheirTable))]
        public void A_stored_boot_outside_its_table_limits_is_damage(string _, double? min, double? max, double boot, double expected, string[] reset)
        {
            void Store(string key, double? value)
            {
                // For a null, the 1 is only something to encrypt, so that there is a cipher text
                // to spoil on the next line. The number itself is not read back.
                _folder.Keys.SetDouble(key, value ?? 1);
                if (value == null) _folder.Progress.Preferences.Store.Write(key, FlipOneBit(Raw(key)));
            }
            Store("GameRules-MinBetAmount", min);
            Store("GameRules-MaxBetAmount", max);
            Store("GameRules-BetAmount", boot);
            // Taken before the reopen, because reading the boot may replace the entry. The kept
            // copy must equal this cipher text exactly.
            var storedBoot = Raw("GameRules-BetAmount");
            _folder.Reopen();

            // The boot is asked for first, as the start of a match does: its limits must still be read before it is judged.
            Assert.Equal(expected, _folder.Progress.Rules.BetAmount);

            var store = (SqliteKeyValueStore)_folder.Progress.Preferences.Store;
            Assert.Equal(reset, store.DamagedEntries().Select(entry => entry.Key));
            Assert.Equal(reset, _folder.Progress.Preferences.Health.DamagedKeys);
            if (reset.Contains("GameRules-BetAmount")) Assert.Contains(store.DamagedEntries(), entry => entry.Value == storedBoot);
            // What was reset is stored, so the next run reads it without being told again.
            _folder.Reopen();
            Assert.Equal(expected, _folder.Progress.Rules.BetAmount);
            Assert.Empty(_folder.Progress.Preferences.Health.DamagedKeys);
        }

        [Theory]
        [InlineData("GameRules-MinBetAmount")]
        [InlineData("GameRules-MaxBetAmount")]
        public void A_boot_is_not_judged_against_limits_the_store_did_not_answer(string unanswered)
        {
            _folder.Keys.SetDouble("GameRules-MinBetAmount", 100);
            _folder.Keys.SetDouble("GameRules-MaxBetAmount", 1000);
            _folder.Keys.SetDouble("GameRules-BetAmount", 500);
            _folder.Reopen();
            // The wrapper sits between a second TableConfiguration and the same database, so one
            // limit goes unanswered on its first read while the stored values stay intact.
            var store = new FailingOnce(_folder.Progress.Preferences.Store, unanswered);
            var rules = new TableConfiguration(new PreferenceStore(store, DataSecurityHelper.FromBuild(), Microsoft.Extensions.Logging.Abstractions.NullLoggerFactory.Instance));

            // With the maximum unanswered, judging 500 against the default limits of 10 to 50
            // would overwrite a good boot with 10. The first read must therefore give the default
            // without storing it; the second, with both limits answered, still finds 500.
            Assert.Equal(10, rules.BetAmount);
            Assert.Equal(500, rules.BetAmount);
            // The cast is made on the inner store, since the wrapper is no SqliteKeyValueStore.
            Assert.Empty(((SqliteKeyValueStore)_folder.Progress.Preferences.Store).DamagedEntries());
        }

        /// <summary>A store whose first read of one key fails, as one under a passing lock would.</summary>
        private sealed class FailingOnce(IKeyValueStore inner, string key) : IKeyValueStore
        {
            /// <summary>
            /// Set by the first read of the chosen key, so later reads of it reach the inner store.
            /// </summary>
            private bool _failed;

            public StoreRead Read(string readKey)
            {
                if (readKey != key || _failed) return inner.Read(readKey);
                _failed = true;
                return StoreRead.Failed;
            }

            public bool Write(string writeKey, string value) => inner.Write(writeKey, value);
            public bool Delete(string deleteKey) => inner.Delete(deleteKey);
            public bool DeleteAll() => inner.DeleteAll();
            public bool KeepDamaged(string damagedKey, string storedText) => inner.KeepDamaged(damagedKey, storedText);
            /// <summary>
            /// The inner store does not know of this wrapper, so reads made through the store it
            /// passes to the callback do not meet the staged failure.
            /// </summary>
            public StoreChange Change(Func<IKeyValueStore, bool> change) => inner.Change(change);
            public StoreFailure? LastFailure => inner.LastFailure;
            public string Location => inner.Location;
        }

        [Fact]
        public void A_damaged_games_played_count_never_falls_below_the_games_won()
        {
            _folder.Progress.Statistics.TotalGamesPlayed = 50;
            _folder.Progress.Statistics.TotalGamesWon = 40;
            // Only the played count is spoiled. With 40 games won still readable, a reset to 0
            // would leave more games won than played, so the count restarts at 40 with no games
            // lost.
            _folder.Progress.Preferences.Store.Write("Statistics_Games_Played", FlipOneBit(Raw("Statistics_Games_Played")));
            _folder.Reopen();

            Assert.Equal((40, 0), (_folder.Progress.Statistics.TotalGamesPlayed, _folder.Progress.Statistics.TotalGamesLoose));
            Assert.Equal(BootPayment.Paid, _folder.Progress.Wallet.PayBoot(10));
            _folder.Reopen();
            // Paying a boot counts one game as played, so 41 shows that counting went on from the
            // repaired 40. The fallback of -1 would reveal a missing entry.
            Assert.Equal(41, _folder.Keys.GetInt("Statistics_Games_Played", -1));
        }

        /// <summary>
        /// Expects exactly one damaged entry, holding the original cipher text, and takes the
        /// pending notice. A caller that asks for a notice afterwards gets none.
        /// </summary>
        private void AssertKeptAsideAndTold(string key, string storedText)
        {
            var kept = Assert.Single(((SqliteKeyValueStore)_folder.Progress.Preferences.Store).DamagedEntries());
            Assert.Equal((key, storedText), (kept.Key, kept.Value));
            // RoundtripKind keeps a UTC time as UTC. Parsed without it, the time would be
            // converted to local, and as subtraction ignores the kind, the age would be wrong by
            // the zone's offset.
            Assert.True(DateTime.UtcNow - DateTime.Parse(kept.At, null, System.Globalization.DateTimeStyles.RoundtripKind) < TimeSpan.FromMinutes(1));
            Assert.True(_folder.Progress.Preferences.Health.TryTakeNotice(out var notice));
            Assert.Equal(StoreNoticeKind.Damaged, notice.Kind);
            Assert.Contains(key, notice.DamagedKeys);
        }

        [Fact]
        public void Experience_at_the_top_of_the_table_neither_overflows_nor_pays_more_than_one_level_bonus()
        {
            // Both values start just under their tops, so a single won match must carry them over
            // and show whether they stop there.
            _folder.Keys.SetInt("LevelData_UserExperience", GamePlayerLevelDataManager.MaxExperience - 1);
            _folder.Keys.SetFloat("LevelData_UserLevel", GamePlayerLevelDataManager.MaxLevel - 0.01f);
            _folder.Reopen();

            Assert.Equal(BootPayment.Paid, _folder.Progress.Wallet.PayBoot(10));
            var record = _folder.Progress.Settlement.Settle(new DealResult(TeamSeatIndex.OUR, TeamSeatIndex.OUR, TeamSeatIndex.OUR,
                new TeamScore(4, 13), new TeamScore(0, 0), SeatIndex.RIGHT), 10);

            Assert.Equal(GamePlayerLevelDataManager.MaxExperience, _folder.Progress.Levels.UserExperience);
            Assert.Equal(GamePlayerLevelDataManager.MaxLevel, record.LevelReached);
            // The boot takes the starting 1500 down to 1490 and the win pays 20, giving 1510. The
            // rest is the price of the one level reached.
            Assert.Equal(1500 + 10 + GamePlayerLevelDataManager.LevelPriceOf(GamePlayerLevelDataManager.MaxLevel), record.BalanceAfter);
        }

        [Fact]
        public void Counters_stop_at_their_largest_value_and_names_are_trimmed_and_cut_when_stored()
        {
            // One more game would wrap the count round to a negative number, which would be read
            // as damage in the next run.
            _folder.Keys.SetInt("Statistics_Games_Played", int.MaxValue);
            _folder.Progress.Player.UserName = "   Alexandria Ocasio Smith   ";
            _folder.Reopen();

            Assert.Equal(BootPayment.Paid, _folder.Progress.Wallet.PayBoot(10));

            _folder.Reopen();
            Assert.Equal(int.MaxValue, _folder.Progress.Statistics.TotalGamesPlayed);
            // Trimming has to come before the cut to 16 characters. If the three leading blanks
            // were counted, only 13 characters of the name would be left.
            Assert.Equal("Alexandria Ocasi", _folder.Progress.Player.UserName);
        }

        /// <summary>
        /// Each action receives a folder that already exists, which is why the first deletes it
        /// before putting a file in its place. The second blocks the database by giving a directory
        /// its file name.
        /// </summary>
        public static TheoryData<string, Action<string>> UnusableFolders => new()
        {
            { "the data folder is a file", folder => { Directory.Delete(folder, true); File.WriteAllText(folder, "not a folder"); } },
            { "the preference file is a folder", folder => Directory.CreateDirectory(Path.Combine(folder, SqliteKeyValueStore.FileName)) },
        };

        [Theory]
        [MemberData(nameof(UnusableFolders))]
        public void A_folder_that_cannot_keep_progress_is_told_once_and_no_match_can_start(string _, Action<string> spoil)
        {
            // A subfolder is spoiled so that the fixture's own open database is left alone.
            var folder = Path.Combine(_folder.Path, "data");
            Directory.CreateDirectory(folder);
            spoil(folder);
            // Opening the store must not throw on an unusable folder; the failure has to surface
            // through the wallet and Health below.
            using var store = new SqliteKeyValueStore(folder);
            var progress = new PlayerProgress(store, TimeProvider.System, DataSecurityHelper.FromBuild());

            Assert.False(progress.Wallet.IsBalanceKnown);
            // An unknown balance must not be taken for the default 1500, or a match could start on
            // coins that cannot be saved.
            Assert.Equal(BootPayment.Unavailable, progress.Wallet.PayBoot(10));
            var health = progress.Preferences.Health;
            Assert.True(health.TryTakeNotice(out var notice));
            Assert.Equal((StoreNoticeKind.Unsaved, folder), (notice.Kind, notice.Location));
            // Both the balance check and the payment met the unusable store, yet the player is
            // told only once.
            Assert.False(health.TryTakeNotice(out var _));
        }
    }
}
