/*
 * Drives a scrolling list on a headless host and checks where it scrolls to, which rows are
 * culled, and who wins a press. NewList puts a 600 by 600 list on the host and runs one frame, so
 * layout and culling are ready when a test begins. The tests then send pointer, wheel or key
 * input, or change the list directly, and step the host again before they read the result.
 * Expected positions follow from the list's centre at (540, 960): it spans 240 to 840 across and
 * 660 to 1260 down.
 */
using System.Numerics;

namespace Zorbi.Tests.Platform
{
    public class ScrollListTests
    {
        private static readonly Vector2 Centre = new(540, 960);

        /// <summary>
        /// Rows are 100 high and 12 apart, so n rows give n * 100 + (n - 1) * 12 of content. The
        /// caller owns the returned host and must dispose it; a deconstructed variable can't carry
        /// using itself, hence the extra _h in the tests.
        /// </summary>
        private static (HeadlessHost Host, ScrollList List) NewList<T>(int count, Func<int, T> item) where T : Node
        {
            var host = new HeadlessHost();
            var list = host.Root.AddChild(new ScrollList("list") { Size = new Vector2(600, 600) });
            for (var i = 0; i < count; i++) list.Items.AddChild(item(i)).Size = new Vector2(100, 100);
            host.Step();
            return (host, list);
        }

        [Fact]
        public void A_long_list_scrolls_by_wheel_drag_and_scroll_bar_and_draws_only_what_is_in_view()
        {
            var (host, list) = NewList(500, i => new Node($"row{i}"));
            using var _h = host;
            // 500 rows of 100 with 12 between, stretched to the width left of the bar.
            Assert.Equal(500 * 100 + 499 * 12, list.Content.Height);
            Assert.Equal(600 - 28 - 8, list.Items.Children[0].Width);
            // A row starts every 112 units. Row 5 starts at 560, inside the 600 high view, and row
            // 6 at 672, below it, so six rows are in view.
            Assert.Equal(6, list.Items.Children.Count(c => !c.IsCulled));

            host.Input.Wheel(Centre, -1f);
            host.Step();
            Assert.Equal(120f, list.ScrollOffset.Y);

            host.Input.PointerDown(Centre);
            host.Input.PointerMove(Centre - new Vector2(0, 300));
            host.Input.PointerUp(Centre - new Vector2(0, 300));
            host.Step();
            // The drag of 300 adds to the 120 left by the wheel: content follows the pointer one
            // to one.
            Assert.Equal(420f, list.ScrollOffset.Y);

            // A press at the bottom of the bar's groove jumps to the end.
            host.Input.Click(new Vector2(540 + 300 - 10, 960 + 300 - 8));
            host.Step();
            Assert.Equal(list.MaxOffset.Y, list.ScrollOffset.Y, 1);
            Assert.False(list.Items.Children[^1].IsCulled);
            Assert.True(list.Items.Children[0].IsCulled);
        }

        [Fact]
        public void Dragging_the_thumb_moves_the_content_in_proportion()
        {
            var (host, list) = NewList(60, i => new Node($"row{i}"));
            using var _h = host;
            // The bar's middle is taken 10 in from the list's right edge, at x = 830. The groove
            // is inset 6 at both ends, so it runs from 666 for 588 units.
            var x = 540 + 300 - 10;
            var grooveTop = 960 - 300 + 6;
            var groove = 600 - 12;
            // The thumb starts at the top of the groove; drag it down a quarter of the groove.
            host.Input.PointerDown(new Vector2(x, grooveTop + 5));
            host.Input.PointerMove(new Vector2(x, grooveTop + 5 + groove / 4f));
            host.Input.PointerUp(new Vector2(x, grooveTop + 5 + groove / 4f));
            host.Step();
            // The pointer moves 588 / 4 = 147. The content is 60 * 100 + 59 * 12 = 6708 high, so
            // the offset must be 6708 / 4 = 1677. The 5 units by which the press lies inside the
            // thumb must not count as travel.
            Assert.Equal(list.Content.Height / 4f, list.ScrollOffset.Y, 1);
        }

        [Fact]
        public void Tab_reaches_a_culled_item_and_scrolls_it_into_view()
        {
            var (host, list) = NewList(20, i => new ButtonNode($"Item {i}", $"item{i}"));
            using var _h = host;
            var last = list.Items.Children[^1];
            Assert.True(last.IsCulled);
            // Nothing has focus yet, so Shift+Tab goes backwards to the last item. Being culled
            // must not take an item out of the focus order.
            host.Input.KeyPress(GameKey.Tab, KeyModifiers.Shift);
            host.Step();
            Assert.Same(last, host.Input.Focus.Focused);
            Assert.False(last.IsCulled);
            Assert.Equal(list.MaxOffset.Y, list.ScrollOffset.Y, 1);
            // The hit test has to agree with the scrolled position, or the item would be visible
            // but not pressable there.
            Assert.Same(last, host.Runtime.Tree.HitTest(last.WorldPosition));
        }

        [Theory]
        // pointer travel → list offset, clicks on the pressed button
        [InlineData(0f, -10f, 0f, 1)]      // a small wobble is still a click
        [InlineData(0f, -200f, 200f, 0)]   // a drag along the list scrolls it from where the press began, no click
        [InlineData(-200f, -30f, 0f, 1)]   // mostly sideways: not the list's axis, so the button keeps the press and clicks
        public void A_press_on_a_button_in_a_list_becomes_a_scroll_once_it_moves_along_the_list(float dx, float dy, float offset, int clicks)
        {
            var (host, list) = NewList(20, i => new ButtonNode($"Item {i}", $"item{i}"));
            using var _h = host;
            var clicked = 0;
            // This is the second row, in full view at offset 0, so its centre can be pressed
            // without scrolling first.
            var first = (ButtonNode)list.Items.Children[1];
            first.Clicked += () => clicked++;
            var at = first.WorldPosition;
            host.Input.PointerDown(at);
            // The travel comes in two moves. For -200 the first move already covers 100, yet the
            // final offset must be the full 200, so no part of the travel is lost while the
            // gesture is being decided.
            host.Input.PointerMove(at + new Vector2(dx / 2, dy / 2));
            host.Input.PointerMove(at + new Vector2(dx, dy));
            // In the sideways case the release is 200 left of the button's centre. The button is
            // 564 wide, so the pointer is still over it and the release counts as a click.
            host.Input.PointerUp(at + new Vector2(dx, dy));
            host.Step();
            Assert.Equal(offset, list.ScrollOffset.Y, 1);
            Assert.Equal(clicks, clicked);
            Assert.False(first.IsPressed);
        }

        [Fact]
        public void A_slider_in_a_list_keeps_its_drag()
        {
            var (host, list) = NewList(10, i => new Node($"row{i}"));
            using var _h = host;
            var slider = list.Items.AddChild(new Slider(0, 10, wholeNumbers: true) { Size = new Vector2(100, 100) });
            // The slider is added last and then moved to the top, where it is in view; the
            // following step lays the rows out again before its position is read.
            slider.SetAsFirstSibling();
            host.Step();
            // The press is 200 left of the slider's centre, still on it because it is stretched to
            // the list's width. The 11 rows are 1220 high in a 600 view, so the list has room to
            // scroll and an offset of 0 means the slider kept the drag.
            var at = slider.WorldPosition - new Vector2(200, 0);
            host.Input.PointerDown(at);
            host.Input.PointerMove(at + new Vector2(0, -100));
            host.Input.PointerUp(at + new Vector2(0, -100));
            host.Step();
            Assert.Equal(0f, list.ScrollOffset.Y);
        }

        [Fact]
        public void A_list_that_gets_shorter_does_not_stay_scrolled_past_its_end()
        {
            var (host, list) = NewList(30, i => new Node($"row{i}"));
            using var _h = host;
            list.ScrollOffset = list.MaxOffset;
            host.Step();
            // ToList copies the rows first, so the loop doesn't walk the live child collection
            // while rows are being destroyed. Three rows remain, 3 * 100 + 2 * 12 = 324 high,
            // which fits in 600 and leaves nothing to scroll.
            foreach (var row in list.Items.Children.Skip(3).ToList()) row.Destroy();
            host.Step();
            Assert.Equal(0f, list.ScrollOffset.Y);
            Assert.False(list.CanScroll);
        }
    }
}
