/*
 * Looks up the application root and scene navigation through their static instances at each call,
 * so it needs no constructor arguments.
 */
using Game.Navigation;
using Game.Playing.Score;

namespace Game
{
    /// <summary>The scoreboard's ways on, through the application root and scene navigation.</summary>
    public sealed class ScoreBoardActions : IScoreBoardActions
    {
        /// <summary>
        /// Comparing with true turns a missing application root into false, so the bet counts as
        /// unaffordable.
        /// </summary>
        public bool IsAbleToPlayWithGivenBetAmount(double betAmount) => GameManager.Instance?.IsAbleToPlayWithGivenBetAmount(betAmount) == true;

        public void ShowOutOfCoinsDialog(Action onClosed) => GameManager.Instance?.ShowOutOfCoinsDialog(onClosed);

        public void OpenPlayingScene() => SceneNavigationController.Instance?.OpenPlayingScene();

        public void OpenHomeScene() => SceneNavigationController.Instance?.OpenHomeScene();
    }
}
