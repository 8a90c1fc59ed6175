using System.Collections;
using Microsoft.Extensions.Logging;

namespace Zorbi.Shell
{
    /// <summary>
    /// The application root: runs the start-up routine, is the one gate through which a match starts, and opens the
    /// dialogs many screens share. Lives for the whole run; it owns the one simple alert and hands the screens the
    /// shell's way of acting on a button and its links.
    /// </summary>
    public sealed class GameManager : Node, IMatchStarter
    {
        public const int TargetFrameRate = 60;

        private readonly SimpleAlertDialog simpleAlert;
        private readonly GameContext context;
        private GameTexts texts => context.Texts;
        private readonly SceneNavigationController navigation;
        private readonly ILogger _logger;

        /// <param name="alert">The one simple alert; this root owns it.</param>
        public GameManager(GameContext context, SimpleAlertDialog alert, SceneNavigationController navigation, ButtonActions buttons, ShellLinks links)
            : base(nameof(GameManager))
        {
            this.context = context;
            this.navigation = navigation;
            _logger = context.Logging.CreateLogger<GameManager>();
            Buttons = buttons;
            Links = links;
            simpleAlert = AddChild(alert);
        }

        /// <summary>Every shell button acts through this: click sound, analytics event, then the action.</summary>
        public ButtonActions Buttons { get; }

        /// <summary>The game's web pages and sharing.</summary>
        public ShellLinks Links { get; }

        public bool IsDailyBonusAlreadyShown { get; set; }

        /// <summary>True once the start-up routine has run every step (each may have failed on its own).</summary>
        public bool IsStartUpDone { get; private set; }

        /// <summary>The backend login's answer, once it came: true when the device is logged in.</summary>
        public bool? BackendLoggedIn { get; private set; }

        protected override void Awake() => context.Analytics.GameStart();

        protected internal override void Start() => StartRoutine(StartUpRoutine());

        /// <summary>
        /// Frame rate, the saved balance, notification permission and reminders, share picture, remote configuration, backend login.
        /// A step that fails is logged and the next one follows.
        /// </summary>
        private IEnumerator StartUpRoutine()
        {
            RequireRuntime().TargetFrameRate = TargetFrameRate;
            // Read now, so a damaged value or an unusable folder is told before the first match.
            _ = context.Wallet.IsBalanceKnown;
            yield return Guarded("notifications", context.Notifications.RequestAuthenticationToSend());
            // The first update runs before the window's first frame, which must not wait for the picture (a fifth of a
            // second under the software renderer); home opens a second later.
            yield return null;
            Guarded("share picture", context.SharePicture.SaveSharePicture);
            yield return null;
            yield return Guarded("remote configuration", context.RemoteConfiguration.Init());
            yield return null;
            yield return null;
            Guarded("backend login", () => context.Backend.SilentlyAuthenticate(DeviceDetails.Collect(context.Screen), loggedIn =>
            {
                BackendLoggedIn = loggedIn;
                _logger.LogDebug("Backend login {Outcome}", loggedIn ? "succeeded" : "failed");
            }));
            IsStartUpDone = true;
        }

        public bool IsAbleToPlayWithGivenBetAmount(double betAmount) => context.Wallet.CanAfford(betAmount);

        /// <summary>Starts a match at <paramref name="betAmount"/> when the balance covers it; otherwise explains why not.</summary>
        public void CheckAndStartPlaying(double betAmount)
        {
            if (!context.Wallet.IsBalanceKnown)
            {
                ShowProgressUnavailableDialog();
                return;
            }
            if (!IsAbleToPlayWithGivenBetAmount(betAmount))
            {
                ShowOutOfCoinsDialog(null);
                return;
            }
            var rules = context.Rules;
            rules.BetAmount = betAmount;
            context.Run.StartNewSeries();
            var runtime = RequireRuntime();
            context.Analytics.LogEvent("PlayingConfig", new Dictionary<string, object>
            {
                ["Table"] = rules.TableNumber,
                ["Amount"] = rules.BetAmount,
                ["Trump"] = rules.TrumpSelectionType.ToString(),
                ["Dack"] = rules.DackCount.ToString(),
                ["Dealer"] = rules.IsLowestCardDealer ? "L" : "H",
                ["Robots"] = rules.Robots.ToString(),
                ["Time"] = runtime.SecondsInScene,
            });
            navigation.OpenPlayingScene();
        }

        /// <summary>No match starts while the saved balance cannot be read: the player is told why.</summary>
        public void ShowProgressUnavailableDialog()
        {
            var store = context.Wallet.Preferences.Store;
            ShowSimpleAlertDialog(new SimpleAlertDialogDataModel
            {
                TitleString = texts["store.unavailable_title"],
                MessageString = texts.Format("store.unavailable_message", store.Location, store.LastFailure?.Reason ?? texts["store.no_answer"]),
                NeutralButton = new SimpleAlertButtonData { buttonTitleString = texts["common.ok"], colorType = ESimpleAlertButtonColorType.RED },
            });
        }

        /// <summary>Tells the player, once each, that saved values were damaged or that progress cannot be saved.</summary>
        protected internal override void Update()
        {
            // Shown over home, once it is open: an alert opened earlier would go with the scene load.
            if (simpleAlert.IsAlreadyShowing || Runtime?.Scenes.ActiveSceneName != HomeScene.Name) return;
            if (!context.Wallet.Preferences.Health.TryTakeNotice(out var notice)) return;
            var (title, message) = StoreNoticeWording.Of(notice, texts);
            // Kept in the log too: what the player was told about their progress is the first thing support asks.
            _logger.LogInformation("The player was told: {Title}", title);
            ShowSimpleAlertDialog(new SimpleAlertDialogDataModel
            {
                TitleString = title,
                MessageString = message,
                NeutralButton = new SimpleAlertButtonData { buttonTitleString = texts["common.ok"], colorType = ESimpleAlertButtonColorType.RED },
            });
        }

        /// <summary>Shows the simple alert; dropped (not queued) while it is already showing.</summary>
        public void ShowSimpleAlertDialog(SimpleAlertDialogDataModel dataModel) => simpleAlert.Show(dataModel);

        /// <summary>
        /// The out-of-coins dialog; a plain alert while the game has none. A player below the cheapest boot who cannot
        /// watch a video is offered the free refill instead, so nobody is ever stuck.
        /// </summary>
        public void ShowOutOfCoinsDialog(Action? onClosed)
        {
            context.Analytics.LogEvent("OutOfCoins");
            if (OfferFreeRefill(onClosed)) return;
            if (context.Dialogs.ShowOutOfCoins(onClosed)) return;
            ShowSimpleAlertDialog(new SimpleAlertDialogDataModel
            {
                TitleString = texts["out_of_coins.alert_title"],
                MessageString = texts["out_of_coins.alert_message"],
                NeutralButton = new SimpleAlertButtonData
                {
                    buttonTitleString = texts["common.ok"],
                    colorType = ESimpleAlertButtonColorType.GREEN,
                    buttonClickEvent = onClosed,
                },
            });
        }

        private bool CanWatchVideo => context.Ads.Manager.IsRewardedVideoAvailable(EPlacementID.WatchAndEarnRewardedVideo);

        private bool OfferFreeRefill(Action? onClosed)
        {
            var coins = context.FreeRefill.OfferFor(context.CheapestBoot, CanWatchVideo);
            if (coins <= 0) return false;
            ShowSimpleAlertDialog(new SimpleAlertDialogDataModel
            {
                TitleString = texts["free_refill.title"],
                MessageString = texts.Format("free_refill.message", coins.GetCoinFormateWithComma()),
                RightButton = new SimpleAlertButtonData
                {
                    buttonTitleString = texts["free_refill.take"],
                    colorType = ESimpleAlertButtonColorType.GREEN,
                    buttonClickEvent = () =>
                    {
                        context.FreeRefill.Take(context.CheapestBoot, CanWatchVideo);
                        onClosed?.Invoke();
                    },
                },
                LeftButton = new SimpleAlertButtonData { buttonTitleString = texts["free_refill.later"], colorType = ESimpleAlertButtonColorType.RED, buttonClickEvent = onClosed },
                EnterButton = ESimpleAlertButtonSlot.Right,
                EscapeButton = ESimpleAlertButtonSlot.Left,
            });
            return true;
        }

        /// <summary>Credits a rewarded video's <paramref name="coins"/> first, then shows the reward (a plain alert while the game has no reward screen).</summary>
        public void OpenVideoRewardScreen(double coins, Action? onCloseListener)
        {
            context.Wallet.Credit(coins);
            if (context.Dialogs.ShowVideoReward(coins, onCloseListener)) return;
            ShowSimpleAlertDialog(new SimpleAlertDialogDataModel
            {
                TitleString = texts["reward.video_alert_title"],
                MessageString = texts.Format("reward.video_alert_message", coins.GetCoinFormateWithComma()),
                NeutralButton = new SimpleAlertButtonData { buttonTitleString = texts["reward.collect"], colorType = ESimpleAlertButtonColorType.GREEN, buttonClickEvent = onCloseListener },
            });
        }

        /// <summary>The backend's answer to a sent feedback.</summary>
        public void ShowFeedbackResponse(bool isSuccessed, string message) => ShowSimpleAlertDialog(new SimpleAlertDialogDataModel
        {
            TitleString = texts["feedback.response_title"],
            MessageString = message,
            NeutralButton = new SimpleAlertButtonData
            {
                buttonTitleString = isSuccessed ? texts["feedback.thank_you"] : texts["common.ok"],
                colorType = isSuccessed ? ESimpleAlertButtonColorType.GREEN : ESimpleAlertButtonColorType.RED,
            },
        });

        /// <summary>Opens the settings dialog over whatever is showing; false when the game has none.</summary>
        public bool OpenSettingsDialog()
        {
            if (context.Dialogs.ShowSettings()) return true;
            _logger.LogWarning("No settings dialog to open");
            return false;
        }

        /// <summary>The privacy step of start-up: ends at once when accepted, else only once the player accepts.</summary>
        public IEnumerator OpenPrivacyDialog()
        {
            if (context.Dialogs.IsPrivacyAccepted) yield break;
            yield return null;
            yield return context.Dialogs.ShowPrivacyUntilAccepted();
        }

        public void OpenRateDialog() => ShowSimpleAlertDialog(new SimpleAlertDialogDataModel
        {
            TitleString = texts["rate.title"],
            MessageString = texts["rate.message"],
            RightButton = new SimpleAlertButtonData
            {
                buttonTitleString = texts["rate.rate_now"],
                colorType = ESimpleAlertButtonColorType.GREEN,
                buttonClickEvent = () =>
                {
                    context.Analytics.LogEvent("RateDialog", new Dictionary<string, object> { ["Button"] = "Rate" });
                    Links.OpenRatePage();
                },
            },
            LeftButton = new SimpleAlertButtonData
            {
                buttonTitleString = texts["rate.cancel"],
                colorType = ESimpleAlertButtonColorType.RED,
                buttonClickEvent = () => context.Analytics.LogEvent("RateDialog", new Dictionary<string, object> { ["Button"] = "CANCEL" }),
            },
        });

        private void Guarded(string step, Action body)
        {
            try
            {
                body();
            }
            catch (Exception e)
            {
                _logger.LogError(e, "Start-up step '{Step}' failed", step);
            }
        }

        /// <summary>Runs a routine step by step; an exception anywhere in it (nested routines too) ends only that routine.</summary>
        private IEnumerator Guarded(string step, IEnumerator body)
        {
            while (true)
            {
                object? current;
                try
                {
                    if (!body.MoveNext()) yield break;
                    current = body.Current;
                }
                catch (Exception e)
                {
                    _logger.LogError(e, "Start-up step '{Step}' failed", step);
                    yield break;
                }
                yield return current is IEnumerator nested ? Guarded(step, nested) : current;
            }
        }
    }
}
