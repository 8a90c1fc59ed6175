/*
 * Stages how trump is fixed in each mode, on top of decisions that Flow and Round make. In random
 * selection a show card is turned at the centre before the deal; in the closed mode a seat sets a
 * card aside after the deal and a later turn may reveal it; in the cut mode a played card fixes
 * the suit. All three announce the suit through doTrumpSelectedAnimation, which reads it from
 * Round, so the rules must have declared it first. Moves run on their own once started, which is
 * why waits of matching length follow them.
 */
using System.Collections;
using Game.Platform;
using Game.Search;

namespace Game.Playing
{
    /// <summary>Trump in its three modes: the show card, the closed trump set aside and revealed, and the cut.</summary>
    public sealed partial class PlayingController
    {
        public override IEnumerator SelectTrumpFor_RANDOM_SELECTION()
        {
            yield return null;
            // With no show card the method ends quietly and the deal goes on without an
            // announcement.
            if (Flow.SelectShowCard() is not CardWidget showCard) yield break;
            showCard.PlaceAt(CenterPlace);
            showCard.Scale = new System.Numerics.Vector2(CardWidgetHelper.SCALE_DEALING_CARDS);
            showCard.ShowCard();
            showCard.SetAsLastSibling();
            showCard.RotateTo(-180f, -90f, 0f, 1f, showCard.ShowBackSide, showCard.ShowFrontSide);
            yield return new WaitForSeconds(1f);
            Capture("show-card");
            yield return doTrumpSelectedAnimation();
            // The same turn with the faces swapped, front first and back second, and HideCard as
            // an extra last callback.
            showCard.RotateTo(-180f, -90f, 0f, 1f, showCard.ShowFrontSide, showCard.ShowBackSide, showCard.HideCard);
            yield return new WaitForSeconds(1f);
        }

        public override IEnumerator doTrumpSelectionAnimation_BAND_HUKUM()
        {
            yield return null;
            var selectorSeat = Flow.TrumpSelectorSeat;
            var selector = UserContainerController(selectorSeat)!;
            ShowMessage_SelectingTrump(selectorSeat);
            Capture("trump-selection");

            CardWidget? picked = null;
            if (selectorSeat == SeatIndex.BOTTOM && !Settings.Autoplay)
            {
                UI.Trump.ShowTrumpSelectNotificationGO();
                // The callback fills picked, on a double tap or the keyboard's Enter, and the loop
                // below looks every 0.1 s with no time limit, so the deal stands still until the
                // human chooses.
                selector.SetDoubleClickListenerForTrumpSelection(card =>
                {
                    Sounds.CardThrow();
                    picked = card;
                });
                while (picked == null) yield return new WaitForSeconds(0.1f);
                // Switched off once a card is picked, so the hand takes no second choice while the
                // first is set aside.
                selector.AssignCardsTouchability(false);
                UI.Trump.HideTrumpSelectNotificationGO();
            }

            else if (IsStrongSeat(selectorSeat))
            {
                // The search is given what this seat observes and runs on a worker thread; polling
                // once a frame keeps the table drawn meanwhile. Without a result picked stays
                // null.
                var search = BackgroundChoice.ClosedTrump(Flow.State.Observe(selectorSeat), Flow.ClosedTrumpDecisionSeed, SearchSettings.Default);
                while (!search.IsDone) yield return null;
                if (search.Result is { } strong) picked = (CardWidget)Flow.CardObject(strong);
            }

            // A standard selector (or the autoplayed human) passes no card and the rules draw one at random.
            var trumpCard = (CardWidget)Flow.SetAsideClosedTrump(picked);
            // The card travels back side up, so its suit stays hidden from the table.
            trumpCard.ShowCard();
            trumpCard.ShowBackSide();
            trumpCard.SetAsLastSibling();
            trumpCard.RotateCardToZ(0f, CardWidgetHelper.ANIM_TRUMP_SELECTION_TIME);
            trumpCard.ScaleTo(CardWidgetHelper.SCALE_ROBOT_CARDS, CardWidgetHelper.ANIM_TRUMP_SELECTION_TIME);
            trumpCard.TranslateTo(CenterPlace, CardWidgetHelper.ANIM_TRUMP_SELECTION_TIME);
            yield return new WaitForSeconds(CardWidgetHelper.ANIM_TRUMP_SELECTION_TIME);
            // Starts only after the first flight's full time, so the card is seen at the centre
            // before it goes to the selector's box.
            trumpCard.TranslateTo(Positions.UserContainerPlaceOfSeat(selectorSeat), CardWidgetHelper.ANIM_TRUMP_SELECTION_TIME);
            yield return new WaitForSeconds(CardWidgetHelper.ANIM_TRUMP_SELECTION_TIME);
            // The widget is hidden and the selector's trump image stands for it until the reveal
            // swaps them back.
            trumpCard.HideCard();
            selector.ShowTrumpCardImage();
            yield return new WaitForSeconds(1f);
            HideMessageView(selectorSeat);
        }

        /// <summary>The notice above a seat that cannot follow suit while no trump is declared.</summary>
        private IEnumerator checkAndShowTimeForTrumpView(TurnStart turn)
        {
            if (!turn.IsTimeForTrump) yield break;
            ShowMessage_TimeForTrump(turn.Seat);
            yield return new WaitForSeconds(1f);
        }

        public override IEnumerator doCheckIfRevealTrumpFor_BAND_HUKUM(SeatIndex targetUserSeat, TurnStart turn)
        {
            yield return null;
            // The reveal itself was decided when the turn started and is only shown here; a turn
            // that revealed nothing carries no widget and ends at this check.
            if (turn.RevealedTrumpCard is not CardWidget trumpCard) yield break;
            yield return doTrumpCardRevealAnimation_BAND_HUKUM(targetUserSeat, trumpCard);
            HideMessageView(targetUserSeat);
            Round.SetColorFilterToCenterCards();
        }

        public override IEnumerator doTrumpCardRevealAnimation_BAND_HUKUM(SeatIndex targetUserSeat, CardWidget trumpCard)
        {
            yield return null;
            if (Round.TrumpSelectionType != ETrumpSelectionType.BAND_HUKUM) yield break;
            if (MyLogger.canShowLog) MyLogger.Log(TAG, $"Closed trump revealed at the turn of {targetUserSeat}");
            yield return new WaitForSeconds(0.1f);
            var selectorSeat = Flow.TrumpSelectorSeat;
            var selector = UserContainerController(selectorSeat)!;
            selector.HideTrumpCardImage();

            var scale = CardWidgetHelper.SCALE_ROBOT_CARDS * (ApplicationDataHelper.IsRunningOnTablet ? 2f : 1f);
            trumpCard.PlaceAt(Positions.UserContainerPlaceOfSeat(selectorSeat));
            trumpCard.ShowCard();
            trumpCard.ShowBackSide();
            trumpCard.SetAsLastSibling();
            trumpCard.RotateCardToZ(0f, CardWidgetHelper.ANIM_TRUMP_SELECTION_TIME);
            trumpCard.ScaleTo(scale, CardWidgetHelper.ANIM_TRUMP_SELECTION_TIME);
            trumpCard.TranslateTo(CenterPlace, CardWidgetHelper.ANIM_TRUMP_SELECTION_TIME);
            yield return new WaitForSeconds(CardWidgetHelper.ANIM_TRUMP_SELECTION_TIME);
            trumpCard.RotateTo(-180f, -90f, 0f, 1f, trumpCard.ShowBackSide, trumpCard.ShowFrontSide);
            yield return new WaitForSeconds(1f);
            Capture("trump-revealed");
            yield return doTrumpSelectedAnimation();

            yield return Bottom.RearrangeCards(ECardTag.NIL, true);
            // The human's own card stays in view after the hand is laid out again; a robot's flies
            // back to its box and is hidden, as robot hands are not shown as cards.
            if (selectorSeat == SeatIndex.BOTTOM)
            {
                yield return new WaitForSeconds(1f);
                yield break;
            }
            trumpCard.TranslateTo(Positions.UserContainerPlaceOfSeat(selectorSeat), CardWidgetHelper.ANIM_TRUMP_SELECTION_TIME);
            yield return new WaitForSeconds(CardWidgetHelper.ANIM_TRUMP_SELECTION_TIME);
            trumpCard.HideCard();
            yield return new WaitForSeconds(1f);
        }

        public override IEnumerator doCheckIfRevealTrumpFor_CUT_HUKUM(CardPlayed played)
        {
            yield return null;
            // Plays that did not fix trump end here after one frame.
            if (!played.TrumpFixedByCut) yield break;
            Capture("trump-cut");
            yield return doTrumpSelectedAnimation();
        }

        public override IEnumerator doTrumpSelectedAnimation()
        {
            yield return null;
            // Undeclared trump shows nothing, so a caller may yield this without checking first.
            if (Round.IsTrumpDeclared())
                yield return UI.Trump.doTrumpSelectedAnimation(Round.TrumpSuit);
        }
    }
}
