
/*
 * Hands each request of the playing screen straight to its owner: scene changes and the back
 * button go to the navigation, dialogs and the bet check to the manager. It keeps no state of its
 * own, so every result is the callee's, unchanged.
 */
namespace Zorbi.Shell
{
    /// <summary>The playing screen's ways out, through the application root and scene navigation of one run.</summary>
    public sealed class MatchShell(GameRuntime runtime, GameManager manager, SceneNavigationController navigation) : IMatchShell
    {
        public bool IsAbleToPlayWithGivenBetAmount(double betAmount) => manager.IsAbleToPlayWithGivenBetAmount(betAmount);

        public void ShowOutOfCoinsDialog(Action onClosed) => manager.ShowOutOfCoinsDialog(onClosed);

        public void OpenPlayingScene() => navigation.OpenPlayingScene();

        public void OpenHomeScene() => navigation.OpenHomeScene();

        public void ShowSimpleAlertDialog(SimpleAlertDialogDataModel dataModel) => manager.ShowSimpleAlertDialog(dataModel);

        public void OpenRateDialog() => manager.OpenRateDialog();

        public void ShowProgressUnavailableDialog() => manager.ShowProgressUnavailableDialog();

        public void OpenSettingsDialog() => manager.OpenSettingsDialog();

        /// <summary>
        /// Registered under the Playing scene's id, which ties the handler to that scene and not to
        /// Home.
        /// </summary>
        public void SetBackHandler(Action handler) => navigation.AddBackButtonListenerForScene(handler, SceneId.Playing);

        /// <summary>
        /// The one call that needs the runtime: the static helper holds no instance, so both it and
        /// the manager are passed in.
        /// </summary>
        public bool StopAutoplayWhenBootIsUnaffordable(double boot) => GameStartup.StopAutoplayWhenBootIsUnaffordable(runtime, manager, boot);
    }
}
