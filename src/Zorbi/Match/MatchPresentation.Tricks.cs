using System.Collections;

namespace Zorbi.Match
{
    /// <summary>Turns and tricks as the table shows them: whose turn it is, each card's flight and the trick's collection.</summary>
    public sealed partial class MatchPresentation
    {
        /// <summary>The trick in the centre as shown, in playing order.</summary>
        private readonly List<SeatedCard> centre = new(DealState.SeatCount);

        /// <summary>Every trick shown so far, the one in the centre last, for the played-cards history.</summary>
        private readonly List<CenterCardsHistoryItemData> history = new();

        /// <summary>The suits of the tens each team (by its index) has collected in the tricks shown.</summary>
        private readonly List<ECardSuit>[] tensShown = [new(), new()];

        /// <summary>Tricks shown as collected so far in this deal.</summary>
        public int ShownTricks { get; private set; }

        /// <summary>The played-cards history as shown: every trick so far, and whether one is in the centre now.</summary>
        public CenterCardsHistoryData History() => new(centre.Count < DealState.SeatCount, history, Cards.Trump,
            UI.UserContainers.ToDictionary(container => container.Seat, container => container.Seat == SeatIndex.BOTTOM ? Context.Texts["table.you"] : container.Name));

        /// <summary>Opens the person's turn: the cards the rules allow become playable and a double tap (or Enter) offers one.</summary>
        public void OpenHumanTurn(HumanSeatPlayer human)
        {
            Context.Vibration.VibrateDevice();
            Sounds.UserTurn();
            ShowHistoryButton();
            Bottom.RearrangeCardForBottomUserTurn(card =>
            {
                if (card != null && human.Offer(card.ToCard())) Bottom.ResetBottomUserCardsAfterCardThrown();
            }, Cards.Trump);
        }

        private IEnumerator ShowTurn(TurnStarted turn)
        {
            Phase = PlayingStates.USER_TURN_STARTED;
            yield return null;
            ClearTurnAnimationForAllUsers();
            Seat(turn.Seat).IsTurn = true;
            // The notice above a seat that cannot follow suit while no trump is declared.
            if (!turn.IsTimeForTrump) yield break;
            ShowMessage(turn.Seat, Context.Texts["table.time_for_trump"]);
            yield return new WaitForSeconds(1f);
        }

        private IEnumerator ShowCard(CardPlayed played)
        {
            var seat = played.Seat;
            HideMessageView(seat);
            HideHistoryButton();
            yield return null;
            Sounds.CardThrow();
            var card = Cards.Widget(played.Card);
            card.SetColorFilterOnTrumpCards(Cards.Trump);
            if (seat != SeatIndex.BOTTOM) card.PlaceAt(Positions.UserContainerPlaceOfSeat(seat));
            card.ShowCard();
            card.ShowFrontSide();
            card.SetAsLastSibling();
            card.TranslateTo(Positions.ThrownCardPlaceOfSeat(seat), CardWidgetHelper.ANIM_THROW_CARD_TIME);
            GrowToThrownSize(card);
            card.RotateCardToZ(PlayingBaseCardPositionsHelper.ThrownCardsRotationOfSeat(seat) + RandomTilt(0f, 10f), CardWidgetHelper.ANIM_THROW_CARD_TIME);
            centre.Add(new SeatedCard(seat, played.Card));
            if (centre.Count == 1) history.Add(new CenterCardsHistoryItemData());
            history[^1].CardsData.Add(new SeatedCard(seat, played.Card));
            yield return new WaitForSeconds(CardWidgetHelper.ANIM_THROW_CARD_TIME);

            // A cut fixes the trump as its card lands.
            if (queued.TryPeek(out var next) && next is TrumpDeclared { Source: TrumpSource.Cut } cut)
            {
                queued.Dequeue();
                yield return null;
                Capture("trump-cut");
                Cards.Trump = cut.Suit;
                yield return ShowTrumpMarker();
            }
            TintCentre();
            yield return Bottom.RearrangeCards(ECardTag.NIL, true);
        }

        private IEnumerator ShowTrick(TrickWon trick)
        {
            ShownTricks++;
            yield return null;
            Capture($"trick{ShownTricks}");
            ClearTurnAnimationForAllUsers();
            history[^1].winnerSeatIndex = trick.Winner;
            var cards = trick.Cards.Select(played => Cards.Widget(played.Card)).ToList();
            if (trick.Tens.Count > 0)
            {
                Sounds.ZorbiWon();
                yield return UI.Banners.doGotZorbiAnimation(trick.Tens.Count);
            }

            var winnerAngle = PlayingBaseCardPositionsHelper.ThrownCardsRotationOfSeat(trick.Winner);
            foreach (var card in cards)
            {
                card.TranslateTo(Positions.CenterPlace, CardWidgetHelper.ANIM_HAND_WINNER_TIME);
                card.RotateCardToZ(winnerAngle + RandomTilt(5f, 10f), CardWidgetHelper.ANIM_HAND_WINNER_TIME);
            }
            yield return new WaitForSeconds(CardWidgetHelper.ANIM_HAND_WINNER_TIME);

            Cards.Widget(trick.Cards.First(played => played.Seat == trick.Winner).Card).SetAsLastSibling();
            yield return UI.Banners.SetTrickWonTextAnimation(trick.WinnerTeam, CardWidgetHelper.ANIM_HAND_WINNER_TIME * 1.5f);

            Sounds.HandWinner();
            foreach (var card in cards)
            {
                card.TranslateTo(Positions.UserContainerPlaceOfSeat(trick.Winner), CardWidgetHelper.ANIM_HAND_WINNER_TIME);
                card.ScaleTo(CardWidgetHelper.HandleWinnerScale(RequireRuntime().IsTabletLayout), CardWidgetHelper.ANIM_HAND_WINNER_TIME);
            }
            ShowTally(trick);
            yield return new WaitForSeconds(CardWidgetHelper.ANIM_HAND_WINNER_TIME);

            foreach (var card in cards)
            {
                card.ClearColorFilter();
                card.HideCard();
            }
            centre.Clear();
        }

        /// <summary>The winning team's tally: its tricks and, per suit, the tens it has captured so far.</summary>
        private void ShowTally(TrickWon trick)
        {
            var tally = trick.WinnerTeam == TeamSeatIndex.OUR ? UI.UserTeamTricks : UI.OppoTeamTricks;
            var team = trick.WinnerTeam;
            tally.SetPoints(team == TeamSeatIndex.OUR ? trick.Tally.OurTricks : trick.Tally.OpponentTricks);
            var tens = tensShown[(int)team];
            tens.AddRange(trick.Tens);
            foreach (var suit in new[] { ECardSuit.SPADE, ECardSuit.HEART, ECardSuit.CLUB, ECardSuit.DIAMOND })
                tally.SetZorbiPointForSuit(suit, tens.Count(ten => ten == suit));
            tally.RefreshLayout();
        }

        /// <summary>
        /// Scales a thrown card to the trick's size of the shape the table has at each frame, so a card caught in flight
        /// by a change between the tall and the wide table lands at the new size, as it lands on the new place.
        /// </summary>
        private void GrowToThrownSize(CardWidget card)
        {
            var from = card.Scale.X;
            var grown = 0f;
            RequireRuntime().Tweens.Play(Tween.To(() => grown, t =>
            {
                grown = t;
                card.Scale = new System.Numerics.Vector2(from + (Positions.ThrownCardScale - from) * t);
            }, 1f, CardWidgetHelper.ANIM_THROW_CARD_TIME, card).SetEase(CardWidgetAnimationsHelper.easeType));
        }

        /// <summary>The trick at rest on the table takes the new shape's size at once: the wide table's would cover the tall table's boxes.</summary>
        protected internal override void ApplyShape(DesignShape shape)
        {
            foreach (var (_, card) in centre) Cards.Widget(card).Scale = new System.Numerics.Vector2(Positions.ThrownCardScale);
        }

        private void TintCentre()
        {
            foreach (var (_, card) in centre) Cards.Widget(card).SetColorFilterOnTrumpCards(Cards.Trump);
        }
    }
}
