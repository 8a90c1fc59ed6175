
namespace Zorbi.Match
{
    /// <summary>
    /// Plays the human's hand from the keyboard: the arrow keys move a highlight over the cards that may be chosen
    /// now (played, or picked as the closed trump) and Enter chooses the highlighted one, exactly as a double tap
    /// would. H (or the table's hint button) asks the strong robot which card it would play and highlights that card, without playing it; the
    /// search runs on a worker thread and its answer is dropped if the turn is over by then. Keys do nothing while a
    /// dialog is open.
    /// </summary>
    public sealed class BottomHandKeyboardController(UserContainerController bottom, MatchSession session, HumanSeatPlayer human, TurnDriver turns, TableCards cards,
        GamePopupManager popups, SeatModels tableModels)
        : Node(nameof(BottomHandKeyboardController))
    {
        private CardWidget? highlighted;
        private BackgroundChoice? hint;
        private ulong hintDecision;

        /// <summary>True while a hint is being worked out.</summary>
        public bool IsThinking => hint != null;

        protected internal override void Update()
        {
            var input = Runtime?.Input;
            if (input == null) return;
            var choosable = bottom.Cards.Where(card => card.setClickListener).ToList();
            if (highlighted != null && !choosable.Contains(highlighted)) SetHighlight(null);
            ShowHintWhenReady(choosable);
            if (choosable.Count == 0 || IsDialogOpen()) return;

            if (input.WasPressed(GameKey.H)) AskHint();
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

        /// <summary>True when a hint may be asked: the human's turn with a card to choose, no hint on its way, no dialog open.</summary>
        public bool CanAskHint => hint == null && turns.IsHumanTurnOpen && bottom.Cards.Any(card => card.setClickListener) && !IsDialogOpen();

        /// <summary>Starts working out the card the strong robot would play for the human; it is highlighted when ready.</summary>
        public void AskHint()
        {
            if (!CanAskHint) return;
            hintDecision = session.DecisionSeed;
            hint = BackgroundChoice.CardToPlay(session.State.Observe(SeatIndex.BOTTOM), hintDecision, SearchSettings.Table, tableModels);
        }

        private void ShowHintWhenReady(List<CardWidget> choosable)
        {
            if (hint is not { IsDone: true } done) return;
            hint = null;
            // Only for the turn it was asked in: the human may have played meanwhile.
            if (!turns.IsHumanTurnOpen || session.DecisionSeed != hintDecision || done.Result is not { } card) return;
            if (human.Allowed.Contains(card) && cards.Widget(card) is var widget && choosable.Contains(widget)) SetHighlight(widget);
        }

        private void SetHighlight(CardWidget? card)
        {
            if (highlighted != null) highlighted.Highlighted = false;
            highlighted = card;
            if (card != null) card.Highlighted = true;
        }

        private bool IsDialogOpen() =>
            popups.parent.Children.OfType<Popup>().Any(popup => popup.Active && !popup.IsClosing);
    }
}
