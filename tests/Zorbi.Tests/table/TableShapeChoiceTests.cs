
namespace Zorbi.Tests.Table
{
    /// <summary>Which marker set a window's shape gets, and that its cards never show smaller than the tall table's would.</summary>
    public class TableShapeChoiceTests
    {
        /// <summary>How many window pixels tall a card of the human's hand shows on the table of <paramref name="shape"/>.</summary>
        private static float CardPixels(int width, int height, DesignShape shape)
        {
            var viewport = DesignViewport.Fit(width, height, DesignShapes.SizeOf(shape));
            var layerScale = TableMarkerSet.ScreenPlacement.For(shape).Scale!.Value.Y;
            return CardWidgetHelper.CardSizeFor(isTablet: false).Y * CardWidgetHelper.UserCardsScale(false) * layerScale * viewport.Scale;
        }

        [Theory]
        // 4:3 and 5:4: the short wide set, whose hand is the two-row fan.
        [InlineData(1024, 768, "short")]
        [InlineData(1280, 1024, "short")]
        [InlineData(1600, 1200, "short")]
        // 16:9, 16:10 and 21:9: the wide set and its one-row hand.
        [InlineData(1280, 720, "wide")]
        [InlineData(1920, 1200, "wide")]
        [InlineData(2560, 1080, "wide")]
        // Tall and square windows: the tall set.
        [InlineData(540, 960, "tall")]
        [InlineData(1000, 1000, "tall")]
        public void A_window_gets_the_set_of_its_shape_and_cards_at_least_as_large_as_the_tall_table_shows(int width, int height, string expected)
        {
            var shape = DesignShapes.ForWindow(width, height);
            var set = TableMarkerSet.For(shape);
            var name = ReferenceEquals(set, TableMarkerSet.ShortLandscape) ? "short" : ReferenceEquals(set, TableMarkerSet.Landscape) ? "wide" : ReferenceEquals(set, TableMarkerSet.Portrait) ? "tall" : "?";
            Assert.Equal(expected, name);
            Assert.Equal(expected == "wide", set.HandInOneRow);
            Assert.True(CardPixels(width, height, shape) >= CardPixels(width, height, DesignShape.Portrait) - 0.01f,
                $"{shape} cards {CardPixels(width, height, shape):0.0} px against {CardPixels(width, height, DesignShape.Portrait):0.0} px tall");
        }

        [Theory]
        // The hand marker is taken from each set's own two-row fan; a wide set's shows all thirteen in one row.
        [InlineData(DesignShape.Portrait)]
        [InlineData(DesignShape.Landscape)]
        [InlineData(DesignShape.ShortLandscape)]
        public void Every_marker_of_a_set_and_each_card_of_a_full_hand_lie_inside_its_layer(DesignShape shape)
        {
            using var table = new TableFixture();
            // The layer as the playing screen sizes it: in each wide set's own units.
            table.Layer.FillParent = false;
            table.Layer.PlacementByShape = TableMarkerSet.ScreenPlacement;
            table.Host.Runtime.Tree.SetShape(shape);
            var set = TableMarkerSet.For(shape);
            var layer = table.Layer.Size;
            foreach (var marker in table.Positions.Children)
            {
                Assert.InRange(marker.AnchoredPosition.X, -layer.X / 2f, layer.X / 2f);
                Assert.InRange(marker.AnchoredPosition.Y, -layer.Y / 2f, layer.Y / 2f);
            }
            var half = CardWidgetHelper.CardSizeFor(false) * CardWidgetHelper.UserCardsScale(false) / 2f;
            foreach (var (row, count) in new[] { (ECardTag.FIRST_LINE, 7), (ECardTag.SECOND_LINE, 6) })
                for (var i = 0; i < count; i++)
                {
                    var slot = table.Positions.HandPlace(row, i, 7, 6).Position;
                    // Sideways the whole card stays in; the tall fan may let its lower edge run off the bottom.
                    Assert.InRange(slot.X - half.X, -layer.X / 2f, layer.X / 2f);
                    Assert.InRange(slot.X + half.X, -layer.X / 2f, layer.X / 2f);
                    Assert.InRange(slot.Y + half.Y, -layer.Y / 2f, layer.Y / 2f);
                    Assert.InRange(slot.Y, -layer.Y / 2f, layer.Y / 2f);
                }
            Assert.Equal(set, table.Positions.ActiveSet);
        }
    }
}
