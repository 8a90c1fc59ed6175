/*
 * Checks stored keys in two directions: a recorded database must read back as known values, and an
 * empty store must hand out and write the known defaults. The Keys table drives both theories,
 * giving for each key a delegate that reads it through its owner. A further test compares that
 * table with the keys in the recorded file. Open builds the store and its owners in a private
 * folder on a fake clock, so results do not depend on today's date or the machine's zone.
 */
using Microsoft.Data.Sqlite;

namespace Zorbi.Core.Tests
{
    /// <summary>
    /// Every stored key's text, default and format, against a store recorded by an earlier build: a key renamed or a
    /// format changed would silently reset every returning player's settings, statistics or level.
    /// </summary>
    public sealed class StoredKeysTests : IDisposable
    {
        /// <summary>
        /// Midnight here is 18:30 UTC, so a time shortly after it has a different date in UTC.
        /// Counting days in the wrong zone therefore gives a different result.
        /// </summary>
        private static readonly TimeZoneInfo Kolkata = TimeZoneInfo.FindSystemTimeZoneById("Asia/Kolkata");

        /// <summary>The recorded store's last quit was at 01:00 on 1 January 2027 in Kolkata, 19:30 UTC the day before.</summary>
        private static readonly DateTime RecordedQuit = new(2027, 1, 1, 1, 0, 0);

        /// <summary>
        /// Shared by all tests of the class, so it is only copied or opened read-only.
        /// </summary>
        private static string Fixture => Path.Combine(AppContext.BaseDirectory, "fixtures", "recorded-prefs.db");

        /// <summary>
        /// A plain path instead of a TempDataFolder, because that one creates its store in its
        /// constructor, while here the recorded file must be in place first.
        /// </summary>
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "zorbi-test-" + Guid.NewGuid().ToString("N"));
        private SqliteKeyValueStore? _store;

        /// <summary>
        /// The store is closed before its folder is deleted. A test that never calls Open has
        /// neither; the delete then throws DirectoryNotFoundException, an IOException, which is
        /// swallowed.
        /// </summary>
        public void Dispose()
        {
            _store?.Dispose();
            try { Directory.Delete(_folder, recursive: true); }
            catch (IOException) { }
        }

        /// <summary>The owners over a copy of the recorded store, or over an empty one, on a clock one day after the recorded quit.</summary>
        private PlayerProgress Open(bool recorded)
        {
            Directory.CreateDirectory(_folder);
            // File.Copy refuses to overwrite, so a test can open the recorded store only once. The
            // copy must come before the store, which would otherwise start with an empty database.
            if (recorded) File.Copy(Fixture, Path.Combine(_folder, SqliteKeyValueStore.FileName));
            var clock = new FakeClock(default, Kolkata);
            // Gives 01:00 on 2 January 2027 in Kolkata, which the fake clock holds as 19:30 UTC on
            // 1 January.
            clock.SetLocal(RecordedQuit.AddDays(1));
            _store = new SqliteKeyValueStore(_folder);
            return new PlayerProgress(_store, clock, DataSecurityHelper.FromBuild());
        }

        /// <summary>
        /// In every row the recorded value differs from the default, so a key that is not found and
        /// falls back to its default fails the recorded test. The values are compared as boxed
        /// objects, where type counts as well as number, so a literal must have the type its owner
        /// returns: 5000.0 for a double, 3.5f for a float, 0L for a long. A new stored key needs a
        /// row here and, unless its default is made fresh, an entry in DefaultTexts.
        /// </summary>
        public static TheoryData<string, Func<PlayerProgress, object?>, object?, object?> Keys => new()
        {
            // key, read through its owner, as recorded, default (null: made fresh for each player)
            { "Settings_Vibration", p => p.Settings.Vibration, false, true },
            { "Settings_Sound", p => p.Settings.Sound, false, true },
            { "Settings_Music", p => p.Settings.Music, false, true },
            { "Settings_Notification", p => p.Settings.Notification, false, true },
            { "Settings_Ads", p => p.Settings.Ads, false, true },
            { "Settings_GameSpeed", p => p.Settings.GameSpeed, 2, 1 },
            { "GameRules-IsLowestCardDealer", p => p.Rules.IsLowestCardDealer, false, true },
            { "GameRules-TrumpSelectionType", p => p.Rules.TrumpSelectionType, ETrumpSelectionType.BAND_HUKUM, ETrumpSelectionType.RANDOM_SELECTION },
            { "GameRules-DackCount", p => p.Rules.DackCount, EDackCount.TWO, EDackCount.ONE },
            { "GameRules-Robots", p => p.Rules.Robots, ETableRobots.Strong, ETableRobots.Standard },
            { "GameRules-MinBetAmount", p => p.Rules.MinBetAmount, 100.0, 10.0 },
            { "GameRules-MaxBetAmount", p => p.Rules.MaxBetAmount, 1000.0, 50.0 },
            { "GameRules-BetAmount", p => p.Rules.BetAmount, 500.0, 10.0 },
            { "GameRules-TableNumber", p => p.Rules.TableNumber, "7", "Create Table" },
            { "GameRules-BetRange", p => string.Join(' ', p.Rules.BetRange), "100 250 500 1000", "10 15 20 25 30 35 40 45 50" },
            { "Data_UserUniqueId", p => p.Player.UserUniqueId, "0123456789abcdef0123456789abcdef", null },
            { "Data_UserName", p => p.Player.UserName, "Asha K", "Guest" },
            { "Data_UserProfile", p => p.Player.UserProfile, "avatar_7", "avatar_user" },
            { "Data_UserCoins", p => p.Player.UserCoins, 5000.0, 1500.0 },
            { "Data_Joined", p => p.Player.Joined, RecordedQuit, null },
            { "Data_FirstTimeOpened", p => p.Player.FirstTimeOpened, false, true },
            { "Statistics_Games_Played", p => p.Statistics.TotalGamesPlayed, 12, 0 },
            { "Statistics_Games_Won", p => p.Statistics.TotalGamesWon, 7, 0 },
            { "Statistics_Zorbi_Won", p => p.Statistics.TotalZorbiWon, 9, 0 },
            { "Statistics_ZorbiKot", p => p.Statistics.TotalZorbiKotWon, 2, 0 },
            { "Statistics_ZorbiKotWhiteWash", p => p.Statistics.TotalZorbiKotWhiteWashWon, 1, 0 },
            { "Statistics_highestBetAmount", p => p.Statistics.HighestBetAmount, 250.0, 0.0 },
            { "Statistics_highestWonAmount", p => p.Statistics.HighestWonAmount, 500.0, 0.0 },
            { "LevelData_UserExperience", p => p.Levels.UserExperience, 200, 0 },
            { "LevelData_UserLevel", p => p.Levels.UserLevel, 3.5f, 1f },
            { "LevelData_UserLevelUnlocked", p => p.Levels.UserLevelUnlocked, true, false },
            { "LevelData_LowerExperienceBoundary", p => p.Levels.LowerExperienceBoundary, 144, 0 },
            { "LevelData_HigherExperienceBoundary", p => p.Levels.HigherExperienceBoundary, 288, 48 },
            { "Privacy_accepted", p => p.Privacy.IsPrivacyAccepted, true, false },
            { "DBTodayIndex", p => p.DailyBonus.TodayIndex, 3, 1 },
            { "Data_LastFreeRefill", p => p.Keys.GetLong("Data_LastFreeRefill", 0), 638_700_000_000_000_000L, 0L },
            { "Window-Placement", p => WindowPlacementStore.Load(p.Preferences), (40, 60, 1280, 720), null },
            // Read in the player's zone: the recorded quit was yesterday there, though the same day in UTC.
            { "game-time-data-LastPlayedDateTime", p => p.Time.DayDiffrence(), 1, 0 },
        };

        [Theory]
        [MemberData(nameof(Keys))]
        public void A_recorded_value_reads_back_as_it_was_stored(string key, Func<PlayerProgress, object?> read, object? recorded, object? _)
        {
            // Each row gets its own copy of the recorded file, so what one read stores cannot
            // influence another.
            var progress = Open(recorded: true);

            Assert.Equal(recorded, read(progress));
            // Comes after the read, so damage found by that read counts too. The list covers the
            // whole store, not just this key.
            Assert.True(progress.Preferences.Health.DamagedKeys.Count == 0, $"{key} read as damaged");
        }

        /// <summary>The text each default is stored as (before encryption), as the recorded build wrote it.</summary>
        private static readonly Dictionary<string, string> DefaultTexts = new()
        {
            ["Settings_Vibration"] = "True",
            ["Settings_Sound"] = "True",
            ["Settings_Music"] = "True",
            ["Settings_Notification"] = "True",
            ["Settings_Ads"] = "True",
            ["Settings_GameSpeed"] = "1",
            ["GameRules-IsLowestCardDealer"] = "True",
            ["GameRules-TrumpSelectionType"] = "0",
            ["GameRules-DackCount"] = "1",
            ["GameRules-Robots"] = "0",
            ["GameRules-MinBetAmount"] = "10",
            ["GameRules-MaxBetAmount"] = "50",
            ["GameRules-BetAmount"] = "10",
            ["GameRules-TableNumber"] = "Create Table",
            ["GameRules-BetRange"] = "{\"list\":[10,15,20,25,30,35,40,45,50]}",
            ["Data_UserName"] = "Guest",
            ["Data_UserProfile"] = "avatar_user",
            ["Data_UserCoins"] = "1500",
            ["Data_FirstTimeOpened"] = "True",
            ["Statistics_Games_Played"] = "0",
            ["Statistics_Games_Won"] = "0",
            ["Statistics_Zorbi_Won"] = "0",
            ["Statistics_ZorbiKot"] = "0",
            ["Statistics_ZorbiKotWhiteWash"] = "0",
            ["Statistics_highestBetAmount"] = "0",
            ["Statistics_highestWonAmount"] = "0",
            ["LevelData_UserExperience"] = "0",
            ["LevelData_UserLevel"] = "1",
            ["LevelData_UserLevelUnlocked"] = "False",
            ["LevelData_LowerExperienceBoundary"] = "0",
            ["LevelData_HigherExperienceBoundary"] = "48",
            ["Privacy_accepted"] = "False",
            ["DBTodayIndex"] = "1",
            ["Data_LastFreeRefill"] = "0",
            ["Window-Placement"] = "",
            ["game-time-data-LastPlayedDateTime"] = "",
        };

        [Theory]
        [MemberData(nameof(Keys))]
        public void A_fresh_store_reads_the_default_and_stores_it_in_the_recorded_format(string key, Func<PlayerProgress, object?> read, object? _, object? defaultValue)
        {
            var progress = Open(recorded: false);

            // Must come before the look into the store: a fresh store is empty, and it is this
            // read that writes the default.
            var value = read(progress);
            // A null default marks a value that cannot be known beforehand, so only its presence
            // in the store is checked.
            if (defaultValue != null) Assert.Equal(defaultValue, value);
            var stored = progress.Preferences.Store.Read(key);
            Assert.Equal(StoreReadStatus.Found, stored.Status);
            // The stored value is encrypted, so it is decrypted before its text is compared; the
            // game speed, for example, must be exactly 1. Only the unique id and the joining date
            // may lack an expected text, so a new row in Keys without one fails here instead of
            // going unchecked.
            if (DefaultTexts.TryGetValue(key, out var text)) Assert.Equal(text, DataSecurityHelper.FromBuild().DecryptString(stored.Value));
            else Assert.Contains(key, new[] { "Data_UserUniqueId", "Data_Joined" });
        }

        [Fact]
        public void Every_key_of_the_recorded_store_is_in_the_table()
        {
            // Reads the recorded file directly and not through the store, so that nothing is added
            // to it before the keys are listed.
            using var connection = new SqliteConnection($"Data Source={Fixture};Mode=ReadOnly;Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            // SQLite sorts text by its bytes unless told otherwise, which for these keys matches
            // the ordinal sort below: the lower-case game-time-data key comes after
            // Window-Placement. A culture-aware sort could order them differently.
            command.CommandText = "SELECT key FROM preferences ORDER BY key";
            using var reader = command.ExecuteReader();
            var stored = new List<string>();
            while (reader.Read()) stored.Add(reader.GetString(0));

            // Fails in both directions: for a recorded key that has no row, and for a row whose
            // key was never recorded.
            Assert.Equal(stored, Keys.Select(row => (string)row[0]).Order(StringComparer.Ordinal));
        }

        /// <summary>
        /// Calendar days count, not spans of 24 hours. From the quit at 01:00 on 1 January, 23:00
        /// the same day is 22 hours later and gives 0, while 00:00 on 3 January is only 47 hours
        /// later and gives 2. The two cases on 2 January, 24 and 46 hours later, both give 1.
        /// </summary>
        [Theory]
        [InlineData(0, 23, 0)]
        [InlineData(1, 1, 1)]
        [InlineData(1, 23, 1)]
        [InlineData(2, 0, 2)]
        public void The_last_quit_is_counted_in_days_of_the_players_zone(int daysLater, int hour, int expected)
        {
            var progress = Open(recorded: true);
            // The cast holds because Open always passes a FakeClock.
            var clock = (FakeClock)progress.Clock;
            // Date drops the quit's own 01:00, so the hour counts from midnight. The clock moves
            // after the owners are built, so the day count has to follow the time at the call.
            clock.SetLocal(RecordedQuit.Date.AddDays(daysLater).AddHours(hour));

            Assert.Equal(expected, progress.Time.DayDiffrence());
        }
    }
}
