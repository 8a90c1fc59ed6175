
namespace Zorbi.Core.Economy
{
    /// <summary>The player's own coins: the wallet takes the boot, the settlement stores the result.</summary>
    public sealed class StoredStakes(Wallet wallet, DealSettlement settlement) : IDealEconomy
    {
        public BootPayment PayBoot(double boot) => wallet.PayBoot(boot);

        public SettlementRecord? Settle(DealResult result, double boot) => settlement.Settle(result, boot);
    }
}
