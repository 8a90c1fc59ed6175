
/*
 * Checks the objects that own the table rules, the player data and the settings, all reached
 * through one PlayerProgress over a key-value store. Reading a property with no stored value gives
 * its default and also writes that default to the store; later reads in the same run are served
 * from memory. Tests that plant raw text through Keys therefore do so before the property is first
 * read, or reopen the folder to drop what is held.
 */
namespace Zorbi.Core.Tests
{
    /// <summary>Table configuration, player data and settings: defaults, restarts, caching, notifications.</summary>
    public sealed class OwnerTests : IDisposable
    {
        private readonly TempDataFolder _folder = new();

        public void Dispose() => _folder.Dispose();

        [Fact]
        public void A_fresh_store_gives_every_default_and_then_holds_it()
        {
            var rules = _folder.Progress.Rules;
            var player = _folder.Progress.Player;
            var settings = _folder.Progress.Settings;

            Assert.True(rules.IsLowestCardDealer);
            Assert.Equal(ETrumpSelectionType.RANDOM_SELECTION, rules.TrumpSelectionType);
            Assert.Equal(EDackCount.ONE, rules.DackCount);
            Assert.Equal(ETableRobots.Standard, rules.Robots);
            Assert.Equal((10.0, 10.0, 50.0), (rules.BetAmount, rules.MinBetAmount, rules.MaxBetAmount));
            Assert.Equal("Create Table", rules.TableNumber);
            Assert.Equal([10, 15, 20, 25, 30, 35, 40, 45, 50], rules.BetRange);
            Assert.Equal(("Guest", 1500.0, "avatar_user", true), (player.UserName, player.UserCoins, player.UserProfile, player.FirstTimeOpened));
            Assert.Equal((true, true, true, true, 1), (settings.Vibration, settings.Sound, settings.Music, settings.Notification, settings.GameSpeed));

            // Decrypts the raw entry without going through the properties, so a default held in
            // memory but never written would fail here. The reads above must come first, as they
            // are what stores the values.
            string Stored(string key) => DataSecurityHelper.FromBuild().DecryptString(_folder.Keys.Store.Read(key).Value)!;
            Assert.Equal("""{"list":[10,15,20,25,30,35,40,45,50]}""", Stored("GameRules-BetRange"));
            Assert.Equal("10", Stored("GameRules-BetAmount"));
            // Enums are stored as their numbers and booleans as "True" or "False", so renumbering
            // a member would change the meaning of data already saved.
            Assert.Equal("1", Stored("GameRules-DackCount"));
            Assert.Equal("0", Stored("GameRules-Robots"));
            Assert.Equal("1500", Stored("Data_UserCoins"));
            Assert.Equal("True", Stored("Settings_Music"));
        }

        [Fact]
        public void Values_survive_a_restart()
        {
            // A boot must lie within its table's limits to be read back.
            _folder.Progress.Rules.MinBetAmount = 2;
            _folder.Progress.Rules.BetAmount = 2.5;
            _folder.Progress.Rules.TableNumber = "Table 3";
            _folder.Progress.Rules.DackCount = EDackCount.TWO;
            _folder.Progress.Rules.Robots = ETableRobots.Strong;
            _folder.Progress.Rules.BetRange = [100, 150.5];
            // 0.1 + 0.2 is 0.30000000000000004, which needs 17 significant digits to come back
            // unchanged. The bitwise comparison below fails if the stored text drops even the last
            // one.
            _folder.Keys.SetDouble("Data_UserCoins", 0.1 + 0.2);
            _folder.Progress.Settings.GameSpeed = 4;
            // Both are read before the restart, so the second run is compared with what this run
            // handed out.
            var id = _folder.Progress.Player.UserUniqueId;
            var joined = _folder.Progress.Player.Joined;

            _folder.Reopen();

            Assert.Equal((2.5, 2.0), (_folder.Progress.Rules.BetAmount, _folder.Progress.Rules.MinBetAmount));
            Assert.Equal("Table 3", _folder.Progress.Rules.TableNumber);
            Assert.Equal(EDackCount.TWO, _folder.Progress.Rules.DackCount);
            Assert.Equal(ETableRobots.Strong, _folder.Progress.Rules.Robots);
            Assert.Equal([100, 150.5], _folder.Progress.Rules.BetRange);
            Assert.Equal(BitConverter.DoubleToInt64Bits(0.1 + 0.2), BitConverter.DoubleToInt64Bits(_folder.Progress.Player.UserCoins));
            Assert.Equal(4, _folder.Progress.Settings.GameSpeed);
            Assert.Equal(id, _folder.Progress.Player.UserUniqueId);
            Assert.Equal(joined, _folder.Progress.Player.Joined);
        }

        [Fact]
        public void Each_key_is_read_from_the_store_at_most_once_per_run()
        {
            // Wraps the folder's store and tallies the reads per key, with a fresh PlayerProgress
            // on top that has nothing cached yet.
            var counting = new CountingStore(_folder.Keys.Store);
            var progress = new PlayerProgress(counting, TimeProvider.System, DataSecurityHelper.FromBuild());

            for (var i = 0; i < 3; i++)
            {
                _ = progress.Player.UserCoins;
                _ = progress.Rules.BetRange;
                _ = progress.Settings.Sound;
            }
            // A credit changes the balance, yet the read after it must not go back to the store:
            // the tally for the coin key has to stay at 1.
            progress.Wallet.Credit(10);
            _ = progress.Player.UserCoins;

            Assert.All(counting.Reads.Values, count => Assert.Equal(1, count));
            // One key each for the coins, the bet range and the sound setting. This also guards
            // the check above, which would pass on an empty tally.
            Assert.Equal(3, counting.Reads.Count);
        }

        /// <summary>
        /// Valid JSON with a null list and blank text both mean an empty range, while malformed
        /// JSON brings back the nine default bets. Numbers may be written in any JSON form, so 1e1
        /// is read as 10.
        /// </summary>
        [Theory]
        [InlineData("""{"list": [1e1, 20.0, 30]}""", new double[] { 10, 20, 30 })]
        [InlineData("""{"list": null}""", new double[0])]
        [InlineData("   ", new double[0])]
        [InlineData("{not json", new double[] { 10, 15, 20, 25, 30, 35, 40, 45, 50 })]
        public void A_stored_bet_range_is_read_leniently_and_an_unreadable_one_gives_the_default(string storedText, double[] expected)
        {
            _folder.Keys.SetString("GameRules-BetRange", storedText);
            _folder.Reopen();
            Assert.Equal(expected, _folder.Progress.Rules.BetRange);
        }

        [Fact]
        public void An_unparseable_coin_balance_gives_the_default_and_is_rewritten()
        {
            _folder.Keys.SetString("Data_UserCoins", "lots");
            // This read does the repair: it fails to parse "lots", returns the default and writes
            // it back. The check below depends on it having run first.
            Assert.Equal(1500, _folder.Progress.Player.UserCoins);
            Assert.Equal("1500", _folder.Keys.GetString("Data_UserCoins", ""));
        }

        [Fact]
        public void Name_coins_and_avatar_notify_on_every_set_and_nothing_else_does()
        {
            var calls = 0;
            var player = _folder.Progress.Player;
            player.OnUserProfileUpdated.Add(() => calls++);

            // Crediting nothing still counts as a set of the coins, so the listener runs although
            // the balance is unchanged.
            _folder.Progress.Wallet.Credit(0);
            player.UserName = "Asha";
            player.UserProfile = "avatar_3";
            Assert.Equal(3, calls);

            player.UserUniqueId = "abc";
            player.FirstTimeOpened = false;
            _folder.Progress.Settings.Sound = false;
            // Still 3: the id, the first-time flag and the settings are stored without calling the
            // listener.
            Assert.Equal(3, calls);
        }
    }
}
