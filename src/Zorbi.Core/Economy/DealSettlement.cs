
namespace Zorbi.Core.Economy
{
    /// <summary>What a settled deal did to the player's progress, as the scoreboard and the level-up dialog show it.</summary>
    /// <param name="Payout">Coins paid back: twice the boot on a win, else 0.</param>
    /// <param name="LevelReached">The whole level after the deal when a level bonus was paid; null otherwise.</param>
    /// <param name="Saved">False when the store did not take the change yet; it is retried before the next change.</param>
    public sealed record SettlementRecord(
        bool Won,
        double Boot,
        double Payout,
        int ExperienceGained,
        int? LevelReached,
        double LevelBonus,
        double BalanceAfter,
        bool Saved);

    /// <summary>
    /// The end of a deal for the player's progress, run right after the deal is settled and before any celebration:
    /// the winnings, the statistics, the experience and, when a level was gained, its bonus, all in one store change.
    /// </summary>
    public sealed class DealSettlement(Wallet wallet, GamePlayerData player, GamePlayerStatistics statistics, GamePlayerLevelDataManager levels)
    {
        public SettlementRecord Settle(DealResult result, double boot)
        {
            var won = result.Winner == TeamSeatIndex.OUR;
            var ourZorbiKot = result.ZorbiKot == TeamSeatIndex.OUR;
            var ourWhiteWash = result.WhiteWash == TeamSeatIndex.OUR;
            var payout = won ? 2 * boot : 0;
            var experience = ExperiencePointCountHelper.CountExperiencePoints(won, result.Our.Tens, result.Our.Tricks, ourZorbiKot, ourWhiteWash);

            SettlementRecord? record = null;
            var outcome = wallet.Run(transaction =>
            {
                var balance = payout > 0 ? wallet.Credit(transaction, payout) : player.Coins.Read(transaction);
                statistics.RecordDealFinished(transaction, won, boot, result.Our.Tens, ourZorbiKot, ourWhiteWash);
                levels.AddExperience(transaction, experience);
                int? levelReached = null;
                var bonus = 0.0;
                // The flag may also be left over from a run that ended before its bonus was paid: paid here, once.
                if (levels.TakeLevelUnlocked(transaction))
                {
                    levelReached = levels.ReadLevelInt(transaction);
                    bonus = GamePlayerLevelDataManager.LevelPriceOf(levelReached.Value);
                    balance = wallet.Credit(transaction, bonus);
                }
                record = new SettlementRecord(won, boot, payout, experience, levelReached, bonus, balance, Saved: true);
                return true;
            });
            return outcome == StoreChange.Committed
                ? record!
                : new SettlementRecord(won, boot, payout, experience, null, 0, Math.Min(GamePlayerData.MaxUserCoins, player.UserCoins + payout), Saved: false);
        }
    }
}
