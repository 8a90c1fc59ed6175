
namespace Zorbi.Core.Tests
{
    /// <summary>
    /// The coins a record must hold if no change was ever half kept: the starting balance, less a boot of 10 per deal
    /// started, plus 20 per deal won, plus the bonus of every level reached beyond the first.
    /// </summary>
    internal static class ProgressLedger
    {
        public const double Boot = 10;

        public static double ExpectedCoins(int played, int won, int level) =>
            GamePlayerData.DefaultUserCoins - Boot * played + 2 * Boot * won
            + Enumerable.Range(2, Math.Max(0, level - 1)).Sum(GamePlayerLevelDataManager.LevelPriceOf);

        /// <summary>The stored record, read afresh as the next start of the game would.</summary>
        public static (double Coins, double Expected, string Record) ReadBack(PlayerProgress progress)
        {
            var stats = progress.Statistics;
            var level = progress.Levels.UserLevelInt;
            var coins = progress.Player.UserCoins;
            return (coins, ExpectedCoins(stats.TotalGamesPlayed, stats.TotalGamesWon, level),
                $"coins {coins}, played {stats.TotalGamesPlayed}, won {stats.TotalGamesWon}, level {level}, flag {progress.Levels.UserLevelUnlocked}");
        }
    }
}
