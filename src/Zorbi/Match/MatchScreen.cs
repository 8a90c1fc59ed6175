
namespace Zorbi.Match
{
    /// <summary>
    /// The playing screen itself: fills in the seats and the round information, wires the exit and settings buttons
    /// and the back key, and holds the deal's presentation and turn driver. It decides nothing about the deal.
    /// </summary>
    public sealed class MatchScreen : Node
    {
        private readonly GameContext context;
        private readonly IMatchShell shell;

        public MatchScreen(PlayingScreenUI ui, GameContext context, IMatchShell shell, MatchPresentation presentation, TurnDriver turns)
            : base("PlayingController")
        {
            FillParent = true;
            UI = ui;
            this.context = context;
            this.shell = shell;
            Presentation = presentation;
            Turns = turns;
        }

        public PlayingScreenUI UI { get; }
        public MatchPresentation Presentation { get; }
        public TurnDriver Turns { get; }

        /// <summary>True once this deal's result is stored (from the moment its deciding card is applied); leaving then forfeits nothing.</summary>
        public bool IsDealSettled => !context.Run.IsDealInPlay && Presentation.Deal > 0;

        public UserContainerController Seat(SeatIndex seat) => Presentation.Seat(seat);

        protected override void Awake()
        {
            var rules = context.Rules;
            UI.UserContainers.ForEach(container => container.IsDealer = false);
            UI.UserContainers.ForEach(container => container.IsTurn = false);
            UI.RoundInfoViewController.SetData(rules.DackCount, context.Run.Session.Table.Mode, rules.Robots);
            Presentation.HideHistoryButton();
            SetUsersData();
            shell.SetBackHandler(OnButtonExitPlayingClicked);
        }

        protected internal override void Start()
        {
            if (UI.SettingButton is { } settings)
            {
                settings.ClearClickHandlers();
                settings.Clicked += () =>
                {
                    UI.Sounds.ButtonClicked();
                    context.Analytics.LogEvent("Playing", new Dictionary<string, object> { ["Button"] = "Setting" });
                    shell.OpenSettingsDialog();
                };
            }
            UI.ExitLobbyButton.ClearClickHandlers();
            UI.ExitLobbyButton.Clicked += () =>
            {
                UI.Sounds.ButtonClicked();
                context.Analytics.LogEvent("Playing", new Dictionary<string, object> { ["Button"] = "ExitLobby" });
                OnButtonExitPlayingClicked();
            };
        }

        /// <summary>A boot the wallet did not take starts nothing: the player is told why and goes home.</summary>
        public void OnBootNotPaid(BootPayment payment)
        {
            if (payment == BootPayment.Refused) shell.ShowOutOfCoinsDialog(() => { });
            else shell.ShowProgressUnavailableDialog();
            shell.OpenHomeScene();
        }

        private void SetUsersData()
        {
            var player = context.Player;
            var robots = context.Run.RobotProfiles;
            if (robots == null || robots.Count == 0)
                robots = context.Run.RobotProfiles = context.Avatars.GetNonUserProfiles(player.UserProfile, 3, context.CosmeticRandom);
            SeatIndex[] robotSeats = [SeatIndex.RIGHT, SeatIndex.TOP, SeatIndex.LEFT];
            for (var i = 0; i < robotSeats.Length && i < robots.Count; i++)
            {
                var container = Seat(robotSeats[i]);
                container.Name = robots[i].userName;
                container.ProfileImageSource = robots[i].profileImage;
                container.ShowNoCoins();
            }
            var bottom = Seat(SeatIndex.BOTTOM);
            bottom.Name = player.UserName;
            bottom.ProfileImageSource = context.Avatars.GetUserProfileSprite(player.UserProfile);
            bottom.Coins = player.UserCoins;
        }

        /// <summary>
        /// The exit button and the back key: before the deal is settled, a warning that the boot is lost; after it, straight
        /// back to the lobby.
        /// </summary>
        public void OnButtonExitPlayingClicked()
        {
            if (!context.Run.IsDealInPlay)
            {
                shell.OpenHomeScene();
                return;
            }
            shell.ShowSimpleAlertDialog(LeaveMatchQuestion());
        }

        private SimpleAlertDialogDataModel LeaveMatchQuestion() => new()
        {
            // Enter and the back key both keep playing: only a deliberate "Exit" forfeits the boot.
            EnterButton = ESimpleAlertButtonSlot.Right,
            EscapeButton = ESimpleAlertButtonSlot.Right,
            TitleString = context.Texts["exit.title"],
            MessageString = context.Texts["table.quit_message"],
            RightButton = new SimpleAlertButtonData
            {
                buttonTitleString = context.Texts["exit.continue"],
                colorType = ESimpleAlertButtonColorType.GREEN,
                buttonClickEvent = () => context.Analytics.LogEvent("Playing", new Dictionary<string, object> { ["BackButton"] = "Continue" }),
            },
            LeftButton = new SimpleAlertButtonData
            {
                buttonTitleString = context.Texts["table.exit"],
                colorType = ESimpleAlertButtonColorType.RED,
                buttonClickEvent = () =>
                {
                    context.Analytics.LogEvent("Playing", new Dictionary<string, object> { ["BackButton"] = "Exit" });
                    UI.Interstitial.ShowInterstitial(EPlacementID.PlayingCloseInterstitial, shell.OpenHomeScene);
                },
            },
        };
    }
}
