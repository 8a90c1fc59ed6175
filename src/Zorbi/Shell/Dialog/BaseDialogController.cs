using System.Collections;
using Microsoft.Extensions.Logging;

namespace Zorbi.Shell.Dialog
{
    /// <summary>
    /// Base of every dialog controller. A showing builds a fresh popup by <see cref="PopupName"/>
    /// (<see cref="GetAndSetPopup"/>), fills it (<see cref="SetupDialog"/>) and shows it (<see cref="ShowPopup"/>);
    /// <see cref="HideDialog"/> closes it. While <see cref="IsAlreadyShowing"/> further show requests should be ignored.
    /// A popup that cannot be placed, or that goes away without the dialog hiding it (a scene load clears every
    /// popup), ends the showing, so the dialog can always be opened again. The back key closes the dialog unless
    /// <see cref="ClosesWithBackKey"/> says otherwise.
    /// </summary>
    public abstract class BaseDialogController : Node
    {
        protected BaseDialogController(string popupName, ScreenServices screen, string name = "") : base(string.IsNullOrEmpty(name) ? popupName : name)
        {
            PopupName = popupName;
            Screen = screen;
        }

        /// <summary>The popup layer this dialog opens on and the sounds its buttons play.</summary>
        protected ScreenServices Screen { get; }

        protected IGameSounds Sounds => Screen.Sounds;
        protected GameTexts Texts => Screen.Texts;

        protected ILogger Logger => _logger ??= Screen.Logging.CreateLogger(GetType());
        private ILogger? _logger;

        public string PopupName { get; }
        public Popup? UiPopup { get; private set; }
        public bool IsAlreadyShowing { get; protected set; }

        /// <summary>False for a dialog the player must answer (the back key then goes on to navigation).</summary>
        protected virtual bool ClosesWithBackKey => true;

        protected void GetAndSetPopup()
        {
            IsAlreadyShowing = true;
            var popup = UiPopup = Screen.Popups.CreatePopup(PopupName);
            if (popup == null) return;
            popup.BackAction = ClosesWithBackKey ? () => HideDialog(false) : null;
            popup.Destroyed += _ =>
            {
                if (ReferenceEquals(UiPopup, popup)) IsAlreadyShowing = false;
            };
        }

        protected T? GetComponentOnDialog<T>() where T : Node => UiPopup?.FindInChildren<T>();

        protected virtual void SetupDialog() { }

        /// <summary>Shows the popup, always straight away and animated, whatever the arguments ask; false when it could not be placed.</summary>
        protected bool ShowPopup(bool addToPopupQueue, bool instantAction)
        {
            if (Screen.Popups.ShowPopup(UiPopup, false, false)) return true;
            // A popup that never reached the screen would otherwise keep the dialog "showing" for the rest of the run.
            UiPopup?.Destroy();
            IsAlreadyShowing = false;
            return false;
        }

        protected void HidePopup(bool instantAction)
        {
            UiPopup?.Hide(instantAction);
            IsAlreadyShowing = false;
        }

        protected virtual void UnloadAssets() { }

        public virtual void HideDialog(bool instantAction)
        {
            HidePopup(instantAction);
            UnloadAssets();
        }

        /// <summary>Resumable variant of set-up; the base waits one frame.</summary>
        protected virtual IEnumerator SetupDialogEnumerator()
        {
            yield return null;
        }
    }
}
