using Microsoft.Extensions.Logging;

namespace Zorbi.Shell.Dialogs
{
    /// <summary>What a dialog is opened with: at least the callback run after it has closed.</summary>
    public class DialogDataModel
    {
        public Action? onClosed { get; set; }
    }

    /// <summary>
    /// A dialog opened with a data model: a request while it shows is ignored; otherwise it makes a fresh popup,
    /// finds its interface <typeparamref name="TUI"/>, fills it (<see cref="Setup"/>) and shows it. Hiding it, by a
    /// button or the back key, runs the model's <c>onClosed</c> once. Enter presses the button given to
    /// <see cref="SetDefaultButton"/>.
    /// </summary>
    public abstract class PlayerDialog<TUI, TModel> : BaseDialogController where TUI : Node where TModel : DialogDataModel
    {
        private readonly Func<Popup> _createPopup;

        protected PlayerDialog(string popupName, Func<Popup> createPopup, ScreenServices screen) : base(popupName, screen) => _createPopup = createPopup;

        public TUI? UI { get; private set; }
        protected TModel? DataModel { get; private set; }

        /// <summary>Opens the dialog with <paramref name="dataModel"/>; false when it was showing already or could not be made.</summary>
        public bool ShowDialog(TModel dataModel)
        {
            if (IsAlreadyShowing || Runtime == null) return false;
            DataModel = dataModel;
            Screen.Popups.RegisterPopup(PopupName, _createPopup);
            GetAndSetPopup();
            UI = GetComponentOnDialog<TUI>();
            if (UI == null)
            {
                Logger.LogError("The popup {Popup} could not be made", PopupName);
                IsAlreadyShowing = false;
                return false;
            }
            Setup(UI, dataModel);
            ShowPopup(false, false);
            return true;
        }

        /// <summary>Fills <paramref name="ui"/> for this showing and wires its buttons.</summary>
        protected abstract void Setup(TUI ui, TModel dataModel);

        public override void HideDialog(bool instantAction)
        {
            if (!IsAlreadyShowing && UiPopup is not { IsClosing: false, IsDestroyed: false }) return;
            base.HideDialog(instantAction);
            var model = DataModel;
            DataModel = null;
            model?.onClosed?.Invoke();
        }

        /// <summary>A close button: click sound, then the dialog closes.</summary>
        protected void WireClose(ButtonNode button)
        {
            button.ClearClickHandlers();
            button.Clicked += () =>
            {
                Sounds.ButtonClicked();
                HideDialog(false);
            };
        }

        /// <summary>Makes Enter press <paramref name="button"/> while this dialog is the top-most one.</summary>
        protected void SetDefaultButton(SimpleButtonController button)
        {
            if (UiPopup == null) return;
            // Enter is a press of the button: nothing while it is hidden or cannot be pressed.
            UiPopup.EnterAction = () =>
            {
                if (button.ActiveInHierarchy && button.Button.Interactable) button.ActionButtonClicked?.Invoke();
            };
        }
    }
}
