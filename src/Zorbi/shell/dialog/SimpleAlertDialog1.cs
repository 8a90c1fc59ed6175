/*
 * Runs one showing of the alert as a call chain on a single reused controller. Init has to come
 * first: it creates a new popup and finds the UI node that the setters write to. Show then hands
 * that popup to the popup manager. When no popup or UI node could be obtained, UI stays null and
 * the setters do nothing, yet the chain still runs to its end.
 */
using Game.Platform;

namespace Game.Dialog
{
    /// <summary>
    /// The one generic alert, filled through a builder: <c>Init().Title(..).Message(..).LeftButton(..)...Show()</c>.
    /// A button press plays the click, closes the alert and then runs the button's own action, so that action may
    /// open another alert.
    /// </summary>
    public sealed class SimpleAlertDialog1() : BaseDialogController(SimpleAlertDialogUI.PopupName, nameof(SimpleAlertDialog1))
    {
        public SimpleAlertDialogUI? UI { get; private set; }

        public SimpleAlertDialog1 Init()
        {
            GetAndSetPopup();
            UI = GetComponentOnDialog<SimpleAlertDialogUI>();
            SetupDialog();
            return this;
        }

        /// <summary>
        /// Hides the three slots on each Init, so a showing displays only the buttons it is given
        /// data for.
        /// </summary>
        protected override void SetupDialog() => ResetButtons();

        public SimpleAlertDialog1 ResetButtons()
        {
            UI?.ButtonLeft.HideView();
            UI?.ButtoNeutral.HideView();
            UI?.ButtonRight.HideView();
            return this;
        }

        public SimpleAlertDialog1 Title(string title)
        {
            if (UI != null) UI.TitleText.Text = title;
            return this;
        }

        public SimpleAlertDialog1 Message(string message)
        {
            if (UI == null) return this;
            UI.MessageText.Text = message;
            UI.MessageScrollRect.NormalizedPosition = new System.Numerics.Vector2(0, 1);
            return this;
        }

        public SimpleAlertDialog1 LeftButton(SimpleAlertButtonData? data) => SetButton(UI?.ButtonLeft, data);
        public SimpleAlertDialog1 NeutralButton(SimpleAlertButtonData? data) => SetButton(UI?.ButtoNeutral, data);
        public SimpleAlertDialog1 RightButton(SimpleAlertButtonData? data) => SetButton(UI?.ButtonRight, data);

        public SimpleAlertDialog1 Show()
        {
            ShowPopup(false, false);
            return this;
        }

        private SimpleAlertDialog1 SetButton(SimpleButtonController? button, SimpleAlertButtonData? data)
        {
            // Null data leaves the slot as Init left it, hidden, which is why callers can pass all
            // three buttons and fill in just one.
            if (button == null || data == null) return this;
            button.ShowView();
            button.ActionButtonClicked = () =>
            {
                GameSoundManager.In(Runtime)?.ButtonClicked();
                // Closing comes before the button's action because it clears IsAlreadyShowing;
                // otherwise an alert requested by that action would be dropped by GameManager as a
                // second one.
                HideDialog(false);
                data.buttonClickEvent?.Invoke();
            };
            button.SetTextWithExtension(data.buttonTitleString);
            button.SetColor(data.GetColor());
            return this;
        }
    }
}
