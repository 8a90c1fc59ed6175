
namespace Zorbi.Core.Match
{
    /// <summary>What a deal costs and pays: the boot taken when it starts, the settlement stored when it is decided.</summary>
    public interface IDealEconomy
    {
        /// <summary>Takes the boot and counts the game, in one change.</summary>
        BootPayment PayBoot(double boot);

        /// <summary>Stores the decided deal's winnings, statistics and experience; null when nothing is at stake.</summary>
        SettlementRecord? Settle(DealResult result, double boot);
    }

    /// <summary>A table played for nothing (the simulator): every boot is paid, nothing is stored.</summary>
    public sealed class NoStakes : IDealEconomy
    {
        public static readonly NoStakes Instance = new();

        public BootPayment PayBoot(double boot) => BootPayment.Paid;

        public SettlementRecord? Settle(DealResult result, double boot) => null;
    }
}
