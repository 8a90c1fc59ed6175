using System.Numerics;
using Raylib_cs;

namespace Zorbi.Tests.Platform
{
    /// <summary>Which window pixels the window must draw again after a change to the tree.</summary>
    public sealed class ScreenLookTests : IDisposable
    {
        // The default window: design space scaled by a half.
        private static readonly Matrix3x2 ToScreen = DesignViewport.Fit(540, 960, DesignShapes.PortraitSize).DesignToScreen;
        private readonly HeadlessHost _host = new();
        private readonly Node _parent;
        private readonly Node _box;
        private readonly TextLabel _label;

        public ScreenLookTests()
        {
            _parent = _host.Root.AddChild(new Node("Parent") { Size = new Vector2(400, 400), AnchoredPosition = new Vector2(-200, 300) });
            _box = _parent.AddChild(new Node("Box") { Size = new Vector2(100, 100) });
            _label = _host.Root.AddChild(new TextLabel("Hello", 40f, "Label") { Size = new Vector2(300, 60), AnchoredPosition = new Vector2(200, -600) });
        }

        public void Dispose() => _host.Dispose();

        private ScreenLook Look() => ScreenLook.Of(_host.Runtime.Tree, ToScreen);

        [Fact]
        public void An_unchanged_tree_needs_nothing_drawn_and_a_first_frame_needs_every_node()
        {
            var first = Look();
            Assert.Null(Look().ChangedSince(first));
            var everything = first.ChangedSince(null)!.Value;
            Assert.True(Contains(everything, first.BoundsOf(_label)!.Value) && Contains(everything, first.BoundsOf(_box)!.Value));
        }

        public static TheoryData<string> Changes => new()
        {
            "move",      // where the box was and where it is
            "hide",      // where it was
            "parent",    // a parent's move takes its children along
            "rotate",    // a turned box covers more than its rectangle
        };

        [Theory]
        [MemberData(nameof(Changes))]
        public void The_area_to_draw_holds_the_nodes_old_and_new_places(string change)
        {
            var before = Look();
            var old = before.BoundsOf(_box)!.Value;
            switch (change)
            {
                case "move": _box.AnchoredPosition = new Vector2(150, -50); break;
                case "hide": _box.Visible = false; break;
                case "parent": _parent.AnchoredPosition += new Vector2(60, 0); break;
                case "rotate": _box.Rotation = 45; break;
            }
            var after = Look();
            var area = after.ChangedSince(before)!.Value;
            Assert.True(Contains(area, old), $"{area} misses the old place {old}");
            if (after.BoundsOf(_box) is { } now) Assert.True(Contains(area, now), $"{area} misses the new place {now}");
            // The label far away did not change and is not drawn again.
            Assert.False(ScreenLook.Intersects(area, after.BoundsOf(_label)!.Value));
        }

        [Fact]
        public void A_changed_text_redraws_its_label_only()
        {
            var before = Look();
            _label.Text = "Goodbye";
            var area = Look().ChangedSince(before)!.Value;
            Assert.Equal(before.BoundsOf(_label), area);
        }

        private static bool Contains(Rectangle outer, Rectangle inner) =>
            inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f &&
            inner.X + inner.Width <= outer.X + outer.Width + 0.01f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.01f;

        [Theory]
        // Fractional edges widen to the whole pixels they touch.
        [InlineData(10.5f, 20.25f, 5f, 4.5f, 10, 20, 6, 5)]
        // Whole edges stay as they are.
        [InlineData(0f, 0f, 540f, 960f, 0, 0, 540, 960)]
        // A change reaching past the window is cut at its edges.
        [InlineData(-30f, 900f, 100f, 200f, 0, 900, 70, 60)]
        // A change wholly outside the window covers no pixel.
        [InlineData(600f, 10f, 50f, 50f, 540, 10, 0, 50)]
        public void The_pixels_redrawn_and_presented_cover_the_change_and_stay_in_the_window(float x, float y, float w, float h, int px, int py, int pw, int ph) =>
            Assert.Equal(new PixelArea(px, py, pw, ph), PixelArea.Covering(new Rectangle(x, y, w, h), 540, 960));
    }
}
