using System.Numerics;
using Raylib_cs;
using Zorbi.Tests.Platform;
using Zorbi.Tests.Table;

namespace Zorbi.Tests.Match
{
    /// <summary>
    /// The buttons shown beside the human's hand on the player's turn (history, hint) in each design shape, with the
    /// table's content full height and moved down under a banner: inside the area, off each other, off the feedback
    /// button's resting place and off every card of a full hand.
    /// </summary>
    public class TableButtonsPlacementTests
    {
        private static Rectangle Bounds(Node node) => WorldBounds.Of(node);

        private static bool Overlap(Rectangle a, Rectangle b) =>
            a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

        /// <summary>
        /// Where a rectangle of the table's content shows once a banner takes the top strip: the content is scaled
        /// about the area's bottom edge, while the feedback button keeps its place in the window.
        /// </summary>
        private static Rectangle UnderBanner(Rectangle r, Vector2 area, bool banner)
        {
            if (!banner) return r;
            var s = GameBannerLayoutController.ContentShare;
            return new Rectangle(area.X / 2 + (r.X - area.X / 2) * s, area.Y + (r.Y - area.Y) * s, r.Width * s, r.Height * s);
        }

        [Theory]
        [InlineData(DesignShape.Portrait, false)]
        [InlineData(DesignShape.Portrait, true)]
        [InlineData(DesignShape.Landscape, false)]
        [InlineData(DesignShape.Landscape, true)]
        // 4:3 and 5:4 windows: the two-row hand on the left, the buttons at the bottom right.
        [InlineData(DesignShape.ShortLandscape, false)]
        [InlineData(DesignShape.ShortLandscape, true)]
        public void The_history_hint_and_feedback_buttons_stay_clear_of_the_hand_and_of_each_other(DesignShape shape, bool banner)
        {
            using var table = new TableFixture();
            // The layer as the playing screen sizes it, in each wide set's own units.
            table.Layer.FillParent = false;
            table.Layer.PlacementByShape = TableMarkerSet.ScreenPlacement;
            var history = table.Layer.AddChild(new Node("History") { Size = new Vector2(120), PlacementByShape = PlayingScene.HistoryButtonPosition });
            var hint = table.Layer.AddChild(new Node("Hint") { Size = new Vector2(120), PlacementByShape = PlayingScene.HintButtonPosition });
            var feedback = table.Host.Root.AddChild(new Node("Feedback") { Size = GameFeedbackButton.ButtonSize });
            table.Host.Runtime.Tree.SetShape(shape);
            feedback.AnchoredPosition = GameFeedbackButton.RestingPlace(shape);
            var cards = new List<CardWidget>();
            foreach (var (row, count) in new[] { (ECardTag.FIRST_LINE, 7), (ECardTag.SECOND_LINE, 6) })
                for (var i = 0; i < count; i++)
                {
                    var card = table.Card("S-2");
                    card.Size = CardWidgetHelper.CardSizeFor(false);
                    card.Scale = new Vector2(CardWidgetHelper.UserCardsScale(false));
                    var place = table.Positions.HandPlace(row, i, 7, 6);
                    card.AnchoredPosition = place.Position;
                    card.Rotation = place.Rotation ?? 0f;
                    cards.Add(card);
                }
            var size = table.Host.Runtime.Tree.DesignSize;
            Rectangle Shown(Node node) => UnderBanner(Bounds(node), size, banner);
            foreach (var button in new[] { history, hint })
            {
                var b = Shown(button);
                Assert.True(b.X >= 0 && b.Y >= 0 && b.X + b.Width <= size.X && b.Y + b.Height <= size.Y, $"{button.Name} {b} leaves the area");
                Assert.False(Overlap(b, Bounds(feedback)), $"{shape}: {button.Name} {b} lies under the feedback button {Bounds(feedback)}");
                foreach (var card in cards)
                    Assert.False(Overlap(b, Shown(card)), $"{shape}: {button.Name} {b} lies over a card of the hand at {Shown(card)}");
            }
            foreach (var card in cards)
                Assert.False(Overlap(Bounds(feedback), Shown(card)), $"{shape}: the feedback button {Bounds(feedback)} lies over a card of the hand at {Shown(card)}");
            Assert.False(Overlap(Bounds(history), Bounds(hint)), $"{shape}: the history button {Bounds(history)} overlaps the hint {Bounds(hint)}");
        }
    }
}
