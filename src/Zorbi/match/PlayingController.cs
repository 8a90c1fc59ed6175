/*
 * Runs the play phase as a chain of coroutines. StartPlaying starts GiveTurnToUser, which hands
 * the turn to the human or a robot; the chosen card goes to ThrowCardAnimation, which gives the
 * next turn or, when the card completed a trick, runs HandleHandWinner, and that gives the next
 * turn or ends the deal. On the human's turn the chain stops after the hand is made ready, and
 * OnBottomCardChosen starts it again. Flow decides each play before its animation begins, so the
 * animations show results that already stand in Round.
 */
using System.Collections;
using Game.Dialog;
using Game.Platform;
using Game.Search;

namespace Game.Playing
{
    /// <summary>
    /// Runs one deal on the playing screen: the players at the table, the turn loop, every card's flight and the
    /// end of each trick (this file); the opening phases, trump and settlement live in the other parts. The rules
    /// come from <see cref="DealFlow"/>; this class only animates between its steps.
    /// </summary>
    public sealed partial class PlayingController(PlayingScreenUI ui, GameContext context, IMatchShell shell, DealFlow flow)
        : PlayingScreenUIController(ui, context, shell, flow)
    {
        private MatchRunSettings Settings => Context.Run.Settings;

        private PlayingBaseCardPositionsHelper Positions => UI.Positions;
        private PlayingScreenSoundHelper Sounds => UI.Sounds;
        /// <summary>
        /// The lookup searches the seat list at each use, and the screen must hold a BOTTOM
        /// container because the result is used without a null check.
        /// </summary>
        private UserContainerController Bottom => UserContainerController(SeatIndex.BOTTOM)!;

        public override void SetUsersData()
        {
            var player = Context.Player;
            var robots = Round.robotsProfile;
            // The profiles are kept on the round data, so new robots are drawn only when that list
            // is missing or empty.
            if (robots == null || robots.Count == 0)
                robots = Round.robotsProfile = UserProfileHelper.Instance.GetNonUserProfiles(player.UserProfile, 3, Context.CosmeticRandom);
            SeatIndex[] robotSeats = [SeatIndex.RIGHT, SeatIndex.TOP, SeatIndex.LEFT];
            // Profile 0 sits right, 1 on top and 2 left; with fewer than three profiles the
            // remaining seats are left untouched.
            for (var i = 0; i < robotSeats.Length && i < robots.Count; i++)
            {
                if (UserContainerController(robotSeats[i]) is not { } container) continue;
                container.Name = robots[i].userName;
                container.ProfileImageSrouce = robots[i].profileImage;
                container.ShowNoCoins();
            }
            Bottom.Name = player.UserName;
            Bottom.ProfileImageSrouce = UserProfileHelper.Instance.GetUserProfileSprite(player.UserProfile);
            Bottom.Coins = player.UserCoins;
        }

        public override void StartPlaying()
        {
            // The rules enter play first, because TurnSeat is read from the round just below.
            Flow.StartPlaying();
            Capture("playing");
            StartRoutine(GiveTurnToUser(Round.TurnSeat));
        }

        /// <summary>
        /// The steps below take the seat from the turn that BeginTurn returns. Each one is waited
        /// for, so the choice opens only after the trump steps have finished.
        /// </summary>
        public override IEnumerator GiveTurnToUser(SeatIndex targetUserSeat)
        {
            yield return null;
            // The human may choose only once the trump notice and any reveal are over.
            var turn = Flow.BeginTurn();
            ClearTurnAnimationForAllUsers();
            if (UserContainerController(turn.Seat) is { } container) container.IsTurn = true;
            yield return checkAndShowTimeForTrumpView(turn);
            yield return doCheckIfRevealTrumpFor_BAND_HUKUM(turn.Seat, turn);
            Flow.OpenChoice();
            // With Autoplay on, the bottom seat takes the robot path too; IsStrongSeat excludes
            // it, so its card comes from ChooseBotCard alone.
            if (turn.Seat == SeatIndex.BOTTOM && !Settings.Autoplay) yield return HandleBottomUserTurn();
            else yield return HandleRobotUserTurn(turn.Seat);
        }

        public override IEnumerator HandleRobotUserTurn(SeatIndex targetUserSeat)
        {
            yield return null;
            UserContainerController(targetUserSeat)?.AssignCardsTouchability(false);
            // This choice is made at a strong seat as well, as the fallback when the search
            // returns nothing.
            var choice = Flow.ChooseBotCard(targetUserSeat);
            if (IsStrongSeat(targetUserSeat))
            {
                // The search runs on a worker thread; the table keeps drawing while it thinks.
                var search = BackgroundChoice.CardToPlay(Flow.State.Observe(targetUserSeat), Flow.DecisionSeed, SearchSettings.Default);
                while (!search.IsDone) yield return null;
                // The search works on an observation of the state, so its answer has to be turned
                // back into this deal's own card object before it can be animated.
                if (search.Result is { } strong) choice = Flow.CardObject(strong);
            }
            // The throw starts as a routine of its own instead of being waited for, so this turn's
            // routines can end and do not nest deeper with each card.
            if (choice is CardWidget card)
                StartRoutine(ThrowCardAnimation(targetUserSeat, card));
            else if (MyLogger.canShowLog) MyLogger.LogError(TAG, "No card to play for " + targetUserSeat);
        }

        /// <summary>
        /// Ends without a card having been played: the hand gets OnBottomCardChosen as its
        /// callback, and play goes on only when that accepts a card.
        /// </summary>
        public override IEnumerator HandleBottomUserTurn()
        {
            yield return null;
            Context.Vibration.VibrateDevice();
            Sounds.UserTurn();
            ShowHistoryButton();
            Bottom.RearrangeCardForBottomUserTurn(OnBottomCardChosen, Round.TrumpSuit);
        }

        /// <summary>
        /// The human's choice: taken only during the human's open turn and only for a card of the bottom hand that the
        /// follow-suit rule allows; anything else is ignored and the turn stays open.
        /// </summary>
        public void OnBottomCardChosen(CardWidget? card)
        {
            if (card == null || !Flow.TakeHumanChoice(card)) return;
            Bottom.ResetBottomUserCardsAfterCardThrown();
            StartRoutine(ThrowCardAnimation(SeatIndex.BOTTOM, card));
        }

        public override IEnumerator ThrowCardAnimation(SeatIndex userSeat, CardWidget? targetCard)
        {
            HideMessageView(userSeat);
            HideHistoryButton();
            yield return null;
            Sounds.CardThrow();
            // Without a card the routine ends before PlayCard, so the rules state stays as it was
            // and no next turn is given from here.
            if (targetCard == null)
            {
                if (MyLogger.canShowLog) MyLogger.LogError(TAG, "No card thrown by " + userSeat);
                yield break;
            }

            // Read before PlayCard, which may change the trump: the card flies in the tint of the
            // old trump, and the new one shows only after the reveal step below.
            var trumpBeforeCard = Round.TrumpSuit;
            var played = Flow.PlayCard(userSeat, targetCard);
            targetCard.SetColorFilterOnTrumpCards(trumpBeforeCard);

            // A robot's card starts from its seat's place, while the human's card flies from where
            // it lies in the hand.
            if (userSeat != SeatIndex.BOTTOM) targetCard.PlaceAt(Positions.UserContainerPlaceOfSeat(userSeat));
            targetCard.ShowCard();
            targetCard.ShowFrontSide();
            targetCard.SetAsLastSibling();
            targetCard.TranslateTo(Positions.ThrownCardPlaceOfSeat(userSeat), CardWidgetHelper.ANIM_THROW_CARD_TIME);
            targetCard.ScaleTo(CardWidgetHelper.SCALE_CENTER_CARDS, CardWidgetHelper.ANIM_THROW_CARD_TIME);
            // The tilt goes to either side of the seat's angle: for a seat at 90 degrees the card
            // lands between 80 and 100.
            targetCard.RotateCardToZ(PlayingBaseCardPositionsHelper.ThrownCardsRotationOfSeat(userSeat) + RandomTilt(0f, 10f), CardWidgetHelper.ANIM_THROW_CARD_TIME);
            // Move, scale and rotation share one duration, so a single wait covers all three.
            yield return new WaitForSeconds(CardWidgetHelper.ANIM_THROW_CARD_TIME);

            yield return doCheckIfRevealTrumpFor_CUT_HUKUM(played);
            // The trump is read again here, after the reveal. A completed trick is tinted through
            // the cards its result carries, an unfinished one through the round's centre cards.
            if (played.Trick is { } trick) TintForTrump(trick.Cards, Round.TrumpSuit);
            else Round.SetColorFilterToCenterCards();
            yield return Bottom.RearrangeCards(ECardTag.NIL, true);

            if (played.Trick is { } completed) yield return HandleHandWinner(completed);
            else yield return GiveTurnToUser(Round.TurnSeat);
        }

        public override IEnumerator HandleHandWinner(TrickResult trick)
        {
            yield return null;
            Capture($"trick{Round.CurrentTrickIndex}");
            ClearTurnAnimationForAllUsers();
            if (trick.Winner == SeatIndex.NIL)
            {
                if (MyLogger.canShowLog) MyLogger.LogError(TAG, "A trick without a winner");
                yield break;
            }
            // Copied into a list once, since three loops below move and then hide the same
            // widgets; cards that are not widgets are left out.
            var cards = trick.Cards.Select(pair => pair.Card).OfType<CardWidget>().ToList();
            if (trick.Zorbis.Length > 0)
            {
                Sounds.ZorbiWon();
                yield return UI.Banners.doGotZorbiAnimation(trick.Zorbis.Length);
            }

            var winnerAngle = PlayingBaseCardPositionsHelper.ThrownCardsRotationOfSeat(trick.Winner);
            foreach (var card in cards)
            {
                card.TranslateTo(Positions.CenterPlace, CardWidgetHelper.ANIM_HAND_WINNER_TIME);
                // The tilt is at least 5 degrees, so no gathered card lies exactly at the winner's
                // angle: for an angle of 0 it lands between 5 and 10 or between -10 and -5.
                card.RotateCardToZ(winnerAngle + RandomTilt(5f, 10f), CardWidgetHelper.ANIM_HAND_WINNER_TIME);
            }
            yield return new WaitForSeconds(CardWidgetHelper.ANIM_HAND_WINNER_TIME);

            (trick.Cards.First(pair => pair.Seat == trick.Winner).Card as CardWidget)?.SetAsLastSibling();
            yield return UI.Banners.SetTrickWonTextAnimation(trick.WinnerTeam, CardWidgetHelper.ANIM_HAND_WINNER_TIME * 1.5f);

            Sounds.HandWinner();
            foreach (var card in cards)
            {
                card.TranslateTo(Positions.UserContainerPlaceOfSeat(trick.Winner), CardWidgetHelper.ANIM_HAND_WINNER_TIME);
                card.ScaleTo(CardWidgetHelper.SCALE_HANDLE_WINNER, CardWidgetHelper.ANIM_HAND_WINNER_TIME);
            }
            // Nothing is counted here: the tally shows the points the round already holds, and it
            // changes while the cards are still flying to the winner.
            ChangeTricksLayout(trick.WinnerTeam, Round.TeamPointsByIndex(trick.WinnerTeam));
            yield return new WaitForSeconds(CardWidgetHelper.ANIM_HAND_WINNER_TIME);

            // Done only after the flight has ended, or the cards would vanish on the way.
            foreach (var card in cards)
            {
                card.ClearColorFilter();
                card.HideCard();
            }

            if (Flow.IsDealOver) yield return HandleGameWinner();
            else yield return GiveTurnToUser(Round.TurnSeat);
        }

        /// <summary>
        /// The exit button and the back key: before the deal is settled, a warning that the boot is lost; after it, straight
        /// back to the lobby.
        /// </summary>
        public override void OnButtonExitPlayingClicked()
        {
            if (IsDealSettled)
            {
                Shell.OpenHomeScene();
                return;
            }
            Shell.ShowSimpleAlertDialog(LeaveMatchQuestion());
        }

        private SimpleAlertDialogDataModel LeaveMatchQuestion() => new()
        {
            // Enter and the back key both keep playing: only a deliberate "Exit" forfeits the boot.
            EnterButton = ESimpleAlertButtonSlot.Right,
            EscapeButton = ESimpleAlertButtonSlot.Right,
            TitleString = "Are you sure?",
            MessageString = "If you quite then you will loose your bet amount",
            RightButton = new SimpleAlertButtonData
            {
                buttonTitleString = "Continue",
                colorType = ESimpleAlertButtonColorType.GREEN,
                buttonClickEvent = () => Context.Analytics.LogEvent("Playing", new Dictionary<string, object> { ["BackButton"] = "Continue" }),
            },
            LeftButton = new SimpleAlertButtonData
            {
                buttonTitleString = "Exit",
                colorType = ESimpleAlertButtonColorType.RED,
                buttonClickEvent = () =>
                {
                    Context.Analytics.LogEvent("Playing", new Dictionary<string, object> { ["BackButton"] = "Exit" });
                    // The return to the lobby is handed over as a callback, so the interstitial
                    // node decides when it runs.
                    UI.Interstitial.ShowInterstitial(Monetization.EPlacementID.PlayingCloseInterstitial, Shell.OpenHomeScene);
                },
            },
        };

        /// <summary>A tilt of <paramref name="min"/> to <paramref name="max"/> degrees to a random side, so the centre looks hand-thrown.</summary>
        private float RandomTilt(float min, float max)
        {
            // Draws from the cosmetic source and not from the RulesRandom given to the deal, to
            // keep looks apart from rules. With min 5, max 10 and a draw of 0.5 the amount is 7.5,
            // and a side draw of 1 makes it -7.5.
            var random = Context.CosmeticRandom;
            var amount = min + (float)random.NextDouble() * (max - min);
            return random.Next(2) == 0 ? amount : -amount;
        }

        private static void TintForTrump(IEnumerable<SeatCard> cards, ECardSuit trumpSuit)
        {
            // A card that is not a CardWidget is skipped.
            foreach (var pair in cards) (pair.Card as CardWidget)?.SetColorFilterOnTrumpCards(trumpSuit);
        }
    }
}
