namespace Zorbi.Context
{
    /// <summary>The dialog that congratulates the player on a new level (its coin bonus is paid before it opens).</summary>
    public interface ILevelUpDialog
    {
        /// <summary>Shows the dialog for <paramref name="level"/> and <paramref name="bonusCoins"/>; calls <paramref name="onClosed"/> once when it closes.</summary>
        void ShowDialog(int level, double bonusCoins, Action onClosed);
    }

    /// <summary>No level-up dialog yet: nothing is shown and the flow goes straight on.</summary>
    public sealed class NoLevelUpDialog : ILevelUpDialog
    {
        public void ShowDialog(int level, double bonusCoins, Action onClosed) => onClosed();
    }
}
