
namespace Zorbi.Core.Economy
{
    /// <summary>What a settled deal did to the player's progress, as the scoreboard and the level-up dialog show it.</summary>
    /// <param name="Payout">Coins paid back: twice the boot on a win, else 0.</param>
    /// <param name="LevelReached">The whole level after the deal when a level bonus was paid; null otherwise.</param>
    /// <param name="Saved">False when the store did not take the change yet; it is kept and retried until it does.</param>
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

            var deal = new UnsavedDeal(won, boot, payout, result.Our.Tens, ourZorbiKot, ourWhiteWash, experience);
            SettlementRecord? record = null;
            var outcome = wallet.Run(transaction =>
            {
                record = Store(transaction, deal);
                return true;
            }, UnsavedChange.Of(deal));
            return outcome == StoreChange.Committed
                ? record!
                : new SettlementRecord(won, boot, payout, experience, null, 0, Math.Min(GamePlayerData.MaxUserCoins, player.UserCoins + payout), Saved: false);
        }

        /// <summary>The store change of a deal kept by an earlier run.</summary>
        public Func<PreferenceTransaction, bool> ChangeOf(UnsavedDeal deal) => transaction =>
        {
            Store(transaction, deal);
            return true;
        };

        private SettlementRecord Store(PreferenceTransaction transaction, UnsavedDeal deal)
        {
            var balance = deal.Payout > 0 ? wallet.Credit(transaction, deal.Payout) : player.Coins.Read(transaction);
            statistics.RecordDealFinished(transaction, deal.Won, deal.Boot, deal.Tens, deal.ZorbiKot, deal.WhiteWash);
            levels.AddExperience(transaction, deal.Experience);
            int? levelReached = null;
            var bonus = 0.0;
            // The flag may also be left over from a run that ended before its bonus was paid: paid here, once.
            if (levels.TakeLevelUnlocked(transaction))
            {
                levelReached = levels.ReadLevelInt(transaction);
                bonus = GamePlayerLevelDataManager.LevelPriceOf(levelReached.Value);
                balance = wallet.Credit(transaction, bonus);
            }
            return new SettlementRecord(deal.Won, deal.Boot, deal.Payout, deal.Experience, levelReached, bonus, balance, Saved: true);
        }
    }
}
