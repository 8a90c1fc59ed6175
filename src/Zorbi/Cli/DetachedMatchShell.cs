
namespace Zorbi.Cli
{
    /// <summary>The playing screen shown on its own (the bench, the picture sheets): every way out leads nowhere.</summary>
    internal sealed class DetachedMatchShell : IMatchShell
    {
        public bool IsAbleToPlayWithGivenBetAmount(double betAmount) => true;
        public void ShowOutOfCoinsDialog(Action onClosed) => onClosed();
        public void OpenPlayingScene() { }
        public void OpenHomeScene() { }
        public void ShowSimpleAlertDialog(SimpleAlertDialogDataModel dataModel) { }
        public void OpenRateDialog() { }
        public void ShowProgressUnavailableDialog() { }
        public void OpenSettingsDialog() { }
        public void SetBackHandler(Action handler) { }
        public bool StopAutoplayWhenBootIsUnaffordable(double boot) => false;
    }
}
