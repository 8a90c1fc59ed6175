/*
 * Checks where stack and grid layouts put their children and what sizes they give them. The tests
 * build a small tree under a HeadlessHost root, call Step once so that the layout runs, and only
 * then read positions and sizes. RectInParent turns a child's placement into top-left coordinates,
 * so the expected numbers can be worked out by hand from sizes, spacing and padding.
 */
using System.Numerics;

namespace Zorbi.Tests.Platform
{
    public class LayoutTests
    {
        /// <summary>A child's rectangle in its parent's y-down space, measured from the parent's top-left corner.</summary>
        private static (float X, float Y, float W, float H) RectInParent(Node child)
        {
            // The child must already have a parent. LocalToParent carries its top-left corner into
            // the parent's local space, whose origin is the parent's pivot, so the parent's own
            // rectangle origin is subtracted to measure from its corner instead. Width and height
            // are taken untransformed, so a scaled or rotated child would not be measured
            // correctly.
            var parent = child.Parent!;
            var topLeftOfChild = Vector2.Transform(new Vector2(child.LocalRect.X, child.LocalRect.Y), child.LocalToParent);
            return (topLeftOfChild.X - parent.LocalRect.X, topLeftOfChild.Y - parent.LocalRect.Y, child.Width, child.Height);
        }

        /// <summary>
        /// The stack is 600×500, leaving 560×460 inside the padding. Centred across a vertical
        /// stack, the first child sits at 20 + (560 − 100) / 2 = 250. Aligned to the end, the
        /// column is 50 + 10 + 80 = 140 tall and starts at 500 − 20 − 140 = 340. Centred along a
        /// horizontal stack, the row is 310 wide and starts at 20 + (560 − 310) / 2 = 145.
        /// </summary>
        [Theory]
        // axis, cross alignment, main alignment → x and y of the two children (100×50 and 200×80), 10 apart, padding 20
        [InlineData(StackAxis.Vertical, LayoutAlign.Start, LayoutAlign.Start, 20, 20, 20, 80)]
        [InlineData(StackAxis.Vertical, LayoutAlign.Center, LayoutAlign.Start, 250, 20, 200, 80)]
        [InlineData(StackAxis.Vertical, LayoutAlign.End, LayoutAlign.End, 480, 340, 380, 400)]
        [InlineData(StackAxis.Horizontal, LayoutAlign.Start, LayoutAlign.Start, 20, 20, 130, 20)]
        [InlineData(StackAxis.Horizontal, LayoutAlign.Center, LayoutAlign.Center, 145, 225, 255, 210)]
        public void A_stack_places_children_by_their_sizes_with_spacing_padding_and_alignment(
            StackAxis axis, LayoutAlign cross, LayoutAlign main, float x1, float y1, float x2, float y2)
        {
            using var host = new HeadlessHost();
            var stack = host.Root.AddChild(new StackLayout(axis) { Size = new Vector2(600, 500), Spacing = 10, Padding = new Padding(20), CrossAlign = cross, MainAlign = main });
            // Pivots differ on purpose: placement must not depend on them.
            var a = stack.AddChild(new Node("a") { Size = new Vector2(100, 50) });
            var b = stack.AddChild(new Node("b") { Size = new Vector2(200, 80), Pivot = new Vector2(0, 1) });
            host.Step();
            var ra = RectInParent(a);
            var rb = RectInParent(b);
            Assert.Equal((x1, y1), (ra.X, ra.Y));
            Assert.Equal((x2, y2), (rb.X, rb.Y));
        }

        [Fact]
        public void Stretch_fills_the_cross_axis_and_an_inactive_child_takes_no_room()
        {
            using var host = new HeadlessHost();
            var stack = host.Root.AddChild(new StackLayout { Size = new Vector2(600, 500), Spacing = 10, Padding = new Padding(20, 0), CrossAlign = LayoutAlign.Stretch });
            var hidden = stack.AddChild(new Node("hidden") { Size = new Vector2(100, 100), Active = false });
            var row = stack.AddChild(new Node("row") { Size = new Vector2(100, 60) });
            host.Step();
            // The width is 600 less 20 on each side, while the height along the stack stays the
            // row's own 60. Had the hidden child counted, y would be 100 + 10 = 110 instead of 0.
            Assert.Equal((20f, 0f, 560f, 60f), RectInParent(row));
        }

        [Fact]
        public void Nested_stacks_that_fit_their_content_size_the_outer_one()
        {
            using var host = new HeadlessHost();
            var outer = host.Root.AddChild(new StackLayout { FitContent = true, Spacing = 20, Padding = new Padding(10) });
            var row = outer.AddChild(new StackLayout(StackAxis.Horizontal) { FitContent = true, Spacing = 5 });
            row.AddChild(new Node { Size = new Vector2(100, 40) });
            row.AddChild(new Node { Size = new Vector2(100, 60) });
            var below = outer.AddChild(new Node("below") { Size = new Vector2(50, 50) });
            host.Step();
            // The row is 100 + 5 + 100 wide and as tall as its tallest child. The outer stack
            // builds on that result: 10 + 205 + 10 wide and 10 + 60 + 20 + 50 + 10 tall. A single
            // step must therefore settle the inner size before the outer one.
            Assert.Equal(new Vector2(205, 60), row.Size);
            Assert.Equal(new Vector2(225, 150), outer.Size);
            Assert.Equal(90f, RectInParent(below).Y);
        }

        [Fact]
        public void A_grid_fills_rows_left_to_right_and_centres_a_short_block()
        {
            using var host = new HeadlessHost();
            var grid = host.Root.AddChild(new GridLayout(3, new Vector2(100, 100)) { Size = new Vector2(500, 400), Spacing = new Vector2(10, 20) });
            // The cells get no size of their own; the grid has to give them its 100×100. Four
            // cells in three columns leave one for a second row, which starts under the first
            // column at y = 100 + 20.
            var cells = Enumerable.Range(0, 4).Select(i => grid.AddChild(new Node($"c{i}"))).ToList();
            host.Step();
            // Three columns are 320 wide: 90 spare on each side of a 500-wide grid.
            Assert.Equal(new[] { (90f, 0f), (200f, 0f), (310f, 0f), (90f, 120f) }, cells.Select(c => (RectInParent(c).X, RectInParent(c).Y)));
            Assert.All(cells, c => Assert.Equal(new Vector2(100, 100), c.Size));
        }
    }
}
