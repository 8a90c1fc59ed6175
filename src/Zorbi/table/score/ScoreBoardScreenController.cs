using Game.Dialog;

namespace Game.Playing.Score
{
    /// <summary>
    /// The "Game Result" dialog after a deal: one panel per team from the round state's scoreboard data, and two
    /// buttons: another deal at the same boot when the player can afford it (else the out-of-coins dialog, then
    /// home), or back to the lobby.
    /// </summary>
    public sealed class ScoreBoardScreenController : BaseDialogController
    {
        private const string TAG = nameof(ScoreBoardScreenController);
        private readonly IScoreBoardActions _actions;

        public ScoreBoardScreenController(IScoreBoardActions actions) : base(ScoreBoardScreenUI.PopupName, nameof(ScoreBoardScreenController))
        {
            _actions = actions;
        }

        public ScoreBoardScreenUI? UI { get; private set; }

        /// <summary>Opens the dialog filled from the round state; does nothing while it already shows.</summary>
        public void ShowDialog()
        {
            if (IsAlreadyShowing) return;
            GamePopupManager.Instance?.RegisterPopup(ScoreBoardScreenUI.PopupName, ScoreBoardScreenUI.CreatePopup);
            GetAndSetPopup();
            UI = GetComponentOnDialog<ScoreBoardScreenUI>();
            if (UI == null)
            {
                if (MyLogger.canShowLog) MyLogger.LogError(TAG, "The scoreboard popup could not be made");
                IsAlreadyShowing = false;
                return;
            }
            // The deal is settled once the scoreboard shows: the back key leaves for the lobby without a forfeit warning.
            UiPopup!.BackAction = BackToLobby;
            SetupDialog();
            ShowPopup(false, false);
        }

        protected override void SetupDialog()
        {
            if (RoundDataHelper.Instance.scoreBoardScreenData is { } data) SetScreen(data);
            else if (MyLogger.canShowLog) MyLogger.LogWarning(TAG, "No scoreboard data in the round state");
        }

        public void SetScreen(ScoreBoardScreenData data)
        {
            if (UI == null) return;
            UI.ScreenTitle.Text = data.screenTitle;
            UI.NewGameButton.ClearClickHandlers();
            UI.NewGameButton.Clicked += () =>
            {
                GameSoundManager.Instance?.ButtonClicked();
                StartNewGame();
            };
            UI.BackToLobbyButton.ClearClickHandlers();
            UI.BackToLobbyButton.Clicked += () =>
            {
                GameSoundManager.Instance?.ButtonClicked();
                BackToLobby();
            };
            SetTeam(UI.UserTeamScoreController, data.UserTeamScore);
            SetTeam(UI.OppoTeamScoreController, data.OppoTeamScore);
        }

        private void SetTeam(ScoreBoardTeamDataController panel, ScoreBoardTeamData team) =>
            panel.SetData(team, team.IsWinner ? UI!.ImageWinnerHands : UI!.ImageLooserHands, team.IsWinner ? UI.ImageWinnerBackground : UI.ImageLooserBackground);

        public void StartNewGame()
        {
            TableEvents.Log("ScoreBoard", "Button", "StartNewGame");
            if (_actions.IsAbleToPlayWithGivenBetAmount(RoundDataHelper.Instance.BootAmount))
            {
                HideDialog(false);
                _actions.OpenPlayingScene();
                return;
            }
            _actions.ShowOutOfCoinsDialog(() =>
            {
                HideDialog(false);
                _actions.OpenHomeScene();
            });
        }

        public void BackToLobby()
        {
            TableEvents.Log("ScoreBoard", "Button", "BackToLobby");
            HideDialog(false);
            _actions.OpenHomeScene();
        }
    }
}
