using System.Numerics;
using Raylib_cs;
using Microsoft.Extensions.Logging;

namespace Zorbi.Feedback
{
    /// <summary>
    /// The feedback form: shows the screenshot, takes a message and sends it. SEND is usable only for a message of
    /// more than 3 characters and never while a send is running; the busy overlay stays until the answer arrives. A
    /// message whose send failed is kept and is in the field again the next time the form opens.
    /// </summary>
    public sealed class FeedbackScreenController(GameFeedbackHelper feedback, ScreenServices screen) : BaseDialogController(FeedbackScreenUI.PopupName, screen, nameof(FeedbackScreenController))
    {
        public const int MinimumMessageLength = 4;

        private FeedbackScreenDataModel? DataModel;
        private Texture2D? _screenshot;
        private Action? _onClosed;

        public FeedbackScreenUI? UI { get; private set; }
        public string description { get; private set; } = "";
        public byte[] textureBytes { get; private set; } = [];
        public bool IsSending { get; private set; }

        /// <summary>The last message sent that has not been delivered; empty once one is.</summary>
        public string Unsent { get; private set; } = "";

        /// <summary>The message was delivered: the next form starts empty.</summary>
        public void Delivered() => Unsent = "";

        public bool IsShowing => IsAlreadyShowing && UiPopup is { IsDestroyed: false, IsClosing: false };

        public void ShowDialog(FeedbackScreenDataModel dataModel)
        {
            if (IsShowing) return;
            DataModel = dataModel;
            GetAndSetPopup();
            UI = GetComponentOnDialog<FeedbackScreenUI>();
            if (UiPopup is not { } popup || UI == null)
            {
                IsAlreadyShowing = false;
                return;
            }
            _onClosed = dataModel.onClosed;
            // A scene load removes every popup without hiding it: the form still counts as closed then.
            popup.Destroyed += _ =>
            {
                if (!ReferenceEquals(UiPopup, popup)) return;
                UnloadAssets();
                NotifyClosed();
            };
            SetupDialog();
            if (!ShowPopup(false, false))
            {
                IsAlreadyShowing = false;
                return;
            }
            UI.DescriptionInputField.StartEditing();
        }

        protected override void SetupDialog()
        {
            var ui = UI!;
            IsSending = false;
            description = "";
            HideLoader();
            ui.TitleText.Text = Texts["feedback.title"];
            ui.CloseButton.ClearClickHandlers();
            ui.CloseButton.Clicked += () =>
            {
                Sounds.ButtonClicked();
                HideDialog(false);
            };
            LoadScreenshot(ui);
            ui.DescriptionTitle.Text = Texts["feedback.message_title"];
            var field = ui.DescriptionInputField;
            field.Text = Unsent;
            OnMessageEdited(Unsent);
            field.Placeholder = Texts["feedback.placeholder"];
            field.TextChanged += OnMessageEdited;
            field.EditEnded += OnMessageEdited;
            ui.SendButton.SetTextWithExtension(Texts["feedback.send"]);
            ui.SendButton.ActionButtonClicked = OnSendPressed;
            UpdateSendButton();
        }

        /// <summary>Keeps the message when it is long enough (ends trimmed), else none; SEND follows.</summary>
        private void OnMessageEdited(string text)
        {
            var trimmed = text.Trim();
            description = trimmed.Length >= MinimumMessageLength ? trimmed : "";
            UpdateSendButton();
        }

        public bool CanSend => description.Length > 0 && !IsSending;

        private void UpdateSendButton()
        {
            if (UI != null) UI.SendButton.InteractableButton = CanSend;
        }

        private void OnSendPressed()
        {
            if (!CanSend || !IsShowing) return;
            Sounds.ButtonClicked();
            IsSending = true;
            UpdateSendButton();
            ShowLoader();
            Unsent = description;
            feedback.OnSendButtonClicked(description, textureBytes);
        }

        public void ShowLoader()
        {
            if (UI != null) UI.LoaderView.Active = true;
        }

        public void HideLoader()
        {
            if (UI != null) UI.LoaderView.Active = false;
        }

        /// <summary>Reads the screenshot and shows it at its own shape inside the frame; any failure leaves the form without a picture.</summary>
        private void LoadScreenshot(FeedbackScreenUI ui)
        {
            UnloadAssets();
            textureBytes = [];
            try
            {
                textureBytes = feedback.Files.LoadTextureBytesFromFile(DataModel?.imageFileName ?? "");
                // Pictures become textures only where there is a window to draw them.
                if (!Raylib.IsWindowReady()) return;
                var image = Raylib.LoadImageFromMemory(".jpg", textureBytes);
                if (image.Width <= 0 || image.Height <= 0) throw new InvalidDataException("the screenshot is not a picture");
                _screenshot = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
                Raylib.SetTextureFilter(_screenshot.Value, TextureFilter.Bilinear);
                ui.FeedbackImage.Texture = _screenshot;
                ui.FeedbackImage.Size = FitInside(FeedbackScreenUI.ScreenshotBox, image.Width, image.Height);
            }
            catch (Exception e)
            {
                Logger.LogError("The screenshot could not be loaded: {Reason}", e.Message);
            }
        }

        /// <summary>The largest size of the picture's shape inside <paramref name="box"/>.</summary>
        public static Vector2 FitInside(Vector2 box, int width, int height)
        {
            var scale = MathF.Min(box.X / width, box.Y / height);
            return new Vector2(width * scale, height * scale);
        }

        public override void HideDialog(bool instantAction)
        {
            base.HideDialog(instantAction);
            IsSending = false;
            NotifyClosed();
        }

        /// <summary>Runs the data model's close action once per showing, however the form went away.</summary>
        private void NotifyClosed()
        {
            var onClosed = _onClosed;
            _onClosed = null;
            onClosed?.Invoke();
        }

        protected override void UnloadAssets()
        {
            if (UI != null) UI.FeedbackImage.Texture = null;
            if (_screenshot is { } texture) Raylib.UnloadTexture(texture);
            _screenshot = null;
        }
    }
}
