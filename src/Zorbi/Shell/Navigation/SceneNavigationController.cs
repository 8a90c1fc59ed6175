using System.Collections;
using Microsoft.Extensions.Logging;

namespace Zorbi.Shell.Navigation
{
    /// <summary>
    /// Opens the two scenes, keeps the stack of open navigation items (home at the bottom, never two of one id) and
    /// answers the back key and the window's close button. The back key first closes the top-most popup that can be
    /// closed; then it goes to the open scene's own handler, a step back, or the exit question on the first item.
    /// The close button asks the exit question while a deal is under way and quits otherwise; a second close
    /// quits at once.
    /// </summary>
    public sealed class SceneNavigationController : Node
    {
        private readonly ILogger _logger;

        /// <summary>How long after start the first scene opens.</summary>
        public const float FirstSceneDelaySeconds = 1f;

        private readonly List<SceneNavigationItem> navigationStack = new();
        private readonly IAnalytics _analytics;
        private readonly Func<double?> _bootAtStake;
        private readonly SimpleAlertDialog _alert;
        private readonly GamePopupManager _popups;
        private readonly GameTexts _texts;
        private Routine? loading;
        private SceneNavigationItem? loadingItem;
        private GameRuntime? _closeSubscribed;
        private bool _closeAsked;

        /// <param name="bootAtStake">The boot of a deal being played and not yet settled, which leaving forfeits; null when none is.</param>
        /// <param name="alert">Where the exit question is asked.</param>
        /// <param name="popups">The popup layer, emptied before every scene load.</param>
        /// <param name="texts">The exit question's words.</param>
        public SceneNavigationController(IAnalytics analytics, SceneNavigationItem firstScene, IReadOnlyList<SceneNavigationItem> availableNavigationItems,
            Func<double?> bootAtStake, SimpleAlertDialog alert, GamePopupManager popups, GameTexts texts, ILogger logger)
            : base(nameof(SceneNavigationController))
        {
            _logger = logger;
            _alert = alert;
            _popups = popups;
            _texts = texts;
            this.firstScene = firstScene;
            AvailableNavigationItems = availableNavigationItems;
            _analytics = analytics;
            _bootAtStake = bootAtStake;
            loaderController = AddChild(new Canvas("LoaderCanvas", SortingLayers.Overlay)).AddChild(new SceneLoaderController());
        }

        public SceneNavigationItem firstScene { get; }
        public IReadOnlyList<SceneNavigationItem> AvailableNavigationItems { get; }
        public IReadOnlyList<SceneNavigationItem> NavigationStack => navigationStack;
        public SceneLoaderController loaderController { get; }

        public SceneNavigationItem? Current => navigationStack.Count > 0 ? navigationStack[^1] : null;
        public SceneNavigationItem? Previous => navigationStack.Count > 1 ? navigationStack[^2] : null;
        public bool IsCurrentIsFirst => ReferenceEquals(Current, firstScene);

        protected override void Awake()
        {
            _closeSubscribed = RequireRuntime();
            _closeSubscribed.CloseRequested += OnWindowCloseRequested;
        }

        protected override void OnDestroy()
        {
            if (_closeSubscribed != null) _closeSubscribed.CloseRequested -= OnWindowCloseRequested;
        }

        protected internal override void Start() => StartRoutine(OpenFirstScene());

        protected internal override void Update()
        {
            if (Runtime?.Input.IsBackPressed == true) GoBack();
        }

        public void OpenHomeScene() => OpenAndClearPrevious(SceneId.Home);

        public void OpenPlayingScene() => OpenAndClearPrevious(SceneId.Playing);

        /// <summary>Empties the stack, then opens the item of <paramref name="sceneId"/> with the loading indicator.</summary>
        public void OpenAndClearPrevious(SceneId sceneId)
        {
            navigationStack.Clear();
            LoadScene(sceneId);
        }

        public void LoadScene(SceneId sceneId) => LoadScene(ItemOf(sceneId), canShowLoader: true);

        /// <summary>Sets the back-key handler of the item of <paramref name="sceneId"/>, replacing an earlier one.</summary>
        public void AddBackButtonListenerForScene(Action? listener, SceneId sceneId)
        {
            if (ItemOf(sceneId) is { } item) item.ONBackButtonClicked = listener;
        }

        /// <summary>
        /// The back key: the top-most popup's own way of closing when it has one; else the current scene's handler,
        /// a step back, or the exit question on the first item. Nothing while a popup is on its way out and none is
        /// open: the dialog that follows it (the help after the privacy terms) would open over the exit question.
        /// </summary>
        public void GoBack()
        {
            LogStack("Back pressed");
            var top = Runtime?.Tree.TopMostOpenPopup();
            if (top?.BackAction is { } closePopup)
            {
                closePopup();
                return;
            }
            if (top == null && Runtime?.Tree.PaintLayers().OfType<Popup>().Any(popup => popup.IsClosing) == true) return;
            if (navigationStack.Count > 1 && !IsCurrentIsFirst)
            {
                var current = Current!;
                if (current.ONBackButtonClicked is { } handler)
                {
                    handler();
                    return;
                }
                var previous = Previous;
                RemoveFromStack(current);
                LoadScene(previous, canShowLoader: true);
                return;
            }
            OpenGameExitDialog();
        }

        /// <param name="bootLost">The boot the player loses by leaving now; null away from a deal.</param>
        public void OpenGameExitDialog(double? bootLost = null) => _alert.Show(new SimpleAlertDialogDataModel
        {
            TitleString = _texts["exit.title"],
            MessageString = bootLost is { } boot ? _texts.Format("exit.deal_message", boot.GetCoinFormate()) : _texts["exit.message"],
            RightButton = new SimpleAlertButtonData
            {
                buttonTitleString = _texts["exit.continue"],
                colorType = ESimpleAlertButtonColorType.GREEN,
                buttonClickEvent = () => _closeAsked = false,
            },
            LeftButton = new SimpleAlertButtonData
            {
                buttonTitleString = _texts["exit.leave"],
                colorType = ESimpleAlertButtonColorType.RED,
                buttonClickEvent = () => Runtime?.RequestQuit(),
            },
            // Enter and the back key both stay in the game: only a deliberate "Leave" quits.
            EnterButton = ESimpleAlertButtonSlot.Right,
            EscapeButton = ESimpleAlertButtonSlot.Right,
        });

        /// <summary>The window's close button: during a deal the first press asks; any other press quits.</summary>
        private void OnWindowCloseRequested()
        {
            if (!_closeAsked && _bootAtStake() is { } boot)
            {
                _closeAsked = true;
                OpenGameExitDialog(boot);
                return;
            }
            Runtime?.RequestQuit();
        }

        private IEnumerator OpenFirstScene()
        {
            yield return new WaitForSeconds(FirstSceneDelaySeconds);
            LoadScene(firstScene, canShowLoader: false);
        }

        private SceneNavigationItem? ItemOf(SceneId sceneId) => AvailableNavigationItems.FirstOrDefault(item => item.SceneId == sceneId);

        private void LoadScene(SceneNavigationItem? item, bool canShowLoader)
        {
            if (item == null) return;
            AddToStack(item);
            // A second request for the scene already on its way (a double click on "Play") would build it twice.
            if (loading is { IsDone: false } && loadingItem == item) return;
            loadingItem = item;
            loading = StartRoutine(LoadSceneRoutine(item, canShowLoader));
        }

        private IEnumerator LoadSceneRoutine(SceneNavigationItem item, bool showLoader)
        {
            if (showLoader) loaderController.ShowView();
            yield return null;
            _popups.RemoveAllChilds();
            yield return null;
            // The outgoing scene's cards and textures are garbage now; collect them before the new scene allocates.
            GC.Collect();
            yield return null;
            yield return RequireRuntime().Scenes.LoadScene(item.SceneName);
            if (showLoader) loaderController.HideView();
        }

        private void AddToStack(SceneNavigationItem item)
        {
            _analytics.SetCurrentScreen(item.SceneName);
            if (navigationStack.Count == 0) navigationStack.Add(firstScene);
            if (navigationStack.All(open => open.SceneId != item.SceneId)) navigationStack.Add(item);
            LogStack("Pushed " + item);
        }

        private void RemoveFromStack(SceneNavigationItem item)
        {
            if (navigationStack.Count == 0) navigationStack.Add(firstScene);
            var index = navigationStack.FindLastIndex(open => open.SceneId == item.SceneId);
            if (index >= 0) navigationStack.RemoveAt(index);
            _analytics.SetCurrentScreen(Current?.SceneName ?? "");
            LogStack("Popped " + item);
        }

        private void LogStack(string what)
        {
            if (_logger.IsEnabled(LogLevel.Debug)) _logger.LogDebug("{What} stack[{Stack}]", what, string.Join(", ", navigationStack));
        }
    }
}
