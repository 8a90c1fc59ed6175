using System.Collections;
using Game.Platform;

namespace Game.Dialog
{
    /// <summary>
    /// Base of every dialog controller. A showing builds a fresh popup by <see cref="PopupName"/>
    /// (<see cref="GetAndSetPopup"/>), fills it (<see cref="SetupDialog"/>) and shows it (<see cref="ShowPopup"/>);
    /// <see cref="HideDialog"/> closes it. While <see cref="IsAlreadyShowing"/> further show requests should be ignored.
    /// </summary>
    public abstract class BaseDialogController : Node
    {
        protected BaseDialogController(string popupName, string name = "") : base(string.IsNullOrEmpty(name) ? popupName : name)
        {
            PopupName = popupName;
        }

        public string PopupName { get; }
        public Popup? UiPopup { get; private set; }
        public bool IsAlreadyShowing { get; protected set; }

        protected void GetAndSetPopup()
        {
            IsAlreadyShowing = true;
            UiPopup = GamePopupManager.In(Runtime)?.CreatePopup(PopupName);
        }

        protected T? GetComponentOnDialog<T>() where T : Node => UiPopup?.FindInChildren<T>();

        protected virtual void SetupDialog() { }

        /// <summary>Shows the popup, always straight away and animated, whatever the arguments ask.</summary>
        protected void ShowPopup(bool addToPopupQueue, bool instantAction) =>
            GamePopupManager.In(Runtime)?.ShowPopup(UiPopup, false, false);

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
