using Game.Security;
using Game.Storage;

namespace Game.Tests
{
    /// <summary>Table configuration, player data and settings: defaults, restarts, caching, notifications.</summary>
    [Collection(StoreCollection.Name)]
    public sealed class OwnerTests : IDisposable
    {
        private readonly TempDataFolder _folder = new();

        public void Dispose() => _folder.Dispose();

        [Fact]
        public void A_fresh_store_gives_every_default_and_then_holds_it()
        {
            var rules = GameRules.Instance;
            var player = GamePlayerData.Instance;
            var settings = GameSettings.Instance;

            Assert.True(rules.IsLowestCardDealer);
            Assert.Equal(ETrumpSelectionType.RANDOM_SELECTION, rules.TrumpSelectionType);
            Assert.Equal(EDackCount.ONE, rules.DackCount);
            Assert.Equal(ETableRobots.Standard, rules.Robots);
            Assert.Equal((10.0, 10.0, 50.0), (rules.BetAmount, rules.MinBetAmount, rules.MaxBetAmount));
            Assert.Equal("Create Table", rules.TableNumber);
            Assert.Equal([10, 15, 20, 25, 30, 35, 40, 45, 50], rules.BetRange);
            Assert.Equal(("Guest", 1500.0, "avatar_user", true), (player.UserName, player.UserCoins, player.UserProfile, player.FirstTimeOpened));
            Assert.Equal((true, true, true, true, 1), (settings.Vibration, settings.Sound, settings.Music, settings.Notification, settings.GameSpeed));

            string Stored(string key) => DataSecurityHelper.Instance.DecryptString(BasePreferenceHelper.Store.Read(key).Value)!;
            Assert.Equal("""{"list":[10,15,20,25,30,35,40,45,50]}""", Stored("GameRules-BetRange"));
            Assert.Equal("10", Stored("GameRules-BetAmount"));
            Assert.Equal("1", Stored("GameRules-DackCount"));
            Assert.Equal("0", Stored("GameRules-Robots"));
            Assert.Equal("1500", Stored("Data_UserCoins"));
            Assert.Equal("True", Stored("Settings_Music"));
        }

        [Fact]
        public void Values_survive_a_restart()
        {
            GameRules.Instance.BetAmount = 2.5;
            GameRules.Instance.TableNumber = "Table 3";
            GameRules.Instance.DackCount = EDackCount.TWO;
            GameRules.Instance.Robots = ETableRobots.Strong;
            GameRules.Instance.BetRange = [100, 150.5];
            GamePlayerData.Instance.UserCoins = 0.1 + 0.2;
            GameSettings.Instance.GameSpeed = 4;
            var id = GamePlayerData.Instance.UserUniqueId;
            var joined = GamePlayerData.Instance.Joined;

            _folder.Reopen();

            Assert.Equal(2.5, GameRules.Instance.BetAmount);
            Assert.Equal("Table 3", GameRules.Instance.TableNumber);
            Assert.Equal(EDackCount.TWO, GameRules.Instance.DackCount);
            Assert.Equal(ETableRobots.Strong, GameRules.Instance.Robots);
            Assert.Equal([100, 150.5], GameRules.Instance.BetRange);
            Assert.Equal(BitConverter.DoubleToInt64Bits(0.1 + 0.2), BitConverter.DoubleToInt64Bits(GamePlayerData.Instance.UserCoins));
            Assert.Equal(4, GameSettings.Instance.GameSpeed);
            Assert.Equal(id, GamePlayerData.Instance.UserUniqueId);
            Assert.Equal(joined, GamePlayerData.Instance.Joined);
        }

        [Fact]
        public void Each_key_is_read_from_the_store_at_most_once_per_run()
        {
            var counting = new CountingStore(BasePreferenceHelper.Store);
            BasePreferenceHelper.Store = counting;

            for (var i = 0; i < 3; i++)
            {
                _ = GamePlayerData.Instance.UserCoins;
                _ = GameRules.Instance.BetRange;
                _ = GameSettings.Instance.Sound;
            }
            GamePlayerData.Instance.UserCoins = 10;
            _ = GamePlayerData.Instance.UserCoins;

            Assert.All(counting.Reads.Values, count => Assert.Equal(1, count));
            Assert.Equal(3, counting.Reads.Count);
        }

        [Theory]
        [InlineData("""{"list": [1e1, 20.0, 30]}""", new double[] { 10, 20, 30 })]
        [InlineData("""{"list": null}""", new double[0])]
        [InlineData("   ", new double[0])]
        [InlineData("{not json", new double[] { 10, 15, 20, 25, 30, 35, 40, 45, 50 })]
        public void A_stored_bet_range_is_read_leniently_and_an_unreadable_one_gives_the_default(string storedText, double[] expected)
        {
            BasePreferenceHelper.SetString("GameRules-BetRange", storedText);
            _folder.Reopen();
            Assert.Equal(expected, GameRules.Instance.BetRange);
        }

        [Fact]
        public void An_unparseable_coin_balance_gives_the_default_and_is_rewritten()
        {
            BasePreferenceHelper.SetString("Data_UserCoins", "lots");
            Assert.Equal(1500, GamePlayerData.Instance.UserCoins);
            Assert.Equal("1500", BasePreferenceHelper.GetString("Data_UserCoins", ""));
        }

        [Fact]
        public void Name_coins_and_avatar_notify_on_every_set_and_nothing_else_does()
        {
            var calls = 0;
            var player = GamePlayerData.Instance;
            player.OnUserProfileUpdated.Add(() => calls++);

            player.UserCoins = player.UserCoins;
            player.UserName = "Asha";
            player.UserProfile = "avatar_3";
            Assert.Equal(3, calls);

            player.UserUniqueId = "abc";
            player.FirstTimeOpened = false;
            GameSettings.Instance.Sound = false;
            Assert.Equal(3, calls);
        }
    }
}
