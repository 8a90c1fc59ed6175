/*
 * Exercises the strong robot both as adviser to the human, through the H key and the hint button,
 * and as the player in the robot seats. The hint tests work out the expected card by running the
 * same search themselves, then compare it with the highlighted widget. Waits that depend on a
 * robot's thinking use RunUntilReal, which lets real time pass between frames, while waits for the
 * table's own progress mostly use the stepped clock of RunUntil. The last test leaves the table
 * during a robot's turn and checks that the abandoned session stays as it was.
 */
using Zorbi.Tests.Platform;

namespace Zorbi.Tests.Match
{
    /// <summary>The strong robot in the window: the hint, a table of strong robots, and leaving while one thinks.</summary>
    public class StrongRobotTableTests
    {
        private static bool IsHumanTurnOpen(MatchFixture match) => match.IsHumanTurnOpen;

        [Fact]
        public void H_highlights_the_card_the_strong_robot_would_play_and_plays_nothing()
        {
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: false, seed: 21);
            match.StartMatch();
            var bottom = match.Seat(SeatIndex.BOTTOM);
            for (var turn = 0; turn < 3; turn++)
            {
                match.RunUntil(() => IsHumanTurnOpen(match), "the human's turn");
                var session = match.Session;
                // The search sees only what the bottom seat observes, and its random source comes
                // from the session's decision seed, so it can be repeated exactly. It must run
                // before the hint is played, while the state is unchanged. strongRobots is false
                // because the fixture seats standard robots by default.
                var expected = new StrongRobot(SearchSettings.Table, SeatModels.AtTable(strongRobots: false, SeatIndex.BOTTOM))
                    .ChooseCard(session.State.Observe(SeatIndex.BOTTOM), StrongSeatPlayer.RandomFor(session.DecisionSeed));
                var cards = bottom.CardsCount;

                match.Host.Input.KeyPress(GameKey.H);
                match.RunUntilReal(() => bottom.Cards.Any(card => card.Highlighted), "the hint");
                // Single also fails if a second card is highlighted, so the hint must mark exactly
                // one.
                Assert.Same(match.Controller!.Presentation.Cards.Widget(expected), bottom.Cards.Single(card => card.Highlighted));
                Assert.Equal(cards, bottom.CardsCount);
                Assert.True(match.IsHumanTurnOpen);

                // Enter plays the hinted card like any highlighted one.
                match.Host.Input.KeyPress(GameKey.Enter);
                // Two frames let the key press be handled and the card leave the hand before it is
                // counted.
                match.Host.Step(2);
                Assert.Equal(cards - 1, bottom.CardsCount);
            }
        }

        [Fact]
        public void The_hint_button_highlights_the_card_H_would_and_only_on_the_human_turn()
        {
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: false, seed: 21);
            match.StartMatch();
            var bottom = match.Seat(SeatIndex.BOTTOM);
            var hint = match.Host.Runtime.Tree.Root.FindInChildren<HintButtonController>()!;
            void Click()
            {
                // The button's centre is found in its own coordinates and then moved to world
                // space: a rectangle at (0, 0) of 80 by 40 is clicked at its local point (40, 20).
                var r = hint.Button.LocalRect;
                match.Host.Input.Click(System.Numerics.Vector2.Transform(new System.Numerics.Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), hint.Button.LocalToWorld));
                match.Host.Step(2);
            }
            for (var turn = 0; turn < 2; turn++)
            {
                // Every frame before the human may choose, the button is out of reach and a click on it asks nothing.
                match.RunUntil(() =>
                {
                    // Asserted inside the condition so that it is checked on each frame of the
                    // wait, not just once at its end.
                    if (!match.IsHumanTurnOpen) Assert.False(hint.Button.Interactable && hint.VisibleInHierarchy);
                    return IsHumanTurnOpen(match);
                }, "the human's turn");
                // One more frame runs, so the button need not become usable in the very frame the
                // turn opens.
                match.Host.Step();
                var session = match.Session;
                var expected = new StrongRobot(SearchSettings.Table, SeatModels.AtTable(strongRobots: false, SeatIndex.BOTTOM))
                    .ChooseCard(session.State.Observe(SeatIndex.BOTTOM), StrongSeatPlayer.RandomFor(session.DecisionSeed));
                var cards = bottom.CardsCount;
                Assert.True(hint.VisibleInHierarchy && hint.Button.Interactable);

                Click();
                match.RunUntilReal(() => bottom.Cards.Any(card => card.Highlighted), "the hint");
                Assert.Same(match.Controller!.Presentation.Cards.Widget(expected), bottom.Cards.Single(card => card.Highlighted));
                Assert.Equal(cards, bottom.CardsCount);
                Assert.True(match.IsHumanTurnOpen);

                match.Host.Input.KeyPress(GameKey.Enter);
                match.Host.Step(2);
                Assert.Equal(cards - 1, bottom.CardsCount);
                Assert.False(hint.Button.Interactable);
                // The click lands on a disabled button; Click steps two frames, so a search it had
                // started would show in IsThinking.
                Click();
                Assert.False(match.Host.Runtime.Tree.Root.FindInChildren<BottomHandKeyboardController>()!.IsThinking);
            }
        }

        [Fact]
        public void A_table_of_strong_robots_plays_its_deal_and_says_so()
        {
            using var match = new MatchFixture(ETrumpSelectionType.BAND_HUKUM, autoplay: true, seed: 5, robots: ETableRobots.Strong);
            match.StartMatch();
            Assert.Equal("Robots: Strong", match.Controller!.UI.RoundInfoViewController.RobotsValueText.Text);
            // Waits for the rules' result rather than the scoreboard, with up to 120 seconds of
            // real time for the searches.
            match.RunUntilReal(() => match.Session.LastResult != null, "the end of the deal", 120);
        }

        [Fact]
        public void Leaving_the_table_while_a_strong_robot_thinks_changes_nothing_and_the_game_goes_on()
        {
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: false, seed: 3, robots: ETableRobots.Strong);
            match.StartMatch();
            bool RobotTurn() => match.Phase == PlayingStates.USER_TURN_STARTED && match.Session.State.Turn != SeatIndex.BOTTOM;
            // Either side may lead the first trick, so both openings end the wait.
            match.RunUntil(() => RobotTurn() || IsHumanTurnOpen(match), "the first turn");
            // Kept in a local so the final check looks at the very session that was left, whatever
            // the run holds by then.
            var session = match.Session;
            // Nothing plays for the human without autoplay, so when the human leads, a legal card
            // is chosen to pass the turn to a robot.
            if (IsHumanTurnOpen(match)) match.Choose(match.LegalCards()[0]);
            match.RunUntil(RobotTurn, "a robot's turn");
            var played = session.PlayCount;
            match.Shell.Navigation.OpenHomeScene();
            match.RunUntilReal(() => match.Scene == HomeScene.Name, "home");
            // Fifty frames with at least 100 milliseconds of real time give a late answer from the
            // robot the chance to arrive; the play count must still not move.
            for (var i = 0; i < 50; i++)
            {
                match.Host.Step();
                Thread.Sleep(2);
            }
            Assert.Equal(played, session.PlayCount);
            Assert.Equal(HomeScene.Name, match.Scene);
        }
    }
}
