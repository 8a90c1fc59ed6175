/*
 * Shows a closed trump from its choice to its reveal. OpenClosedTrumpChoice only hands the tapped
 * card to the player object; the table changes when the session's ClosedTrumpSetAside event comes
 * through the queue. ShowClosedTrumpSetAside then moves the card face down into its selector's box
 * and starts play, leaving Cards.Trump alone. ShowReveal later brings the same widget back, sets
 * Cards.Trump and colours the trick by it.
 */
using System.Collections;
using Microsoft.Extensions.Logging;

namespace Zorbi.Match
{
    /// <summary>The closed trump as the table shows it: the person's choice, the card laid aside and its reveal.</summary>
    public sealed partial class MatchPresentation
    {
        /// <summary>Lets the person choose the closed trump: the notice shows and a double tap on a hand card offers it.</summary>
        public void OpenClosedTrumpChoice(HumanSeatPlayer human)
        {
            UI.Trump.ShowTrumpSelectNotificationGO();
            Bottom.SetDoubleClickListenerForTrumpSelection(card =>
            {
                Sounds.CardThrow();
                // The result of the offer is not used here: the notice and the hand's touchability
                // are dealt with in ShowClosedTrumpSetAside.
                human.Offer(card.ToCard());
            });
        }

        private IEnumerator ShowClosedTrumpSetAside(ClosedTrumpSetAside aside)
        {
            var selector = Seat(aside.Seat);
            if (aside.Seat == SeatIndex.BOTTOM)
            {
                selector.AssignCardsTouchability(false);
                UI.Trump.HideTrumpSelectNotificationGO();
            }
            var trumpCard = Cards.Widget(aside.Card);
            trumpCard.ShowCard();
            // Only the back is shown, so the flight does not give the suit away.
            trumpCard.ShowBackSide();
            trumpCard.SetAsLastSibling();
            trumpCard.RotateCardToZ(0f, CardWidgetHelper.ANIM_TRUMP_SELECTION_TIME);
            trumpCard.ScaleTo(CardWidgetHelper.RobotCardsScale(RequireRuntime().IsTabletLayout), CardWidgetHelper.ANIM_TRUMP_SELECTION_TIME);
            // The turn, the scaling and this first leg run together under one wait; the second
            // leg, into the box, starts from the centre.
            trumpCard.TranslateTo(Positions.CenterPlace, CardWidgetHelper.ANIM_TRUMP_SELECTION_TIME);
            yield return new WaitForSeconds(CardWidgetHelper.ANIM_TRUMP_SELECTION_TIME);
            trumpCard.TranslateTo(Positions.UserContainerPlaceOfSeat(aside.Seat), CardWidgetHelper.ANIM_TRUMP_SELECTION_TIME);
            yield return new WaitForSeconds(CardWidgetHelper.ANIM_TRUMP_SELECTION_TIME);
            trumpCard.HideCard();
            // The box's own picture stands for the hidden widget from here until ShowReveal swaps
            // them back.
            selector.ShowTrumpCardImage();
            yield return new WaitForSeconds(1f);
            // Takes down the notice that ShowDealing put above the selector.
            HideMessageView(aside.Seat);
            yield return Bottom.RearrangeCards(ECardTag.NIL, true);
            yield return ShowPlayStarting();
        }

        /// <summary>The closed trump leaves its selector's box, turns face up on the centre and becomes the trump marker.</summary>
        private IEnumerator ShowReveal(TrumpDeclared revealed)
        {
            yield return null;
            Logger.LogDebug("Closed trump revealed at the turn of {Seat}", revealed.Seat);
            yield return new WaitForSeconds(0.1f);
            // Two seats matter here: the card comes from the selector's box, while revealed.Seat
            // is the one whose turn brought the reveal.
            var selectorSeat = Session.State.TrumpSelector;
            var selector = Seat(selectorSeat);
            selector.HideTrumpCardImage();

            var trumpCard = Cards.Widget(revealed.Card);
            // Twice the robot scale on the tablet layout, the plain robot scale otherwise.
            var scale = CardWidgetHelper.RobotCardsScale(RequireRuntime().IsTabletLayout) * (RequireRuntime().IsTabletLayout ? 2f : 1f);
            trumpCard.PlaceAt(Positions.UserContainerPlaceOfSeat(selectorSeat));
            trumpCard.ShowCard();
            trumpCard.ShowBackSide();
            trumpCard.SetAsLastSibling();
            trumpCard.RotateCardToZ(0f, CardWidgetHelper.ANIM_TRUMP_SELECTION_TIME);
            trumpCard.ScaleTo(scale, CardWidgetHelper.ANIM_TRUMP_SELECTION_TIME);
            trumpCard.TranslateTo(Positions.CenterPlace, CardWidgetHelper.ANIM_TRUMP_SELECTION_TIME);
            yield return new WaitForSeconds(CardWidgetHelper.ANIM_TRUMP_SELECTION_TIME);
            trumpCard.RotateTo(-180f, -90f, 0f, 1f, trumpCard.ShowBackSide, trumpCard.ShowFrontSide);
            yield return new WaitForSeconds(1f);
            Capture("trump-revealed");
            // Set only after the flip, and before the marker, the hand and the tint below, which
            // work from the new trump.
            Cards.Trump = revealed.Suit;
            yield return ShowTrumpMarker();

            yield return Bottom.RearrangeCards(ECardTag.NIL, true);
            if (selectorSeat == SeatIndex.BOTTOM) yield return new WaitForSeconds(1f);
            else
            {
                // A robot's hand is not shown as cards, so its trump flies back to the box and is
                // hidden; the person's is neither sent back nor hidden here.
                trumpCard.TranslateTo(Positions.UserContainerPlaceOfSeat(selectorSeat), CardWidgetHelper.ANIM_TRUMP_SELECTION_TIME);
                yield return new WaitForSeconds(CardWidgetHelper.ANIM_TRUMP_SELECTION_TIME);
                trumpCard.HideCard();
                yield return new WaitForSeconds(1f);
            }
            HideMessageView(revealed.Seat);
            // Cards already thrown in this trick were coloured before the trump was known, so they
            // are coloured again.
            TintCentre();
        }
    }
}
