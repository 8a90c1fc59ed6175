using Game.Dialog;
using Game.Platform;

namespace Game.Playing
{
    /// <summary>
    /// Plays the human's hand from the keyboard: the arrow keys move a highlight over the cards that may be chosen
    /// now (played, or picked as the closed trump) and Enter chooses the highlighted one, exactly as a double tap
    /// would. Keys do nothing while a dialog is open.
    /// </summary>
    public sealed class BottomHandKeyboardController(UserContainerController bottom) : Node(nameof(BottomHandKeyboardController))
    {
        private CardWidget? highlighted;

        protected internal override void Update()
        {
            var input = Runtime?.Input;
            if (input == null) return;
            var choosable = bottom.Cards.Where(card => card.setClickListener).ToList();
            if (highlighted != null && !choosable.Contains(highlighted)) SetHighlight(null);
            if (choosable.Count == 0 || IsDialogOpen()) return;

            var step = input.WasPressed(GameKey.Left) || input.WasPressed(GameKey.Up) ? -1
                : input.WasPressed(GameKey.Right) || input.WasPressed(GameKey.Down) ? 1 : 0;
            if (step != 0)
            {
                var index = highlighted == null ? (step > 0 ? 0 : choosable.Count - 1)
                    : (choosable.IndexOf(highlighted) + step + choosable.Count) % choosable.Count;
                SetHighlight(choosable[index]);
            }
            if (input.WasPressed(GameKey.Enter) && highlighted is { } chosen)
            {
                SetHighlight(null);
                chosen.OnDoubleClicked();
            }
        }

        private void SetHighlight(CardWidget? card)
        {
            if (highlighted != null) highlighted.Highlighted = false;
            highlighted = card;
            if (card != null) card.Highlighted = true;
        }

        private bool IsDialogOpen() =>
            GamePopupManager.In(Runtime)?.parent.Children.OfType<Popup>().Any(popup => popup.Active && !popup.IsClosing) == true;
    }
}
