
/*
 * Plays autoplayed matches whose balance cannot pay the boot and checks that the run quits with
 * the out-of-coins code. One fails at the very first boot, the other after a lost deal has emptied
 * the balance.
 */
namespace Zorbi.Tests.Match
{
    /// <summary>An autoplayed run has nobody to close the out-of-coins dialog: it stops instead of waiting for ever.</summary>
    public class AutoplayOutOfCoinsTests
    {
        [Fact]
        public void A_table_the_balance_cannot_cover_stops_the_run_at_home()
        {
            // One coin more than the starting balance, so the first boot fails and the played
            // count stays 0.
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: true, bet: GamePlayerData.DefaultUserCoins + 1);
            match.RunUntil(() => match.Host.Runtime.IsQuitRequested, "the run to stop", maxSeconds: 10);
            Assert.Equal(GameStartup.OutOfCoinsExitCode, match.Host.Runtime.ExitCode);
            Assert.Equal(HomeScene.Name, match.Scene);
            Assert.Equal(0, match.Progress.Statistics.TotalGamesPlayed);
        }

        [Fact]
        public void A_lost_deal_that_empties_the_balance_stops_the_run_after_the_scoreboard()
        {
            // With this seed the player's team loses the first deal.
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: true, seed: 2, bet: 10);
            // Exactly one bet: the boot takes the balance from 10 to 0 and the loss returns
            // nothing, so the second boot fails.
            match.Progress.Keys.SetDouble("Data_UserCoins", 10);
            match.RunUntil(() => match.Host.Runtime.IsQuitRequested || match.Progress.Statistics.TotalGamesPlayed > 1, "the first deal to end");
            Assert.Equal(0, match.Progress.Statistics.TotalGamesWon);
            Assert.True(match.Host.Runtime.IsQuitRequested, "the run went on without coins for the boot");
            Assert.Equal(GameStartup.OutOfCoinsExitCode, match.Host.Runtime.ExitCode);
            Assert.Equal(0, match.Progress.Player.UserCoins);
        }
    }
}
