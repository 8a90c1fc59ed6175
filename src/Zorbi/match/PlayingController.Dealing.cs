/*
 * Runs the opening of a deal as a chain of coroutines: the boot is paid and animated, a dealer is
 * drawn by cards if one is needed, the cards are dealt, the closed trump is chosen in that mode,
 * and play starts. Flow and Round hold the rules and the state, while the code here moves widgets
 * and waits for them. Both paths out of a paid boot meet in doOnSelectDealerEnds, which starts the
 * deal as a routine of its own. A boot that is not paid ends the chain at the home scene.
 */
using System.Collections;
using System.Numerics;
using Game.Platform;

namespace Game.Playing
{
    /// <summary>The opening phases of a deal: the boot, the draw for the dealer and the deal in packets of 5, 4 and 4.</summary>
    public sealed partial class PlayingController
    {
        public override IEnumerator CollectBootAmount()
        {
            yield return null;
            Sounds.CoinCollection();
            Round.CurrentState = PlayingStates.BOOT_COLLECTION;
            // The boot leaves the stored balance, and the deal is counted, in one change before anything is dealt;
            // leaving later does not return it.
            var payment = Context.Wallet.PayBoot(Round.BootAmount);
            // The unpaid outcomes differ only in the dialog shown; both go home and break off
            // here, before any coin or card moves.
            if (payment != Economy.BootPayment.Paid)
            {
                if (payment == Economy.BootPayment.Refused) GameManager.In(Runtime)?.ShowOutOfCoinsDialog(null);
                else GameManager.In(Runtime)?.ShowProgressUnavailableDialog();
                Navigation.SceneNavigationController.In(Runtime)?.OpenHomeScene();
                yield break;
            }
            Bottom.Coins = Context.Wallet.Balance;
            Capture("boot");
            yield return UI.CoinCollection.DoCollectAnimation(Round.BootAmount);
            ShowAndSetRewardAmount();
            yield return new WaitForSeconds(1f);
            // SelectDealerAndDoAnimations calls doOnSelectDealerEnds itself at its end, so only
            // the other branch calls it here; calling it after both would start two deals.
            if (Flow.NeedsDealerSelection) yield return SelectDealerAndDoAnimations();
            else doOnSelectDealerEnds();
        }

        public override IEnumerator SelectDealerAndDoAnimations()
        {
            yield return null;
            GenerateDealerSelectionCards();
            yield return null;
            for (var i = 0; i < dealerSelectionCardList.Count; i++)
            {
                var card = dealerSelectionCardList[i];
                card.ShowCard();
                card.ShowFrontSide();
                // The player's card goes to the hand; a robot's stops on its thrown-card place, short of its box,
                // so the picture and the name plate stay readable.
                var seat = i.ToSeatIndex();
                var place = seat == SeatIndex.BOTTOM ? Positions.BaseCardPlaceOfSeat(seat) : Positions.ThrownCardPlaceOfSeat(seat);
                card.TranslateTo(place, CardWidgetHelper.ANIM_DEALER_SELECTION_TIME);
                if (i > 0) card.ScaleTo(CardWidgetHelper.SCALE_DEALER_SELECTION_CARDS / 2f, CardWidgetHelper.ANIM_DEALER_SELECTION_TIME);
            }
            // The cards all set off in the same frame, so one wait covers every flight.
            yield return new WaitForSeconds(CardWidgetHelper.ANIM_DEALER_SELECTION_TIME);
            Capture("dealer-selection");
            yield return new WaitForSeconds(2f);
            foreach (var card in dealerSelectionCardList) card.ScaleTo(0f, CardWidgetHelper.ANIM_DEALER_SELECTION_TIME);
            yield return new WaitForSeconds(CardWidgetHelper.ANIM_DEALER_SELECTION_TIME);
            ClearDealerSelectionCards();
            yield return new WaitForSeconds(2f);
            doOnSelectDealerEnds();
        }

        public void doOnSelectDealerEnds()
        {
            if (UserContainerController(Round.DealerSeat) is { } dealer) dealer.IsDealer = true;
            StartRoutine(doCardDealAnimation());
        }

        public override IEnumerator doCardDealAnimation()
        {
            yield return null;
            GenerateDefaultCards();
            yield return null;
            // The show card is picked and turned while the deck is still whole, so this has to run
            // before DealCards.
            if (Round.TrumpSelectionType == ETrumpSelectionType.RANDOM_SELECTION) yield return SelectTrumpFor_RANDOM_SELECTION();
            ShowAllDefaultCards(false);
            Capture("dealing");

            // The rules settle the whole deal in this one call; the loop only plays it out, card
            // by card, in the returned order.
            var dealt = Flow.DealCards();
            for (var i = 0; i < dealt.Count; i++)
            {
                var (seat, dealtCard) = dealt[i];
                if (dealtCard is not CardWidget card) continue;
                Sounds.CardDealing();
                // A dealt card leaves the deck list, so later work on that list no longer touches
                // it.
                defaultCardList.Remove(card);
                card.ShowBackSide();
                card.SetAsLastSibling();
                card.TranslateTo(Positions.UserContainerPlaceOfSeat(seat), CardWidgetHelper.ANIM_CARD_DEAL_TIME);
                // Computer hands are not shown as cards: theirs shrink away into the avatar box.
                card.ScaleTo(seat == SeatIndex.BOTTOM ? CardWidgetHelper.SCALE_USER_CARDS : 0f, CardWidgetHelper.ANIM_CARD_DEAL_TIME);
                yield return new WaitForSeconds(CardWidgetHelper.ANIM_CARD_DEAL_TIME);
                yield return null;
                // An extra frame after the second packet and after the last card: with four seats
                // the second packet ends at index 20 + 16 - 1 = 35.
                if (i == FirstPacketCards + PacketCards - 1 || i == dealt.Count - 1) yield return null;
            }

            Bottom.SortBottomUserCardsOnCardDeal();
            foreach (var seat in new[] { SeatIndex.BOTTOM, SeatIndex.LEFT, SeatIndex.RIGHT, SeatIndex.TOP })
                UserContainerController(seat)?.AssignCardTags();

            // The closed trump is chosen from full hands, so it waits for the whole deal; the
            // human's hand is laid out before the choice and again after it, when a card may have
            // left it.
            if (Round.TrumpSelectionType == ETrumpSelectionType.BAND_HUKUM)
            {
                yield return Bottom.RearrangeCards(ECardTag.NIL, false);
                yield return doTrumpSelectionAnimation_BAND_HUKUM();
                yield return Bottom.RearrangeCards(ECardTag.NIL, true);
            }
            else yield return Bottom.RearrangeCards(ECardTag.NIL, true);
            yield return new WaitForSeconds(0.3f);
            StartPlaying();
        }

        private const int FirstPacketCards = 5 * RoundDataHelper.SEAT_COUNT;
        private const int PacketCards = 4 * RoundDataHelper.SEAT_COUNT;

        private TablePlace CenterPlace => Positions.CenterPlace;
    }
}
