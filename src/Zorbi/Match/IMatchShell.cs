
namespace Zorbi.Match
{
    /// <summary>
    /// What the playing screen asks of the application around it: the scoreboard's ways on, the shared alert, the
    /// rate question, the back key and the autoplayed run's stop. The shell provides it, so the screen never looks up.
    /// </summary>
    public interface IMatchShell : IScoreBoardActions
    {
        void ShowSimpleAlertDialog(SimpleAlertDialogDataModel dataModel);

        void OpenRateDialog();

        /// <summary>Tells the player the saved coins cannot be read now, so no deal can start.</summary>
        void ShowProgressUnavailableDialog();

        /// <summary>Opens the settings dialog over the table.</summary>
        void OpenSettingsDialog();

        /// <summary>Makes <paramref name="handler"/> the back key's action while the playing scene is open.</summary>
        void SetBackHandler(Action handler);

        /// <summary>An autoplayed run that can no longer pay <paramref name="boot"/> stops here; true when it stopped.</summary>
        bool StopAutoplayWhenBootIsUnaffordable(double boot);
    }
}
