using System.Numerics;

namespace Zorbi.Tests.Match
{
    /// <summary>
    /// The trick in the centre against everything else on the table, in each design shape, with the human's turn open
    /// (the "YOUR TURN" tag, the hint and the history buttons showing) and every seat's dealer chip and closed-trump
    /// card shown: a thrown card at either extreme of its random tilt lies clear of every seat's box, the top band's
    /// plates and buttons and the human's fanned hand; no seat's box lies under another's or under the hand, nor any
    /// seat's speech bubble or the closed-trump notice under the hand, nor the notice over a box.
    /// </summary>
    public class TrickLayoutTests
    {
        /// <summary>A node's four corners in design space, turned and scaled as it is drawn.</summary>
        private static Vector2[] Corners(Node node)
        {
            var r = node.LocalRect;
            return new[] { new Vector2(r.X, r.Y), new Vector2(r.X + r.Width, r.Y), new Vector2(r.X + r.Width, r.Y + r.Height), new Vector2(r.X, r.Y + r.Height) }
                .Select(c => Vector2.Transform(c, node.LocalToWorld)).ToArray();
        }

        /// <summary>True when two drawn rectangles share area: no edge direction of either separates them.</summary>
        private static bool Overlap(Vector2[] a, Vector2[] b)
        {
            foreach (var quad in new[] { a, b })
                for (var i = 0; i < 4; i++)
                {
                    var edge = quad[(i + 1) % 4] - quad[i];
                    var axis = new Vector2(-edge.Y, edge.X);
                    float Min(Vector2[] q) => q.Min(c => Vector2.Dot(c, axis));
                    float Max(Vector2[] q) => q.Max(c => Vector2.Dot(c, axis));
                    if (Max(a) <= Min(b) || Max(b) <= Min(a)) return false;
                }
            return true;
        }

        private static string Text(Vector2[] quad) => string.Join(" ", quad.Select(c => $"({c.X:0},{c.Y:0})"));

        /// <summary>The parts of a seat's box a thrown card must leave in view; the speech bubble comes and goes over the table.</summary>
        private static IEnumerable<Node> BoxParts(UserContainerController seat)
        {
            var ui = seat.UI;
            return new Node?[] { ui.TurnImage, ui.ProfileImage, ui.NameText.Parent, ui.DealerIconImage, ui.TurnCueImage, ui.TrumpImage }.OfType<Node>();
        }

        [Theory]
        [InlineData(DesignShape.Portrait, false)]
        // A tall window of less than 3:2 (768 × 1024) has the tablet layout's smaller cards and boxes.
        [InlineData(DesignShape.Portrait, true)]
        [InlineData(DesignShape.Landscape, false)]
        // 1.5:1 to 1.6:1 windows, and 4:3 or 5:4 ones with the tablet layout.
        [InlineData(DesignShape.ShortLandscape, false)]
        [InlineData(DesignShape.ShortLandscape, true)]
        public void Thrown_cards_seats_and_bubbles_lie_clear_of_each_other_and_of_the_hand(DesignShape shape, bool tablet)
        {
            using var match = new MatchFixture(ETrumpSelectionType.RANDOM_SELECTION, autoplay: false, tabletLayout: tablet);
            match.Host.Runtime.Tree.SetShape(shape);
            match.StartMatch();
            match.RunUntil(() => match.IsHumanTurnOpen, "the human's turn");
            match.Host.Step();
            var controller = match.Controller!;
            var ui = controller.UI;
            var seats = ui.UserContainers;
            foreach (var seat in seats)
            {
                seat.IsDealer = true;
                seat.UI.TrumpImage.Visible = true;
            }
            var hint = controller.Parent!.Children.OfType<HintButtonController>().Single();
            var others = seats.SelectMany(seat => BoxParts(seat).Select(part => ($"{seat.Seat} {part.Name}", part)))
                .Concat(new (string, Node)[]
                {
                    ("trump plate", ui.Trump.TrumpPlate), ("pot", ui.RewardViewController), ("our tally", ui.UserTeamTricks),
                    ("their tally", ui.OppoTeamTricks), ("round information", ui.RoundInfoViewController), ("exit", ui.ExitLobbyButton),
                    ("settings", ui.SettingButton!), ("history", ui.centerCardsHistoryPlayingButtonController!), ("hint", hint),
                })
                .Concat(seats[0].Cards.Select(card => ($"hand card {card.Name}", (Node)card)))
                .Select(named => (named.Item1, Bounds: Corners(named.Item2)))
                .ToList();

            var scale = ui.Positions.ThrownCardScale;
            var faults = new List<string>();
            foreach (var seat in SeatIndexExtensions.SeatOrder)
                foreach (var tilt in new[] { -10f, 10f })
                {
                    var card = ui.CardsParentRect.AddChild(new CardWidget());
                    card.AnchoredPosition = ui.Positions.ThrownCardPositionOfSeat(seat);
                    card.Scale = new Vector2(scale);
                    card.Rotation = PlayingBaseCardPositionsHelper.ThrownCardsRotationOfSeat(seat) + tilt;
                    var bounds = Corners(card);
                    faults.AddRange(others.Where(other => Overlap(bounds, other.Bounds)).Select(other => $"{seat} at {tilt}° {Text(bounds)} covers {other.Item1} {Text(other.Bounds)}"));
                    card.Destroy();
                }
            // Nor do the seats cover each other, or the hand a seat.
            var parts = seats.SelectMany(seat => BoxParts(seat).Where(part => part.Visible).Select(part => (seat.Seat, Name: $"{seat.Seat} {part.Name}", Bounds: Corners(part)))).ToList();
            foreach (var part in parts)
            {
                faults.AddRange(parts.Where(other => other.Seat > part.Seat && Overlap(part.Bounds, other.Bounds)).Select(other => $"{part.Name} {Text(part.Bounds)} covers {other.Name} {Text(other.Bounds)}"));
                faults.AddRange(seats[0].Cards.Where(card => Overlap(part.Bounds, Corners(card))).Select(card => $"hand card {card.Name} covers {part.Name} {Text(part.Bounds)}"));
            }
            // A seat's speech bubble ("Selecting Trump") is read over the table, never from under the hand.
            foreach (var seat in seats)
            {
                var bubble = seat.UI.userMessageViewController!;
                bubble.Show("Selecting\nTrump");
                var corners = Corners(bubble);
                faults.AddRange(seats[0].Cards.Where(card => Overlap(corners, Corners(card))).Select(card => $"hand card {card.Name} covers the {seat.Seat} bubble {Text(corners)}"));
                if (seat.Seat == SeatIndex.BOTTOM && Overlap(corners, Corners(seat.UI.TurnCueImage!)))
                    faults.Add($"the {seat.Seat} bubble {Text(corners)} covers the YOUR TURN tag");
            }
            // The closed-trump notice lies above the hand it asks the player to choose from, off the seats' boxes.
            var notice = Corners(ui.Trump.TrumpSelectNotificationGO);
            faults.AddRange(seats[0].Cards.Where(card => Overlap(notice, Corners(card))).Select(card => $"hand card {card.Name} covers the closed-trump notice {Text(notice)}"));
            faults.AddRange(parts.Where(part => Overlap(notice, part.Bounds)).Select(part => $"the closed-trump notice {Text(notice)} covers {part.Name}"));
            Assert.True(faults.Count == 0, $"{shape}{(tablet ? ", tablet layout" : "")}:\n" + string.Join("\n", faults.Distinct()));
        }

        [Theory]
        [InlineData(DesignShape.Landscape, DesignShape.Portrait)]
        [InlineData(DesignShape.Portrait, DesignShape.Landscape)]
        public void A_card_thrown_as_the_shape_changes_lands_at_the_new_shapes_trick_size(DesignShape from, DesignShape to)
        {
            using var match = new MatchFixture(ETrumpSelectionType.RANDOM_SELECTION, autoplay: true);
            var tree = match.Host.Runtime.Tree;
            tree.SetShape(from);
            match.StartMatch();
            var layer = () => match.Controller!.UI.CardsParentRect.Children.OfType<CardWidget>();
            bool Held(CardWidget card) => SeatIndexExtensions.SeatOrder.Any(seat => match.Seat(seat).Cards.Contains(card));
            bool Moving(CardWidget card) => match.Host.Runtime.Tweens.PlayingOf(card).Any();
            CardWidget? thrown = null;
            match.RunUntil(() => (thrown = layer().FirstOrDefault(card => card.Visible && !Held(card) && card.view!.IsFrontVisible && Moving(card)
                && match.Controller!.Presentation.History().data.Count > 0)) != null, "a card in flight to the trick");
            tree.SetShape(to);
            var expected = match.Controller!.UI.Positions.ThrownCardScale;
            match.RunUntil(() => !Moving(thrown!), "the card to land");
            Assert.Equal(expected, thrown!.Scale.X, 3);
            // The cards already lying in the trick took the new size as the shape changed.
            foreach (var played in match.Controller.Presentation.History().data[^1].CardsData)
                Assert.Equal(expected, layer().Single(widget => widget.ToCard() == played.Card).Scale.X, 3);
        }
    }
}
