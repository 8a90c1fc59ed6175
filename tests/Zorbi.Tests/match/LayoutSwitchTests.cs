using System.Numerics;
using Zorbi.Tests.Table;

namespace Zorbi.Tests.Match
{
    /// <summary>
    /// The table laid out tall or wide, and switched between the two while a deal runs: the rules never see it, every
    /// card keeps its seat and face, a card on its way lands on its place in the new layout, and the hand stays in view.
    /// </summary>
    public class LayoutSwitchTests
    {
        private sealed record DealOutcome(string Played, ScoreBoardTeamData Ours, ScoreBoardTeamData Theirs);

        /// <summary>Where each card is held and which side it shows, by card.</summary>
        private static Dictionary<CardWidget, (SeatIndex Seat, bool Front, bool Visible)> SeatsAndFaces(MatchFixture match)
        {
            var holders = SeatIndexExtensions.SeatOrder.SelectMany(seat => match.Seat(seat).Cards.Select(card => (card, seat))).ToDictionary(p => p.card, p => p.seat);
            return match.Controller!.UI.CardsParentRect.Children.OfType<CardWidget>().ToDictionary(
                card => card,
                card => (holders.GetValueOrDefault(card, SeatIndex.NIL), card.view!.IsFrontVisible, card.Visible));
        }

        private static bool IsMoving(MatchFixture match, CardWidget card) => match.Host.Runtime.Tweens.PlayingOf(card).OfType<MoveTween>().Any();

        /// <summary>
        /// Plays one autoplayed deal starting in <paramref name="start"/>; the shape switches to each of
        /// <paramref name="switches"/> in turn: while cards are being dealt, while the hand is being fanned and while a
        /// trick is on the table.
        /// </summary>
        private static DealOutcome PlayDeal(int seed, DesignShape start, params DesignShape[] switches)
        {
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: true, seed: seed, dealsLimit: 1);
            var tree = match.Host.Runtime.Tree;
            tree.SetShape(start);
            match.StartMatch();
            // The deal's hands are whole from its first step; the packets only fly, so the dealing is timed by the clock.
            double? dealingSince = null;
            bool DealingFor(double seconds)
            {
                if (match.Phase != PlayingStates.CARD_DEALING) return false;
                dealingSince ??= match.Host.Clock.Time;
                return match.Host.Clock.Time - dealingSince >= seconds && match.Seat(SeatIndex.BOTTOM).Cards.Any(card => IsMoving(match, card));
            }
            var shapesLeft = new Queue<DesignShape>(switches);
            var switchesLeft = new Queue<Func<bool>>(switches.Length > 0
                ? new Func<bool>[]
                {
                    () => DealingFor(0.3),
                    () => DealingFor(1.5),
                    () => match.Controller?.Presentation.ShownTricks == 4 && match.Controller!.UI.CardsParentRect.Children.OfType<CardWidget>().Any(card => card.Visible && IsMoving(match, card)),
                }
                : []);
            // Cards caught on their way by a switch, and the place each must land on.
            var inFlight = new Dictionary<CardWidget, TablePlace>();
            var played = "";
            var fanChecked = false;
            match.RunUntil(() =>
            {
                if (switchesLeft.TryPeek(out var due) && due())
                {
                    switchesLeft.Dequeue();
                    var before = SeatsAndFaces(match);
                    tree.SetShape(shapesLeft.Dequeue());
                    Assert.Equal(before, SeatsAndFaces(match));
                    foreach (var (card, _) in before)
                        if (card.Place is { } place && IsMoving(match, card)) inFlight[card] = place;
                    Assert.NotEmpty(inFlight);
                }
                foreach (var (card, place) in inFlight.ToList())
                {
                    if (!ReferenceEquals(card.Place, place)) inFlight.Remove(card);
                    else if (!IsMoving(match, card))
                    {
                        VectorAssert.Near(place.Position, card.AnchoredPosition);
                        inFlight.Remove(card);
                    }
                }
                var bottom = match.Seat(SeatIndex.BOTTOM);
                if (!fanChecked && match.Phase == PlayingStates.PLAYING_STARTED && bottom.CardsCount == 13 && !bottom.Cards.Any(card => IsMoving(match, card)))
                {
                    fanChecked = true;
                    AssertHandOnItsSlots(match, bottom);
                }
                if (match.Controller?.Presentation.History().data is { Count: > 0 } tricks)
                    played = string.Join(" ", tricks.Select(trick => string.Join(",", trick.CardsData.Select(p => $"{p.Seat}:{p.Card}"))));
                return match.ScoreBoard != null;
            }, "the end of the deal");
            Assert.Empty(switchesLeft);
            Assert.True(fanChecked, "the fanned hand was never seen at rest");
            var board = match.ScoreBoard!;
            return new DealOutcome(played, board.UserTeamScore, board.OppoTeamScore);
        }

        /// <summary>
        /// Every card of the fanned hand lies on its slot of the active layout and is wholly inside the design area,
        /// the wide layout's one row and both rows of the tall fan alike.
        /// </summary>
        private static void AssertHandOnItsSlots(MatchFixture match, UserContainerController bottom)
        {
            var tree = match.Host.Runtime.Tree;
            foreach (var card in bottom.Cards)
            {
                var r = card.LocalRect;
                foreach (var corner in new[] { new Vector2(r.X, r.Y), new Vector2(r.X + r.Width, r.Y), new Vector2(r.X, r.Y + r.Height), new Vector2(r.X + r.Width, r.Y + r.Height) })
                {
                    var p = Vector2.Transform(corner, card.LocalToWorld);
                    Assert.InRange(p.X, -1f, tree.DesignSize.X + 1f);
                    Assert.InRange(p.Y, -1f, tree.DesignSize.Y + 1f);
                }
                Assert.NotNull(card.Place);
                VectorAssert.Near(card.Place!.Position, card.AnchoredPosition);
                Assert.Equal(card.Place.Rotation!.Value, card.Rotation, 3);
            }
        }

        private const DesignShape Tall = DesignShape.Portrait, Wide = DesignShape.Landscape, Short = DesignShape.ShortLandscape;

        [Theory]
        // Wide, or short wide, from the start, against the same seed played tall.
        [InlineData(5, Wide, new DesignShape[0])]
        [InlineData(5, Short, new DesignShape[0])]
        // Tall, flipped to wide while dealing, back while fanning, wide again mid-trick.
        [InlineData(5, Tall, new[] { Wide, Tall, Wide })]
        // The other way round, on another seed.
        [InlineData(23, Wide, new[] { Tall, Wide, Tall })]
        // A wide window resized to 4:3 and back: the one-row hand becomes the two-row fan and the seats move round.
        [InlineData(5, Wide, new[] { Short, Wide, Short })]
        // Every kind of switch in one deal.
        [InlineData(23, Short, new[] { Tall, Short, Wide })]
        public void The_layout_never_changes_how_a_deal_ends(int seed, DesignShape start, DesignShape[] switches)
        {
            var tall = PlayDeal(seed, Tall);
            Assert.Equal(tall, PlayDeal(seed, start, switches));
        }
    }
}
