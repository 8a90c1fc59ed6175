using Zorbi.Core.Tests.Monetization;
using Zorbi.Tests.Platform;

namespace Zorbi.Tests.Match
{
    /// <summary>What follows a deal when the services around it misbehave or are absent.</summary>
    public class SettlementSeamTests
    {
        private sealed class RecordingLevelUp : ILevelUpDialog
        {
            public readonly List<(int Level, double Bonus, double BalanceWhenShown)> Shown = new();
            public GamePlayerData? Wallet;
            public void ShowDialog(int level, double bonusCoins, Action onClosed)
            {
                // The balance is noted before onClosed runs, which tells a bonus paid ahead of the
                // dialog from one paid on closing it.
                Shown.Add((level, bonusCoins, Wallet!.UserCoins));
                onClosed();
            }
        }

        [Fact]
        public void A_level_gained_pays_its_bonus_once_onto_the_stored_balance_even_if_the_ad_layer_continues_twice()
        {
            // An ad network that reports the scoreboard's interstitial closed twice, and fails it too.
            var sdk = new ScriptedAdsSdk();
            var ads = sdk.StartedFacade();
            sdk.WhenInterstitialShown = () =>
            {
                sdk.RaiseInterstitialClosed();
                sdk.RaiseInterstitialClosed();
                sdk.RaiseInterstitialShowFailed();
            };
            var levelUp = new RecordingLevelUp();
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: true, seed: 9,
                ads: new GameAds(ads, new HouseAdNetwork(new HouseAdSettings(), () => 0), new Random(1), new AdClock()), levelUp: levelUp);
            levelUp.Wallet = match.Progress.Player;
            // One experience point short of level 2: any finished deal reaches it.
            match.Progress.Levels.UserExperience = GamePlayerLevelDataManager.CountExperience(2) - 1;
            var start = match.Progress.Player.UserCoins;

            match.StartMatch();
            match.RunUntil(() => levelUp.Shown.Count > 0, "the level-up dialog");
            var board = match.ScoreBoard!;
            var dealResult = board.UserTeamScore.IsWinner ? 10 : -10;
            Assert.Equal(start + dealResult + 200, match.Progress.Player.UserCoins);
            // The interstitial comes as the autoplayed player leaves the scoreboard for the next deal.
            match.RunUntil(() => sdk.Calls.Contains("ShowInterstitial ScoreboardInterstitial"), "the scoreboard interstitial", 10);
            match.Host.RunFor(1f);

            Assert.Equal(1, sdk.Calls.Count(c => c == "ShowInterstitial ScoreboardInterstitial"));
            var shown = Assert.Single(levelUp.Shown);
            Assert.Equal((2, 200.0), (shown.Level, shown.Bonus));
            Assert.Equal(start + dealResult + 200, shown.BalanceWhenShown);
            // The second "closed" started no second deal: one more boot, for the one next deal.
            Assert.Equal(2, match.Session.Deal);
            Assert.Equal(start + dealResult + 200 - 10, match.Progress.Player.UserCoins);
            Assert.False(match.Progress.Levels.UserLevelUnlocked);
        }
    }
}
