using System.Collections;
using Raylib_cs;

namespace Zorbi.Shell.Dialog
{
    /// <summary>
    /// The button used inside dialogs. A click reaches <see cref="ActionButtonClicked"/> 10 ms later, on the frame
    /// loop; clicks while one is pending are dropped, so a fast double click acts once.
    /// </summary>
    public class SimpleButtonController : Node
    {
        private bool _clickPending;

        public SimpleButtonController(string name, string label = "") : base(name)
        {
            Size = new System.Numerics.Vector2(280, 120);
            Button = AddChild(new ButtonNode(label, "Button") { FillParent = true });
            ResetClickHandling();
        }

        public Action? ActionButtonClicked { get; set; }
        public ButtonNode Button { get; }
        public TextLabel Text => Button.Label;

        public bool InteractableButton
        {
            set => Button.Interactable = value;
        }

        /// <summary>Shows the button with <paramref name="text"/> (empty for null) and rewires its click.</summary>
        public void SetTextWithExtension(string? text)
        {
            Active = true;
            Button.Text = text ?? "";
            ResetClickHandling();
        }

        public void SetLabel(string text) => Button.Text = text;

        /// <summary>Colours the background; the label turns dark on light colours so it stays readable.</summary>
        public void SetColor(Color color)
        {
            Button.Color = color;
            var luminance = (0.299f * color.R + 0.587f * color.G + 0.114f * color.B) / 255f;
            Text.Color = luminance > 0.6f ? new Color(30, 30, 30, 255) : Color.White;
        }

        public void ShowView() => Active = true;
        public void HideView() => Active = false;

        private void ResetClickHandling()
        {
            Button.ClearClickHandlers();
            Button.Clicked += () =>
            {
                if (_clickPending || Runtime == null) return;
                _clickPending = true;
                StartRoutine(ClickAfterDelay());
            };
        }

        private IEnumerator ClickAfterDelay()
        {
            yield return new WaitForSeconds(0.01f);
            _clickPending = false;
            ActionButtonClicked?.Invoke();
        }
    }
}
