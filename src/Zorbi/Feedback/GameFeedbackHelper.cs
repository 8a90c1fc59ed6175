using System.Collections;
using Microsoft.Extensions.Logging;

namespace Zorbi.Feedback
{
    /// <summary>
    /// The feedback feature: the floating button, the screenshot taken when it is tapped, the form, the sending
    /// through the backend and the alert with the answer. Lives for the whole run: it keeps itself through scene loads.
    /// </summary>
    public sealed class GameFeedbackHelper : Node
    {
        private readonly ILogger _logger;
        public const string SCREENSHOT_NAME = "feedback";
        public const string CanvasName = "FeedbackCanvas";

        /// <summary>How long after the capture was asked for the form opens: a frame, then this long.</summary>
        public const float CaptureSettleSeconds = 0.3f;

        private readonly BackendHelper _backend;
        private readonly Func<string> _userUniqueId;
        private readonly ScreenServices _screen;
        private readonly SimpleAlertDialog _alert;
        private bool _capturing;

        /// <param name="screen">The popup layer the form opens on and the sounds of its buttons.</param>
        /// <param name="alert">Where the backend's answer is shown.</param>
        /// <param name="files">Where the screenshots are kept.</param>
        public GameFeedbackHelper(BackendHelper backend, Func<string> userUniqueId, ScreenServices screen, SimpleAlertDialog alert, GameFeedbackFileHelper files)
            : base(nameof(GameFeedbackHelper))
        {
            Files = files;
            _backend = backend;
            _userUniqueId = userUniqueId;
            _screen = screen;
            _logger = screen.Logging.CreateLogger<GameFeedbackHelper>();
            _alert = alert;
            FillParent = true;
            // Above the popups, so that nothing covers it; it hides while any dialog is open (see Update), so it covers none.
            var canvas = AddChild(new Canvas(CanvasName, SortingLayers.Overlay));
            FeedbackButton = canvas.AddChild(new GameFeedbackButton(screen.Sounds));
            Form = AddChild(new FeedbackScreenController(this, screen));
        }

        public GameFeedbackButton FeedbackButton { get; }
        public GameFeedbackFileHelper Files { get; }
        public FeedbackScreenController Form { get; }

        public bool IsShowing => Form.IsShowing;

        public void HideScreen()
        {
            if (IsShowing) Form.HideDialog(false);
        }

        protected override void Awake()
        {
            RequireRuntime().Scenes.DontDestroyOnLoad(this);
            Files.InitAndCreateFolderIfNotExist();
            _screen.Popups.RegisterPopup(FeedbackScreenUI.PopupName, () => FeedbackScreenUI.CreatePopup(_screen.Texts));
            FeedbackButton.ActionButtonClicked = () =>
            {
                if (!_capturing && !IsShowing) StartRoutine(FeedbackRoutine());
            };
        }

        protected internal override void Start() => FeedbackButton.ShowButton();

        /// <summary>
        /// The button stands only over a screen with no dialog open (its own form included) and never while its
        /// screenshot is taken: over a dialog it would hide the dialog's text and controls.
        /// </summary>
        protected internal override void Update()
        {
            var wanted = !_capturing && Runtime?.Tree.TopMostOpenPopup() == null;
            if (wanted == FeedbackButton.Visible) return;
            if (wanted) FeedbackButton.ShowButton();
            else FeedbackButton.HideButton();
        }

        /// <summary>Hides the button for the screenshot, takes it and opens the form; the button comes back when the form closes.</summary>
        private IEnumerator FeedbackRoutine()
        {
            _capturing = true;
            FeedbackButton.HideButton();
            yield return CaptureScreenAndSaveToFile(SCREENSHOT_NAME);
            _capturing = false;
            Form.ShowDialog(new FeedbackScreenDataModel { imageFileName = SCREENSHOT_NAME });
        }

        /// <summary>Asks the window for the next drawn frame and saves it; without a window there is no picture and the form opens without one.</summary>
        public IEnumerator CaptureScreenAndSaveToFile(string fileName)
        {
            yield return null;
            if (!RequireRuntime().RequestPicture(picture => Files.SaveScreenshot(fileName, picture)))
                _logger.LogWarning("No window to take a screenshot of");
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
                    _ => ActionFeedbackSent(true, _screen.Texts["feedback.sent"]),
                    message => ActionFeedbackSent(false, message)));
            }
            catch (Exception e)
            {
                // The message only: the feedback's text is the player's own and stays out of the log.
                _logger.LogError("The feedback could not be sent: {Reason}", e.Message);
                ActionFeedbackSent(false, _backend.UnavailableText);
            }
        }

        /// <summary>
        /// The answer in the simple alert, then the form closes; a message not delivered stays for the next try. The
        /// text may be the server's own, so it is shown as written, never read as markup.
        /// </summary>
        private void ShowFeedbackResponse(bool isSuccessed, string message)
        {
            if (isSuccessed) Form.Delivered();
            _alert.Show(new SimpleAlertDialogDataModel
            {
                TitleString = _screen.Texts["feedback.response_title"],
                MessageString = RichText.Escape(message),
                NeutralButton = isSuccessed
                    ? new SimpleAlertButtonData { buttonTitleString = _screen.Texts["feedback.thank_you"], colorType = ESimpleAlertButtonColorType.GREEN }
                    : new SimpleAlertButtonData { buttonTitleString = _screen.Texts["common.ok"], colorType = ESimpleAlertButtonColorType.RED },
            });
            Form.HideDialog(false);
        }
    }
}
