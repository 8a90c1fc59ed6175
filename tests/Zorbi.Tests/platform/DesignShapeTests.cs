using System.Numerics;

namespace Zorbi.Tests.Platform
{
    /// <summary>Which design area a window gets, what a first start opens at, and how the tree re-lays itself on a switch.</summary>
    public class DesignShapeTests
    {
        [Theory]
        [InlineData(1280, 720, DesignShape.Portrait, DesignShape.Landscape)]
        [InlineData(1920, 1080, DesignShape.Portrait, DesignShape.Landscape)]
        // A squarish desktop window is still wider than tall, but short: its wide area has bars above and below.
        [InlineData(1024, 768, DesignShape.Portrait, DesignShape.ShortLandscape)]
        [InlineData(1280, 1024, DesignShape.Landscape, DesignShape.ShortLandscape)]
        // 16:10 is the first aspect that is not short; 21:9 is wide.
        [InlineData(1920, 1200, DesignShape.ShortLandscape, DesignShape.Landscape)]
        [InlineData(2560, 1080, DesignShape.Portrait, DesignShape.Landscape)]
        [InlineData(1001, 1000, DesignShape.Portrait, DesignShape.ShortLandscape)]
        [InlineData(540, 960, DesignShape.Landscape, DesignShape.Portrait)]
        [InlineData(720, 1280, DesignShape.Landscape, DesignShape.Portrait)]
        // A square window keeps the tall table, whose bars it would have either way.
        [InlineData(1000, 1000, DesignShape.Landscape, DesignShape.Portrait)]
        // A minimised window reports no size and keeps what it had.
        [InlineData(0, 0, DesignShape.Landscape, DesignShape.Landscape)]
        [InlineData(0, 0, DesignShape.Portrait, DesignShape.Portrait)]
        public void A_window_gets_the_design_area_of_its_shape(int width, int height, DesignShape current, DesignShape expected) =>
            Assert.Equal(expected, DesignShapes.ForWindow(width, height, current));

        [Theory]
        [InlineData(1920, 1080, 1280, 720)]
        [InlineData(2560, 1440, 1280, 720)]
        // Nine tenths of a small laptop screen.
        [InlineData(1366, 768, 1228, 691)]
        [InlineData(1280, 1024, 1152, 648)]
        // A screen turned on its side gets the tall window.
        [InlineData(1080, 1920, 540, 960)]
        [InlineData(768, 1024, 518, 921)]
        // A screen that reports no size.
        [InlineData(0, 0, 1280, 720)]
        public void A_first_start_opens_a_window_that_suits_the_screen(int screenW, int screenH, int w, int h) =>
            Assert.Equal(new WindowSize(w, h), WindowSize.DefaultFor(screenW, screenH));

        [Fact]
        public void A_switch_resizes_the_root_places_every_node_and_runs_the_hooks_on_the_placed_tree()
        {
            using var host = new HeadlessHost();
            var tree = host.Runtime.Tree;
            var marker = new Node("marker") { PlacementByShape = new ShapePlacement(new Placement(new Vector2(10, 20)), new Placement(new Vector2(300, -40)) { Size = new Vector2(5, 5) }) };
            // The reader comes first in the tree, so it sees the marker's new place only if every placement precedes every hook.
            var reader = host.Root.AddChild(new MarkerReader(marker));
            var hidden = host.Root.AddChild(new Node("hidden") { Active = false, PlacementByShape = marker.PlacementByShape });
            host.Root.AddChild(marker);
            var seen = new List<DesignShape>();
            tree.ShapeChanged += seen.Add;

            tree.SetShape(DesignShape.Landscape);
            Assert.Equal(new Vector2(1920, 1080), host.Root.Size);
            Assert.Equal(new Vector2(960, 540), host.Root.WorldPosition);
            Assert.Equal(new Vector2(300, -40), marker.AnchoredPosition);
            Assert.Equal(new Vector2(5, 5), marker.Size);
            Assert.Equal(new Vector2(300, -40), hidden.AnchoredPosition);
            Assert.Equal(new Vector2(300, -40), reader.Seen);

            tree.SetShape(DesignShape.Landscape);
            tree.SetShape(DesignShape.Portrait);
            Assert.Equal(new Vector2(10, 20), reader.Seen);
            // The portrait placement names no size: the node keeps the one it had.
            Assert.Equal(new Vector2(5, 5), marker.Size);
            Assert.Equal(new[] { DesignShape.Landscape, DesignShape.Portrait }, seen);
        }

        [Fact]
        public void A_node_joining_a_wide_tree_takes_its_wide_placement_and_a_move_in_flight_keeps_its_time()
        {
            using var host = new HeadlessHost(0.1f);
            host.Runtime.Tree.SetShape(DesignShape.Landscape);
            var late = host.Root.AddChild(new Node("late") { PlacementByShape = new ShapePlacement(new Placement(Vector2.Zero), new Placement(new Vector2(7, 7))) });
            Assert.Equal(new Vector2(7, 7), late.AnchoredPosition);

            var target = new Vector2(100, 0);
            var node = host.Root.AddChild(new Node("flying"));
            var move = host.Runtime.Tweens.Play(Tween.Move(node, () => target, 1f));
            host.Step(5);
            target = new Vector2(-200, 50);
            host.Step(5);
            Assert.True(move.IsFinished);
            Assert.Equal(target, node.AnchoredPosition);
        }

        [Theory]
        // A tall dialog in the wide area is shrunk to fit its height with a margin.
        [InlineData(DesignShape.Landscape, 1000, 1660, 1080 * 0.96 / 1660)]
        // It fits the tall area as it is.
        [InlineData(DesignShape.Portrait, 1000, 1660, 1)]
        [InlineData(DesignShape.Landscape, 920, 760, 1)]
        // Too wide for the tall area.
        [InlineData(DesignShape.Portrait, 1980, 1000, 1080 * 0.96 / 1980)]
        public void A_dialog_window_is_shown_small_enough_to_fit_the_area(DesignShape shape, float w, float h, double expected)
        {
            using var host = new HeadlessHost();
            host.Runtime.Tree.SetShape(shape);
            var popup = host.Root.AddChild(new Popup("dialog", new Vector2(w, h)));
            popup.Show(instant: false);
            host.Step(30);
            Assert.Equal((float)expected, popup.Window.Scale.X, 4);
        }

        private sealed class MarkerReader(Node marker) : Node("reader")
        {
            public Vector2 Seen { get; private set; }
            protected internal override void ApplyShape(DesignShape shape) => Seen = marker.AnchoredPosition;
        }
    }
}
