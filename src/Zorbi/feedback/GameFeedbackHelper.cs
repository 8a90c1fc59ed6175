using System.Collections;
using Game.Common;
using Game.Dialog;
using Game.Generic;
using Game.Platform;
using Game.Services.ServerHandler;

namespace Game.Feedback
{
    /// <summary>
    /// The feedback feature: the floating button, the screenshot taken when it is tapped, the form, the sending
    /// through the backend and the alert with the answer. Lives for the whole run.
    /// </summary>
    public sealed class GameFeedbackHelper : PersistonSingleton<GameFeedbackHelper>
    {
        private const string TAG = nameof(GameFeedbackHelper);
        public const string SCREENSHOT_NAME = "feedback";
        public const string SuccessMessage = "SuccessFully uploaded feedback data.";
        public const string CanvasName = "FeedbackCanvas";

        /// <summary>How long after the capture was asked for the form opens: a frame, then this long.</summary>
        public const float CaptureSettleSeconds = 0.3f;

        private readonly BackendHelper _backend;
        private readonly Func<string> _userUniqueId;
        private bool _capturing;

        public GameFeedbackHelper(BackendHelper backend, Func<string> userUniqueId) : base(nameof(GameFeedbackHelper))
        {
            _backend = backend;
            _userUniqueId = userUniqueId;
            FillParent = true;
            // Above the popups, so a dialog can be the subject of feedback too; the button hides while its own form is open.
            var canvas = AddChild(new Canvas(CanvasName, SortingLayers.Overlay));
            FeedbackButton = canvas.AddChild(new GameFeedbackButton());
            Form = AddChild(new FeedbackScreenController(this));
        }

        public GameFeedbackButton FeedbackButton { get; }
        public FeedbackScreenController Form { get; }

        public bool IsShowing => Form.IsShowing;

        public void HideScreen()
        {
            if (IsShowing) Form.HideDialog(false);
        }

        protected override void Awake()
        {
            if (!Register()) return;
            GameFeedbackFileHelper.InitAndCreateFolderIfNotExist();
            GamePopupManager.In(Runtime)?.RegisterPopup(FeedbackScreenUI.PopupName, FeedbackScreenUI.CreatePopup);
            FeedbackButton.ActionButtonClicked = () =>
            {
                if (!_capturing && !IsShowing) StartRoutine(FeedbackRoutine());
            };
        }

        protected internal override void Start() => FeedbackButton.ShowButton();

        /// <summary>Hides the button for the screenshot, takes it and opens the form; the button comes back when the form closes.</summary>
        private IEnumerator FeedbackRoutine()
        {
            _capturing = true;
            FeedbackButton.HideButton();
            yield return CaptureScreenAndSaveToFile(SCREENSHOT_NAME);
            _capturing = false;
            Form.ShowDialog(new FeedbackScreenDataModel { imageFileName = SCREENSHOT_NAME, onClosed = FeedbackButton.ShowButton });
            if (!Form.IsShowing) FeedbackButton.ShowButton();
        }

        /// <summary>Asks the window for the next drawn frame and saves it; without a window there is no picture and the form opens without one.</summary>
        public IEnumerator CaptureScreenAndSaveToFile(string fileName)
        {
            yield return null;
            if (!RequireRuntime().RequestPicture(picture => GameFeedbackFileHelper.SaveScreenshot(fileName, picture)) && MyLogger.canShowLog)
                MyLogger.LogWarning(TAG, "No window to take a screenshot of");
            yield return null;
            yield return new WaitForSeconds(CaptureSettleSeconds);
        }

        public void OnSendButtonClicked(string feedbackMessage, byte[] textureBytes) =>
            SendFeedBack(new FeedBackModel { Description = feedbackMessage, ImageBytes = textureBytes }, ShowFeedbackResponse);

        /// <summary>Sends the message; <paramref name="ActionFeedbackSent"/> runs once, on the main thread, with the outcome and the text to show.</summary>
        public void SendFeedBack(FeedBackModel dataModel, Action<bool, string> ActionFeedbackSent)
        {
            try
            {
                _backend.SendFeedBack(dataModel.ToMessage(_userUniqueId()), new ServerConnectionResponse(
                    _ => ActionFeedbackSent(true, SuccessMessage),
                    message => ActionFeedbackSent(false, message)));
            }
            catch (Exception e)
            {
                if (MyLogger.canShowLog) MyLogger.LogException(TAG, e);
                ActionFeedbackSent(false, _backend.UnavailableText);
            }
        }

        /// <summary>The answer in the simple alert, then the form closes.</summary>
        private void ShowFeedbackResponse(bool isSuccessed, string message)
        {
            GameManager.In(Runtime)?.ShowSimpleAlertDialog(new SimpleAlertDialogDataModel
            {
                TitleString = "Feedback Response",
                MessageString = message,
                NeutralButton = isSuccessed
                    ? new SimpleAlertButtonData { buttonTitleString = "Thank You", colorType = ESimpleAlertButtonColorType.GREEN }
                    : new SimpleAlertButtonData { buttonTitleString = "OK", colorType = ESimpleAlertButtonColorType.RED },
            });
            Form.HideDialog(false);
        }
    }
}
