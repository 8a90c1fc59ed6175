namespace Zorbi.Shell.Tables
{
    /// <summary>What the table dialogs ask of the application root: whether a bet is affordable, and the start of a match.</summary>
    public interface IMatchStarter
    {
        bool IsAbleToPlayWithGivenBetAmount(double betAmount);

        /// <summary>Starts a match at <paramref name="betAmount"/>, or opens the out-of-coins dialog when the balance is short.</summary>
        void CheckAndStartPlaying(double betAmount);

        void ShowOutOfCoinsDialog(Action? onClosed);
    }
}
