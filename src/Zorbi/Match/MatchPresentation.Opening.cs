/*
 * Plays the opening of a deal as coroutines, one for each queued event that Show matches to it.
 * ShowEvents runs each routine to its end before it takes the next event, so a routine can build
 * on the picture the last one left. ShowDeck lays the hidden deck on the centre and fills undealt;
 * ShowDealing turns that pile to its back side and takes each card out as it flies. When a trump
 * card is shown first, its flip sets Cards.Trump. ShowDealing ends either by starting play or,
 * with a closed trump, by leaving the hand face down until the trump is laid aside.
 */
using System.Collections;
using System.Numerics;

namespace Zorbi.Match
{
    /// <summary>The opening of a deal as the table shows it: the boot, the draw for the dealer, the deck and the deal in packets.</summary>
    public sealed partial class MatchPresentation
    {
        /// <summary>
        /// With four seats the first packet is 20 cards and each later one 16. ShowDealing uses the
        /// two sizes only to find where the second packet ends.
        /// </summary>
        private const int FirstPacketCards = 5 * DealState.SeatCount;
        private const int PacketCards = 4 * DealState.SeatCount;

        /// <summary>The deal's cards not yet dealt, in deck order.</summary>
        private readonly List<CardWidget> undealt = new();

        private IEnumerator ShowBoot(DealStarted started)
        {
            // Set before the first Capture, which puts this number in its label.
            Deal = started.Deal;
            Phase = PlayingStates.BOOT_COLLECTION;
            yield return null;
            Sounds.CoinCollection();
            // The balance is read from the wallet when the event is shown; the event itself
            // supplies only the boot.
            Bottom.Coins = Context.Wallet.Balance;
            Capture("boot");
            yield return UI.CoinCollection.DoCollectAnimation(started.Boot);
            // The pot: the four players' boots.
            UI.RewardViewController.SetData(4 * started.Boot);
            yield return new WaitForSeconds(1f);
        }

        private IEnumerator ShowDealerDraw(DealerDrawn drawn)
        {
            Phase = PlayingStates.DEALER_SELECTION;
            yield return null;
            var center = Positions.CenterPlace;
            // The list is built once because the loops below go over it repeatedly; a lazy Select
            // would make new widgets on each pass.
            var cards = drawn.Cards.Select(Cards.MakeLoose).ToList();
            foreach (var card in cards)
            {
                UI.DealerSelectionCardsParentRect.AddChild(card);
                card.HideCard();
                card.ClearColorFilter();
                card.PlaceAt(center);
                card.Scale = new Vector2(CardWidgetHelper.DealerSelectionScale(RequireRuntime().IsTabletLayout));
            }
            yield return null;
            // Nothing in this loop yields, so the cards all set off together and the single wait
            // after it covers every flight.
            for (var i = 0; i < cards.Count; i++)
            {
                var card = cards[i];
                card.ShowCard();
                card.ShowFrontSide();
                // The player's card goes to the hand; a robot's stops on its thrown-card place, short of its box,
                // so the picture and the name plate stay readable.
                var seat = i.ToSeatIndex();
                var place = seat == SeatIndex.BOTTOM ? Positions.BaseCardPlaceOfSeat(seat) : Positions.ThrownCardPlaceOfSeat(seat);
                card.TranslateTo(place, CardWidgetHelper.ANIM_DEALER_SELECTION_TIME);
                // The first card keeps the full selection scale; the others shrink to half of it
                // on the way.
                if (i > 0) card.ScaleTo(CardWidgetHelper.DealerSelectionScale(RequireRuntime().IsTabletLayout) / 2f, CardWidgetHelper.ANIM_DEALER_SELECTION_TIME);
            }
            yield return new WaitForSeconds(CardWidgetHelper.ANIM_DEALER_SELECTION_TIME);
            Capture("dealer-selection");
            yield return new WaitForSeconds(2f);
            foreach (var card in cards) card.ScaleTo(0f, CardWidgetHelper.ANIM_DEALER_SELECTION_TIME);
            yield return new WaitForSeconds(CardWidgetHelper.ANIM_DEALER_SELECTION_TIME);
            // The loose cards hang under their own parent, so this clears them without touching
            // the deck, which ShowDeck puts under CardsParentRect.
            UI.DealerSelectionCardsParentRect.DestroyChildren();
            yield return new WaitForSeconds(2f);
        }

        /// <summary>The dealer's chip, and the shuffled deck laid hidden on the centre at the dealing scale.</summary>
        private IEnumerator ShowDeck(DeckShuffled shuffled)
        {
            Seat(shuffled.Dealer).IsDealer = true;
            Phase = PlayingStates.CARD_DEALING;
            yield return null;
            var center = Positions.CenterPlace;
            foreach (var card in Cards.MakeDeck(shuffled.Deck))
            {
                UI.CardsParentRect.AddChild(card);
                card.HideCard();
                card.PlaceAt(center);
                card.Scale = new Vector2(CardWidgetHelper.DealingScale(RequireRuntime().IsTabletLayout));
                card.ClearColorFilter();
                // Remembered so that ShowDealing can bring the whole hidden pile into view before
                // the first card leaves it.
                undealt.Add(card);
            }
            yield return null;
        }

        /// <summary>Random selection: the show card flips over on the centre and its suit becomes the trump marker.</summary>
        private IEnumerator ShowShowCard(TrumpDeclared shown)
        {
            yield return null;
            var showCard = Cards.Widget(shown.Card);
            showCard.PlaceAt(Positions.CenterPlace);
            showCard.Scale = new Vector2(CardWidgetHelper.DealingScale(RequireRuntime().IsTabletLayout));
            showCard.ShowCard();
            showCard.SetAsLastSibling();
            showCard.RotateTo(-180f, -90f, 0f, 1f, showCard.ShowBackSide, showCard.ShowFrontSide);
            yield return new WaitForSeconds(1f);
            Capture("show-card");
            // Must be set before ShowTrumpMarker, which reads Cards.Trump and plays nothing while
            // it is NIL.
            Cards.Trump = shown.Suit;
            yield return ShowTrumpMarker();
            // Flips back with the two side callbacks swapped and the card hidden as the last one;
            // ShowDealing shows it again with the rest of the pile.
            showCard.RotateTo(-180f, -90f, 0f, 1f, showCard.ShowFrontSide, showCard.ShowBackSide, showCard.HideCard);
            yield return new WaitForSeconds(1f);
        }

        /// <summary>
        /// Deals one card at a time: each waits out its own flight and a frame more, so the length
        /// of the deal grows with the number of cards.
        /// </summary>
        private IEnumerator ShowDealing(CardsDealt dealt)
        {
            foreach (var card in undealt)
            {
                card.ShowCard();
                card.ShowBackSide();
            }
            Capture("dealing");
            for (var i = 0; i < dealt.Cards.Count; i++)
            {
                var (seat, value) = dealt.Cards[i];
                var card = Cards.Widget(value);
                Sounds.CardDealing();
                undealt.Remove(card);
                card.ShowBackSide();
                // Raised above its siblings so it flies over the pile and not beneath it.
                card.SetAsLastSibling();
                card.TranslateTo(Positions.UserContainerPlaceOfSeat(seat), CardWidgetHelper.ANIM_CARD_DEAL_TIME);
                // Computer hands are not shown as cards: theirs shrink away into the avatar box.
                card.ScaleTo(seat == SeatIndex.BOTTOM ? CardWidgetHelper.UserCardsScale(RequireRuntime().IsTabletLayout) : 0f, CardWidgetHelper.ANIM_CARD_DEAL_TIME);
                yield return new WaitForSeconds(CardWidgetHelper.ANIM_CARD_DEAL_TIME);
                yield return null;
                // One more frame passes after the second packet and after the last card. With four
                // seats the first case is i = 20 + 16 - 1 = 35, the 36th card; the end of the
                // first packet gets no such frame.
                if (i == FirstPacketCards + PacketCards - 1 || i == dealt.Cards.Count - 1) yield return null;
            }

            Bottom.SortBottomUserCardsOnCardDeal();
            foreach (var seat in SeatIndexExtensions.SeatOrder) Seat(seat).AssignCardTags();

            if (Session.Table.Mode == ETrumpSelectionType.BAND_HUKUM)
            {
                // The hand stays face down while its selector chooses the closed trump.
                yield return Bottom.RearrangeCards(ECardTag.NIL, false);
                var selector = Session.State.TrumpSelector;
                ShowMessage(selector, Context.Texts["table.selecting_trump"]);
                Capture("trump-selection");
                // Leaves before ShowPlayStarting, so Phase stays CARD_DEALING and the notice stays
                // up; ShowClosedTrumpSetAside later hides the notice, turns the hand up and starts
                // play.
                yield break;
            }
            yield return Bottom.RearrangeCards(ECardTag.NIL, true);
            yield return ShowPlayStarting();
        }

        /// <summary>
        /// Shared last step of the opening, run by ShowDealing or, with a closed trump, by
        /// ShowClosedTrumpSetAside. Phase then holds PLAYING_STARTED until the first turn is shown.
        /// </summary>
        private IEnumerator ShowPlayStarting()
        {
            yield return new WaitForSeconds(0.3f);
            Phase = PlayingStates.PLAYING_STARTED;
            Capture("playing");
        }
    }
}
