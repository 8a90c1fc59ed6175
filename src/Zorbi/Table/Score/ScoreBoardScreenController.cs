using Microsoft.Extensions.Logging;

namespace Zorbi.Table.Score
{
    /// <summary>
    /// The "Game Result" dialog after a deal: one panel per team from the round state's scoreboard data, and two
    /// buttons: another deal at the same boot when the player can afford it (else the out-of-coins dialog, then
    /// home), or back to the lobby. Either way out goes through <c>leave</c> first, which may put something between
    /// the result and what follows (the interstitial).
    /// </summary>
    public sealed class ScoreBoardScreenController : BaseDialogController
    {
        private readonly IScoreBoardActions _actions;
        private readonly IAnalytics _analytics;
        private readonly AvatarPictures _avatars;
        private readonly Action<Action> _leave;
        private ScoreBoardScreenData? _data;

        /// <param name="leave">Runs its argument, the step after the scoreboard, when the player may go on.</param>
        public ScoreBoardScreenController(IScoreBoardActions actions, IAnalytics analytics, AvatarPictures avatars, ScreenServices screen, Action<Action>? leave = null)
            : base(ScoreBoardScreenUI.PopupName, screen, nameof(ScoreBoardScreenController))
        {
            _actions = actions;
            _leave = leave ?? (next => next());
            _analytics = analytics;
            _avatars = avatars;
        }

        public ScoreBoardScreenUI? UI { get; private set; }

        /// <summary>The review of the deal just played and where its replay opens; none at a table that reviews nothing.</summary>
        public ScoreBoardReview? Review { get; set; }

        /// <summary>What the dialog was last opened with.</summary>
        public ScoreBoardScreenData? Data => _data;

        /// <summary>Opens the dialog filled with <paramref name="data"/>; does nothing while it already shows.</summary>
        public void ShowDialog(ScoreBoardScreenData data)
        {
            if (IsAlreadyShowing) return;
            _data = data;
            Screen.Popups.RegisterPopup(ScoreBoardScreenUI.PopupName, () => ScoreBoardScreenUI.CreatePopup(_avatars, Texts));
            GetAndSetPopup();
            UI = GetComponentOnDialog<ScoreBoardScreenUI>();
            if (UI == null)
            {
                Logger.LogError("The scoreboard popup could not be made");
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
            if (_data != null) SetScreen(_data);
        }

        public void SetScreen(ScoreBoardScreenData data)
        {
            if (UI == null) return;
            UI.ScreenTitle.Text = Texts["scoreboard.title"];
            UI.NewGameButton.ClearClickHandlers();
            UI.NewGameButton.Clicked += () =>
            {
                Sounds.ButtonClicked();
                StartNewGame();
            };
            UI.BackToLobbyButton.ClearClickHandlers();
            UI.BackToLobbyButton.Clicked += () =>
            {
                Sounds.ButtonClicked();
                BackToLobby();
            };
            Review?.Wire(UI);
            SetTeam(UI.UserTeamScoreController, data.UserTeamScore);
            SetTeam(UI.OppoTeamScoreController, data.OppoTeamScore);
        }

        protected internal override void Update()
        {
            if (IsAlreadyShowing && UI != null) Review?.Refresh(UI);
        }

        private void SetTeam(ScoreBoardTeamDataController panel, ScoreBoardTeamData team) =>
            panel.SetData(team, team.IsWinner ? UI!.ImageWinnerHands : UI!.ImageLooserHands, team.IsWinner ? UI.ImageWinnerBackground : UI.ImageLooserBackground);

        public void StartNewGame()
        {
            _analytics.LogEvent("ScoreBoard", new Dictionary<string, object> { ["Button"] = "StartNewGame" });
            if (_actions.IsAbleToPlayWithGivenBetAmount(_data?.BootAmount ?? 0))
            {
                HideDialog(false);
                _leave(_actions.OpenPlayingScene);
                return;
            }
            _actions.ShowOutOfCoinsDialog(() =>
            {
                HideDialog(false);
                _leave(_actions.OpenHomeScene);
            });
        }

        public void BackToLobby()
        {
            _analytics.LogEvent("ScoreBoard", new Dictionary<string, object> { ["Button"] = "BackToLobby" });
            HideDialog(false);
            _leave(_actions.OpenHomeScene);
        }
    }
}
