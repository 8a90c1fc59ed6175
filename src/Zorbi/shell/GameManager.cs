using Game.Dialog;
using Game.Generic;
using Game.Navigation;

namespace Game
{
    /// <summary>
    /// The application root: the one gate through which a match starts, and the dialogs many screens open.
    /// Lives for the whole run; it owns the one simple alert.
    /// </summary>
    public sealed class GameManager : PersistonSingleton<GameManager>
    {
        private const string TAG = nameof(GameManager);
        private readonly SimpleAlertDialog1 simpleAlert;

        public GameManager() : base(nameof(GameManager))
        {
            simpleAlert = AddChild(new SimpleAlertDialog1());
        }

        public bool IsDailyBonusAlreadyShown { get; set; }

        public bool IsAbleToPlayWithGivenBetAmount(double bootAmount) => Economy.Wallet.Instance.CanAfford(bootAmount);

        /// <summary>Starts a match at <paramref name="bootAmount"/> when the balance covers it; otherwise explains why not.</summary>
        public void CheckAndStartPlaying(double bootAmount)
        {
            if (!Economy.Wallet.Instance.IsBalanceKnown)
            {
                ShowProgressUnavailableDialog();
                return;
            }
            if (!IsAbleToPlayWithGivenBetAmount(bootAmount))
            {
                ShowOutOfCoinsDialog(null);
                return;
            }
            var rules = GameRules.Instance;
            rules.BetAmount = bootAmount;
            RoundDataHelper.ClearObject();
            GameServices.Analytics.LogEvent("PlayingConfig", new Dictionary<string, object>
            {
                ["Table"] = rules.TableNumber,
                ["Amount"] = rules.BetAmount,
                ["Trump"] = rules.TrumpSelectionType.ToString(),
                ["Dack"] = rules.DackCount.ToString(),
                ["Dealer"] = rules.IsLowestCardDealer ? "L" : "H",
            });
            SceneNavigationController.Instance?.OpenPlayingScene();
        }

        /// <summary>No match starts while the saved balance cannot be read: the player is told why.</summary>
        public void ShowProgressUnavailableDialog()
        {
            var store = Economy.Wallet.Instance.Preferences.Store;
            ShowSimpleAlertDialog(new SimpleAlertDialogDataModel
            {
                TitleString = "Saved coins unavailable",
                MessageString = $"Your saved coins could not be read from {store.Location} ({store.LastFailure?.Reason ?? "no answer"}). Try again in a moment.",
                NeutralButton = new SimpleAlertButtonData { buttonTitleString = "OK", colorType = ESimpleAlertButtonColorType.RED },
            });
        }

        /// <summary>Reads the balance at start-up, so a damaged value or an unusable folder is told before the first match.</summary>
        protected internal override void Start() => _ = Economy.Wallet.Instance.IsBalanceKnown;

        /// <summary>Tells the player, once each, that saved values were damaged or that progress cannot be saved.</summary>
        protected internal override void Update()
        {
            // Shown over home, once it is open: an alert opened earlier would go with the scene load.
            if (simpleAlert.IsAlreadyShowing || Runtime?.Scenes.ActiveSceneName != Platform.StartScene.Name) return;
            if (Economy.Wallet.Instance.Preferences.Health.TryTakeNotice(out var title, out var message))
                ShowSimpleAlertDialog(new SimpleAlertDialogDataModel
                {
                    TitleString = title,
                    MessageString = message,
                    NeutralButton = new SimpleAlertButtonData { buttonTitleString = "OK", colorType = ESimpleAlertButtonColorType.RED },
                });
        }

        /// <summary>Shows the simple alert; dropped (not queued) while it is already showing.</summary>
        public void ShowSimpleAlertDialog(SimpleAlertDialogDataModel dataModel)
        {
            if (simpleAlert.IsAlreadyShowing && simpleAlert.UiPopup is { IsDestroyed: false, IsClosing: false })
            {
                if (MyLogger.canShowLog) MyLogger.LogWarning(TAG, "An alert is showing; dropped " + dataModel.TitleString);
                return;
            }
            simpleAlert.Init()
                .Title(dataModel.TitleString)
                .Message(dataModel.MessageString)
                .LeftButton(dataModel.LeftButton)
                .NeutralButton(dataModel.NeutralButton)
                .RightButton(dataModel.RightButton)
                .Show();
        }

        /// <summary>The alert that stands in for the out-of-coins dialog until that dialog exists.</summary>
        public void ShowOutOfCoinsDialog(Action? onCloseButtonClickedListener)
        {
            GameServices.Analytics.LogEvent("OutOfCoins");
            ShowSimpleAlertDialog(new SimpleAlertDialogDataModel
            {
                TitleString = "Out of coins",
                MessageString = "You do not have enough coins for this table.",
                NeutralButton = new SimpleAlertButtonData
                {
                    buttonTitleString = "OK",
                    colorType = ESimpleAlertButtonColorType.RED,
                    buttonClickEvent = onCloseButtonClickedListener,
                },
            });
        }

        public void OpenRateDialog() => ShowSimpleAlertDialog(new SimpleAlertDialogDataModel
        {
            TitleString = "Rate this game",
            MessageString = "If you enjoy playing game, would you mind taking a moment to rate it? It won't take more than a minute. Thanks for Playing the Zorbi",
            RightButton = new SimpleAlertButtonData
            {
                buttonTitleString = "RATE IT NOW",
                colorType = ESimpleAlertButtonColorType.GREEN,
                buttonClickEvent = () =>
                {
                    GameServices.Analytics.LogEvent("RateDialog", new Dictionary<string, object> { ["Button"] = "Rate" });
                    GameServices.OpenRatePage();
                },
            },
            LeftButton = new SimpleAlertButtonData
            {
                buttonTitleString = "CANCEL",
                colorType = ESimpleAlertButtonColorType.RED,
                buttonClickEvent = () => GameServices.Analytics.LogEvent("RateDialog", new Dictionary<string, object> { ["Button"] = "CANCEL" }),
            },
        });
    }
}
