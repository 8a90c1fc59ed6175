using Microsoft.Extensions.Logging;

namespace Zorbi.Shell.Dialog
{
    /// <summary>
    /// The one generic alert, filled through a builder: <c>Init().Title(..).Message(..).LeftButton(..)...Show()</c>.
    /// A button press plays the click, closes the alert and then runs the button's own action, so that action may
    /// open another alert. Enter and the back key press the buttons named by <see cref="KeyButtons"/>.
    /// </summary>
    public sealed class SimpleAlertDialog(ScreenServices screen) : BaseDialogController(SimpleAlertDialogUI.PopupName, screen, nameof(SimpleAlertDialog))
    {
        public SimpleAlertDialogUI? UI { get; private set; }

        /// <summary>True while the alert is on screen.</summary>
        public bool IsShowing => IsAlreadyShowing && UiPopup is { IsDestroyed: false, IsClosing: false };

        /// <summary>Shows the alert filled from <paramref name="dataModel"/>; dropped (not queued) while it is already showing.</summary>
        public void Show(SimpleAlertDialogDataModel dataModel)
        {
            if (IsShowing)
            {
                Logger.LogWarning("An alert is showing; dropped {Title}", dataModel.TitleString);
                return;
            }
            Init()
                .Title(dataModel.TitleString)
                .Message(dataModel.MessageString)
                .LeftButton(dataModel.LeftButton)
                .NeutralButton(dataModel.NeutralButton)
                .RightButton(dataModel.RightButton)
                .KeyButtons(dataModel.EnterButton, dataModel.EscapeButton)
                .Show();
        }

        private ESimpleAlertButtonSlot? _enterSlot;
        private ESimpleAlertButtonSlot? _escapeSlot;

        public SimpleAlertDialog Init()
        {
            _enterSlot = _escapeSlot = null;
            GetAndSetPopup();
            UI = GetComponentOnDialog<SimpleAlertDialogUI>();
            SetupDialog();
            return this;
        }

        protected override void SetupDialog() => ResetButtons();

        public SimpleAlertDialog ResetButtons()
        {
            UI?.ButtonLeft.HideView();
            UI?.ButtoNeutral.HideView();
            UI?.ButtonRight.HideView();
            return this;
        }

        public SimpleAlertDialog Title(string title)
        {
            if (UI != null) UI.TitleText.Text = title;
            return this;
        }

        public SimpleAlertDialog Message(string message)
        {
            if (UI == null) return this;
            UI.MessageText.Text = message;
            UI.MessageScrollRect.NormalizedPosition = new System.Numerics.Vector2(0, 1);
            return this;
        }

        public SimpleAlertDialog LeftButton(SimpleAlertButtonData? data) => SetButton(UI?.ButtonLeft, data);
        public SimpleAlertDialog NeutralButton(SimpleAlertButtonData? data) => SetButton(UI?.ButtoNeutral, data);
        public SimpleAlertDialog RightButton(SimpleAlertButtonData? data) => SetButton(UI?.ButtonRight, data);

        /// <summary>Which shown buttons Enter and the back key press (null: the defaults of <see cref="SimpleAlertDialogDataModel"/>).</summary>
        public SimpleAlertDialog KeyButtons(ESimpleAlertButtonSlot? enter, ESimpleAlertButtonSlot? escape)
        {
            _enterSlot = enter;
            _escapeSlot = escape;
            return this;
        }

        public SimpleAlertDialog Show()
        {
            if (UiPopup != null)
            {
                UiPopup.EnterAction = PressAction(_enterSlot is { } e ? [e] : [ESimpleAlertButtonSlot.Right, ESimpleAlertButtonSlot.Neutral, ESimpleAlertButtonSlot.Left]);
                UiPopup.BackAction = PressAction(_escapeSlot is { } b ? [b] : [ESimpleAlertButtonSlot.Neutral, ESimpleAlertButtonSlot.Left, ESimpleAlertButtonSlot.Right]);
            }
            ShowPopup(false, false);
            return this;
        }

        public SimpleButtonController? ButtonIn(ESimpleAlertButtonSlot slot) => slot switch
        {
            ESimpleAlertButtonSlot.Left => UI?.ButtonLeft,
            ESimpleAlertButtonSlot.Neutral => UI?.ButtoNeutral,
            _ => UI?.ButtonRight,
        };

        /// <summary>Presses the first of <paramref name="preference"/> that is shown, exactly as a click would.</summary>
        private Action? PressAction(ESimpleAlertButtonSlot[] preference)
        {
            var button = preference.Select(ButtonIn).FirstOrDefault(b => b is { Active: true, ActionButtonClicked: not null });
            return button == null ? null : () => button.ActionButtonClicked?.Invoke();
        }

        private SimpleAlertDialog SetButton(SimpleButtonController? button, SimpleAlertButtonData? data)
        {
            if (button == null || data == null) return this;
            button.ShowView();
            button.ActionButtonClicked = () =>
            {
                Sounds.ButtonClicked();
                HideDialog(false);
                data.buttonClickEvent?.Invoke();
            };
            button.SetTextWithExtension(data.buttonTitleString);
            button.SetColor(data.GetColor());
            return this;
        }
    }
}
