using System.Collections;
using Game.Dialog;
using Game.Generic;
using Game.Platform;

namespace Game.Navigation
{
    /// <summary>
    /// Opens the two scenes, keeps the stack of open navigation items (home at the bottom, never two of one id) and
    /// answers the back key: the open scene's own handler, a step back, or the exit question on the first item.
    /// </summary>
    public sealed class SceneNavigationController : PersistonSingleton<SceneNavigationController>
    {
        private const string TAG = nameof(SceneNavigationController);

        /// <summary>How long after start the first scene opens.</summary>
        public const float FirstSceneDelaySeconds = 1f;

        private readonly List<SceneNavigationItem> navigationStack = new();
        private Routine? loading;
        private SceneNavigationItem? loadingItem;

        private readonly IAnalytics analytics;

        public SceneNavigationController(IAnalytics analytics, SceneNavigationItem firstScene, IReadOnlyList<SceneNavigationItem> availableNavigationItems)
            : base(nameof(SceneNavigationController))
        {
            this.analytics = analytics;
            this.firstScene = firstScene;
            AvailableNavigationItems = availableNavigationItems;
        }

        public SceneNavigationItem firstScene { get; }
        public IReadOnlyList<SceneNavigationItem> AvailableNavigationItems { get; }
        public IReadOnlyList<SceneNavigationItem> NavigationStack => navigationStack;

        public SceneNavigationItem? Current => navigationStack.Count > 0 ? navigationStack[^1] : null;
        public SceneNavigationItem? Previous => navigationStack.Count > 1 ? navigationStack[^2] : null;
        public bool IsCurrentIsFirst => ReferenceEquals(Current, firstScene);

        protected internal override void Start() => StartRoutine(OpenFirstScene());

        protected internal override void Update()
        {
            if (GameInputHelper.In(Runtime)?.IsBackPressed == true) GoBack();
        }

        public void OpenHomeScene() => OpenAndClearPrevious(SceneId.Home);

        public void OpenPlayingScene() => OpenAndClearPrevious(SceneId.Playing);

        /// <summary>Empties the stack, then opens the item of <paramref name="sceneId"/>.</summary>
        public void OpenAndClearPrevious(SceneId sceneId)
        {
            navigationStack.Clear();
            LoadScene(sceneId);
        }

        public void LoadScene(SceneId sceneId) => LoadScene(ItemOf(sceneId));

        /// <summary>Sets the back-key handler of the item of <paramref name="sceneId"/>, replacing an earlier one.</summary>
        public void AddBackButtonListenerForScene(Action? listener, SceneId sceneId)
        {
            if (ItemOf(sceneId) is { } item) item.ONBackButtonClicked = listener;
        }

        /// <summary>The back key: the current scene's handler, a step back, or the exit question on the first item.</summary>
        public void GoBack()
        {
            LogStack("Back pressed");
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
                LoadScene(previous);
                return;
            }
            OpenGameExitDialog();
        }

        public void OpenGameExitDialog() => GameManager.In(Runtime)?.ShowSimpleAlertDialog(new SimpleAlertDialogDataModel
        {
            TitleString = "Are you sure?",
            MessageString = "Are you sure want to leave the game.",
            RightButton = new SimpleAlertButtonData { buttonTitleString = "Continue", colorType = ESimpleAlertButtonColorType.GREEN },
            LeftButton = new SimpleAlertButtonData
            {
                buttonTitleString = "Leave",
                colorType = ESimpleAlertButtonColorType.RED,
                buttonClickEvent = () => Runtime?.RequestQuit(),
            },
        });

        private IEnumerator OpenFirstScene()
        {
            yield return new WaitForSeconds(FirstSceneDelaySeconds);
            LoadScene(firstScene);
        }

        private SceneNavigationItem? ItemOf(SceneId sceneId) => AvailableNavigationItems.FirstOrDefault(item => item.SceneId == sceneId);

        private void LoadScene(SceneNavigationItem? item)
        {
            if (item == null) return;
            AddToStack(item);
            // A second request for the scene already on its way (a double click on "Play") would build it twice.
            if (loading is { IsDone: false } && loadingItem == item) return;
            loadingItem = item;
            loading = StartRoutine(LoadSceneRoutine(item));
        }

        private IEnumerator LoadSceneRoutine(SceneNavigationItem item)
        {
            yield return null;
            GamePopupManager.In(Runtime)?.RemoveAllChilds();
            yield return null;
            // The outgoing scene's cards and textures are garbage now; collect them before the new scene allocates.
            GC.Collect();
            yield return null;
            yield return RequireRuntime().Scenes.LoadScene(item.SceneName);
        }

        private void AddToStack(SceneNavigationItem item)
        {
            analytics.LogEvent("Screen", new Dictionary<string, object> { ["Name"] = item.SceneName });
            if (navigationStack.Count == 0) navigationStack.Add(firstScene);
            if (navigationStack.All(open => open.SceneId != item.SceneId)) navigationStack.Add(item);
            LogStack("Pushed " + item);
        }

        private void RemoveFromStack(SceneNavigationItem item)
        {
            if (navigationStack.Count == 0) navigationStack.Add(firstScene);
            var index = navigationStack.FindLastIndex(open => open.SceneId == item.SceneId);
            if (index >= 0) navigationStack.RemoveAt(index);
            analytics.LogEvent("Screen", new Dictionary<string, object> { ["Name"] = Current?.SceneName ?? "" });
            LogStack("Popped " + item);
        }

        private void LogStack(string what)
        {
            if (MyLogger.canShowLog) MyLogger.Log(TAG, what + " stack[" + string.Join(", ", navigationStack) + "]");
        }
    }
}
