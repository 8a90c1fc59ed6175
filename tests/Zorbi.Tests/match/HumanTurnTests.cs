/*
 * Drives the human's seat and the dialogs through simulated clicks, keys and direct choices, with
 * autoplay off. Each test brings the match to a known point, sends input, steps a few frames so
 * that it takes effect, and then checks the hand, the scene or the saved progress. Together they
 * cover which card choices count, the keyboard highlight, clicks blocked by a dialog, and the
 * questions asked before leaving a match or the game.
 */
using System.Numerics;

namespace Zorbi.Tests.Match
{
    /// <summary>The human's seat played by a test: which choices count, the keyboard, the exit question.</summary>
    public class HumanTurnTests
    {
        private static bool IsHumanTurnOpen(MatchFixture match) => match.IsHumanTurnOpen;

        [Fact]
        public void A_choice_counts_only_on_the_humans_open_turn_and_only_for_a_legal_card_of_the_hand()
        {
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: false, seed: 21);
            match.StartMatch();
            // Stops at whichever comes first, a robot's turn or the human's, so the check below on
            // robot turns runs only when a robot leads.
            match.RunUntil(() => match.Phase == PlayingStates.USER_TURN_STARTED && match.Session.State.Turn != SeatIndex.BOTTOM
                || IsHumanTurnOpen(match), "the first turn");
            var bottom = match.Seat(SeatIndex.BOTTOM);

            // Robot turns: the human's card is ignored.
            if (!IsHumanTurnOpen(match))
            {
                match.Choose(bottom.Cards[0]);
                match.Host.Step(2);
                Assert.Equal(13, bottom.CardsCount);
            }

            var checkedIllegal = false;
            // Plays on, one legal card a turn, until a turn comes where part of the hand is not
            // allowed. An empty hand ends the loop as well.
            while (!checkedIllegal && bottom.CardsCount > 0)
            {
                match.RunUntil(() => IsHumanTurnOpen(match), "the human's turn");
                var legal = match.LegalCards();
                var illegal = bottom.Cards.Except(legal).ToList();
                var before = bottom.CardsCount;
                if (illegal.Count > 0)
                {
                    match.Choose(illegal[0]);
                    match.Host.Step(2);
                    Assert.Equal(before, bottom.CardsCount);
                    Assert.True(match.IsHumanTurnOpen, "the turn stays open after an illegal card");
                    // A card from outside the hand (one already on the table) is ignored as well.
                    if (match.Session.State.TrickCount > 0)
                    {
                        // The card that led the current trick: it is on the table and no longer in
                        // anyone's hand.
                        match.Choose(match.Controller!.Presentation.Cards.Widget(match.Session.State.TrickCard(0)));
                        match.Host.Step(2);
                        Assert.True(match.IsHumanTurnOpen);
                    }
                    checkedIllegal = true;
                }
                match.Choose(legal[0]);
                // A second choice in the same turn is ignored.
                match.Choose(legal.Count > 1 ? legal[1] : legal[0]);
                match.Host.Step(2);
                // Two choices were sent but exactly one card may leave the hand, and the next
                // check makes sure it was the first one, played from the human's seat.
                Assert.Equal(before - 1, bottom.CardsCount);
                Assert.Contains(new SeatedCard(SeatIndex.BOTTOM, legal[0].ToCard()), Enumerable.Range(0, match.CardsPlayed).Select(match.Session.Play));
            }
            // Without this, a seed that never offers an illegal card would let the test pass
            // without having tested one.
            Assert.True(checkedIllegal, "no turn offered an illegal card with this seed");
        }

        [Fact]
        public void The_keyboard_moves_a_highlight_over_playable_cards_and_Enter_plays_it()
        {
            using var match = new MatchFixture(ETrumpSelectionType.RANDOM_SELECTION, autoplay: false, seed: 2);
            match.StartMatch();
            match.RunUntil(() => IsHumanTurnOpen(match), "the human's turn");
            var bottom = match.Seat(SeatIndex.BOTTOM);
            // Kept in hand order, which is the order the highlight moves in.
            var playable = bottom.Cards.Where(card => card.setClickListener).ToList();

            match.Host.Input.KeyPress(GameKey.Right);
            match.Host.Step();
            Assert.True(playable[0].Highlighted);
            // Left from the first playable card wraps round to the last one.
            match.Host.Input.KeyPress(GameKey.Left);
            match.Host.Step();
            var chosen = playable[^1];
            Assert.True(chosen.Highlighted);
            // With a single playable card, first and last would be the same and the wrap would
            // prove nothing, so the test fails in that case and the seed must offer at least two.
            Assert.False(playable[0].Highlighted || playable.Count == 1);

            match.Host.Input.KeyPress(GameKey.Enter);
            match.Host.Step(2);
            Assert.DoesNotContain(chosen, bottom.Cards);
            Assert.False(chosen.Highlighted);
        }

        /// <summary>
        /// Double-clicks the same point twice, first with the exit question open and then after
        /// "Continue". The second try, which does play the card, proves that the point was good and
        /// that only the dialog stopped the first. The point is searched along the card's middle
        /// line, from -0.4 to 0.4 of its width in steps of a tenth, until the hit test returns that
        /// very card.
        /// </summary>
        [Fact]
        public void A_double_click_on_a_card_under_an_open_dialog_does_nothing()
        {
            using var match = new MatchFixture(ETrumpSelectionType.RANDOM_SELECTION, autoplay: false, seed: 2);
            match.StartMatch();
            match.RunUntil(() => IsHumanTurnOpen(match), "the human's turn");
            var bottom = match.Seat(SeatIndex.BOTTOM);
            match.Host.RunFor(0.5f);
            // A playable card and a point of it that no neighbour in the fan covers, as a player would click it.
            var (card, point) = bottom.Cards.Where(c => c.setClickListener)
                .SelectMany(c => Enumerable.Range(-4, 9).Select(step => (c, p: Vector2.Transform(new Vector2(step * c.Width / 10f, 0), c.LocalToWorld))))
                .First(hit => ReferenceEquals(match.Host.Runtime.Tree.HitTest(hit.p), hit.c));

            match.Host.Input.KeyPress(GameKey.Back);
            match.Host.RunFor(0.5f);
            match.Host.Input.Click(point);
            // A frame between the two clicks lets each be handled as a click of its own.
            match.Host.Step();
            match.Host.Input.Click(point);
            match.Host.Step(2);
            Assert.Contains(card, bottom.Cards);

            ClickAlertButton(match, "Continue");
            match.Host.RunFor(0.5f);
            match.Host.Input.Click(point);
            match.Host.Step();
            match.Host.Input.Click(point);
            match.Host.Step(2);
            Assert.DoesNotContain(card, bottom.Cards);
        }

        /// <summary>
        /// Opens the exit question twice in one match: "Continue" has to leave the player at the
        /// table, and "Exit" has to lead home.
        /// </summary>
        [Fact]
        public void Exit_during_play_asks_first_then_goes_home_keeping_the_boot_paid()
        {
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: false, seed: 8);
            var start = match.Progress.Player.UserCoins;
            match.StartMatch();
            match.RunUntil(() => match.Phase == PlayingStates.CARD_DEALING, "the deal");

            match.Host.Input.KeyPress(GameKey.Back);
            match.Host.RunFor(0.5f);
            Assert.Equal("Are you sure?", Alert(match).UI!.TitleText.Text);
            Assert.Equal("If you quit now, you lose your bet.", Alert(match).UI!.MessageText.Text);
            ClickAlertButton(match, "Continue");
            match.Host.RunFor(0.5f);
            Assert.Equal(PlayingScene.Name, match.Scene);

            match.Host.Input.KeyPress(GameKey.Back);
            match.Host.RunFor(0.5f);
            ClickAlertButton(match, "Exit");
            match.RunUntil(() => match.Scene == HomeScene.Name, "home", 5);

            // The 10 coins of the boot are not given back.
            Assert.Equal(start - 10, match.Progress.Player.UserCoins);
            // The abandoned deal still counts as played, but it is no win and earns no experience.
            Assert.Equal(1, match.Progress.Statistics.TotalGamesPlayed);
            Assert.Equal(0, match.Progress.Statistics.TotalGamesWon);
            Assert.Equal(0, match.Progress.Levels.UserExperience);
        }

        [Fact]
        public void Back_on_home_asks_before_leaving_and_Leave_quits()
        {
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: false);
            match.RunUntil(() => match.Scene == HomeScene.Name, "home", 5);
            match.Host.Input.KeyPress(GameKey.Back);
            match.Host.RunFor(0.5f);
            Assert.Equal("Are you sure you want to leave the game?", Alert(match).UI!.MessageText.Text);
            ClickAlertButton(match, "Continue");
            match.Host.RunFor(0.5f);
            Assert.False(match.Host.Runtime.IsQuitRequested);

            match.Host.Input.KeyPress(GameKey.Back);
            match.Host.RunFor(0.5f);
            // A second back press while the question shows answers it with "Continue": nothing more opens, nothing quits.
            match.Host.Input.KeyPress(GameKey.Back);
            match.Host.RunFor(0.5f);
            // A popup on its way out is still a child of the layer, so closing ones are left out
            // of the check.
            Assert.DoesNotContain(match.Shell.Screen.Popups.parent.Children.OfType<Popup>(), p => !p.IsClosing);
            Assert.False(match.Host.Runtime.IsQuitRequested);

            match.Host.Input.KeyPress(GameKey.Back);
            match.Host.RunFor(0.5f);
            // Back has to ask again after the earlier answers, and with exactly one open question,
            // not a stack of them.
            Assert.Single(match.Shell.Screen.Popups.parent.Children.OfType<Popup>(), p => !p.IsClosing);
            ClickAlertButton(match, "Leave");
            match.Host.RunFor(0.5f);
            Assert.True(match.Host.Runtime.IsQuitRequested);
        }

        private static SimpleAlertDialog Alert(MatchFixture match) => match.Shell.Alert;

        /// <summary>
        /// Finds the button by its shown title among the active ones, so a hidden button with the
        /// same text is not taken; First throws if none matches. The click goes through the input
        /// at the button's position, as a player's would, and two frames let the dialog react.
        /// </summary>
        private static void ClickAlertButton(MatchFixture match, string title)
        {
            var ui = Alert(match).UI!;
            var button = new[] { ui.ButtonLeft, ui.ButtoNeutral, ui.ButtonRight }.First(b => b.Active && b.Text.Text == title).Button;
            match.Host.Input.Click(button.WorldPosition);
            match.Host.Step(2);
        }
    }
}
