using System.Collections;

namespace Zorbi.Shell.Home
{
    /// <summary>The dialogs the home screen opens, made with the home scene.</summary>
    public sealed record HomeDialogs(
        SelectTableScreenController SelectTable,
        CreateCustomTableController CustomTable,
        SettingMenuSceneController Settings,
        HelpScreenController Help,
        DailyBonusScreenController DailyBonus,
        UserProfileScreenController Profile);

    /// <summary>
    /// The home screen: fills the profile card (and refreshes it whenever the player data changes), wires the
    /// buttons (each plays the click, logs "Home" with its "Button", then acts) and runs the start sequence: the
    /// privacy consent until accepted, then the help screen on the very first run, else the daily bonus at most once
    /// a run. The watch-and-earn button is dimmed while no rewarded video can be shown. The banner above the screen
    /// hides itself while any dialog is open.
    /// </summary>
    public sealed class HomeScreenController(HomeScreenUI ui, HomeDialogs dialogs, GameManager manager, GameContext context, WatchAndEarnOffer videos)
        : Node(nameof(HomeScreenController))
    {
        public HomeScreenUI UI { get; } = ui;
        public HomeDialogs Dialogs { get; } = dialogs;

        /// <summary>True once the start sequence has run to its end (privacy accepted, help or daily-bonus step done).</summary>
        public bool IsStartSequenceDone { get; private set; }

        protected override void Awake() => context.Player.OnUserProfileUpdated.Add(SetUserProfileData);

        protected override void OnDestroy() => context.Player.OnUserProfileUpdated.Remove(SetUserProfileData);

        protected internal override void Start()
        {
            Wire(UI.ButtonStartPlaying, "Playing", () =>
            {
                context.Rules.TableNumber = TableConfiguration.DefaultTableNumber;
                context.Rules.CurrentBackgroundImage = null;
                Dialogs.CustomTable.ShowDialog(new CreateCustomTableDataModel());
            });
            Wire(UI.ButtonTables, "SelectTable", () => Dialogs.SelectTable.ShowDialog(new SelectTableScreenDataModel()));
            Wire(UI.SettingButton, "Settings", () => Dialogs.Settings.ShowDialog(new DialogDataModel()));
            Wire(UI.ButtonHelp, "Help", OpenHelp);
            Wire(UI.profileContainerController, "UserProfile", OpenProfile);
            Wire(UI.ProfileButton, "UserProfile", OpenProfile);
            Wire(UI.ShareButton, "Share", manager.Links.ShareGame);
            Wire(UI.RateButton, "Rate", () => manager.Links.OpenRatePage());
            Wire(UI.LikeButton, "FacebookPageLike", () => manager.Links.OpenSocialPage());
            var watch = videos.HomeButton();
            AddChild(new WatchAndEarnButtonController(watch, UI.WatchAndEarnButton));
            Wire(UI.WatchAndEarnButton, "WatchVideo", () => watch.ShowRewardedVideo());
            SetUserProfileData();
            StartRoutine(StartSequence());
            if (!context.Wallet.IsBalanceKnown) StartRoutine(ReadBalanceUntilKnown());
        }

        protected internal override void Update()
        {
            // Arrows on the home screen start the keyboard focus on its first button (Tab always does).
            if (Runtime is not { } runtime || runtime.Input.Focus.Focused != null) return;
            var arrow = runtime.Input.WasPressed(GameKey.Down) || runtime.Input.WasPressed(GameKey.Right) || runtime.Input.WasPressed(GameKey.Up) || runtime.Input.WasPressed(GameKey.Left);
            // Looking for an open popup walks the whole tree: only worth it when an arrow was pressed.
            if (arrow && runtime.Tree.TopMostOpenPopup() == null) runtime.Input.Focus.SetFocus(FocusNavigator.Focusables(UI).FirstOrDefault());
        }

        private IEnumerator StartSequence()
        {
            yield return manager.OpenPrivacyDialog();
            // A question asked meanwhile (Escape on the privacy terms asks whether to quit) is answered first: what
            // follows must not open over it and hide it.
            while (Runtime?.Tree.TopMostOpenPopup() != null) yield return null;
            if (context.Player.FirstTimeOpened)
            {
                Dialogs.Help.ShowDialog(new HelpScreenDataModel());
                context.Player.FirstTimeOpened = false;
            }
            else
            {
                var granted = manager.IsDailyBonusAlreadyShown;
                Dialogs.DailyBonus.GrantIfDue(ref granted);
                manager.IsDailyBonusAlreadyShown = granted;
                context.Notifications.SchedualDailyBonusNotification(context.Progress.DailyBonus.GetTodaysPrizeValue);
            }
            IsStartSequenceDone = true;
            yield return WarmUpStoredValues();
        }

        /// <summary>
        /// Reads, one a frame, the stored values the profile, the settings and the custom table show: each first read
        /// decrypts its value, which spread over idle frames here keeps the frames that open those dialogs short.
        /// </summary>
        private IEnumerator WarmUpStoredValues()
        {
            var statistics = context.Statistics;
            foreach (var read in new Func<object>[]
            {
                () => context.Player.Joined, () => statistics.HighestBetAmount, () => statistics.HighestWonAmount,
                () => statistics.TotalGamesPlayed, () => statistics.TotalGamesWon, () => statistics.TotalZorbiWon,
                () => statistics.TotalZorbiKotWon, () => statistics.TotalZorbiKotWhiteWashWon,
                () => context.Settings.Vibration, () => context.Settings.Notification, () => context.Settings.GameSpeed,
                () => context.Rules.TrumpSelectionType, () => context.Rules.DackCount, () => context.Rules.IsLowestCardDealer,
                () => context.Rules.BetRange, () => context.Rules.TableNumber, () => context.Rules.BetAmount,
            })
            {
                yield return null;
                _ = read();
            }
        }

        /// <summary>Seconds between tries to read a stored balance another program holds.</summary>
        public const float BalanceRetrySeconds = 1f;

        /// <summary>Tries the stored balance again each second until it reads, then shows it.</summary>
        private IEnumerator ReadBalanceUntilKnown()
        {
            while (!context.Wallet.IsBalanceKnown) yield return new WaitForSeconds(BalanceRetrySeconds);
            SetUserProfileData();
        }

        /// <summary>The profile card: picture, name, coins ("…" while the balance cannot be read), level and its progress.</summary>
        public void SetUserProfileData()
        {
            var card = UI.profileContainerController;
            var player = context.Player;
            card.SetUserImage(context.Avatars.GetUserProfileSprite(player.UserProfile));
            card.SetUserName(player.UserName);
            card.SetUserCoins(context.Wallet.IsBalanceKnown ? player.UserCoins : null);
            card.SetUserLevel(context.Levels.UserLevel);
        }

        private void OpenHelp() => Dialogs.Help.ShowDialog(new HelpScreenDataModel());

        private void OpenProfile() => Dialogs.Profile.ShowDialog(new UserProfileScreenDataModel());

        private void Wire(ButtonNode button, string analyticsValue, Action act) => manager.Buttons.Wire(button, "Home", "Button", analyticsValue, act);
    }
}
