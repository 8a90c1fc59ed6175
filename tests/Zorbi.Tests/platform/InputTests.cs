/*
 * Checks how queued pointer, wheel and key events reach nodes: clicks, bubbling, press times,
 * one-frame key flags and paged scrolling. Each test builds a small tree on a headless host,
 * queues events and steps frames, because nodes react only during a step. Nodes added without a
 * position sit at the centre of the area, so events aimed at Centre hit them.
 */
using System.Numerics;

namespace Zorbi.Tests.Platform
{
    public class InputTests
    {
        private static readonly Vector2 Centre = new(540, 960);

        [Fact]
        public void A_click_on_a_button_fires_once_and_a_release_elsewhere_does_not()
        {
            using var host = new HeadlessHost();
            var button = host.Root.AddChild(new ButtonNode("Go"));
            var clicks = 0;
            button.Clicked += () => clicks++;

            // Press and release go into separate frames here so that the pressed state between
            // them can be seen.
            host.Input.PointerDown(Centre);
            host.Step();
            Assert.True(button.IsPressed);
            host.Input.PointerUp(Centre);
            host.Step();
            Assert.Equal(1, clicks);
            Assert.False(button.IsPressed);

            // The press starts on the button but the release is far outside it, so the count stays
            // at 1.
            host.Input.PointerDown(Centre);
            host.Input.PointerMove(new Vector2(10, 10));
            host.Input.PointerUp(new Vector2(10, 10));
            host.Step();
            Assert.Equal(1, clicks);
        }

        [Theory]
        [InlineData(1)]
        [InlineData(2)] // a quick double click, all four events inside one frame
        public void Presses_and_releases_that_fall_within_one_frame_are_each_a_click(int pairs)
        {
            using var host = new HeadlessHost();
            var button = host.Root.AddChild(new ButtonNode("Play"));
            var clicks = 0;
            button.Clicked += () => clicks++;
            // No step inside the loop: the events pile up and one frame must replay them in order.
            // If it kept only the latest pointer state, two pairs would give fewer than two
            // clicks.
            for (var i = 0; i < pairs; i++)
            {
                host.Input.PointerDown(Centre);
                host.Input.PointerUp(Centre);
            }
            host.Step();
            Assert.Equal(pairs, clicks);
            Assert.False(button.IsPressed);
        }

        [Fact]
        public void A_button_that_is_not_interactable_ignores_clicks_but_still_covers_what_is_below()
        {
            using var host = new HeadlessHost();
            var below = host.Root.AddChild(new ButtonNode("below"));
            // Added later at the same place, so it lies over "below". Both handlers raise the same
            // counter, so zero shows that neither button reacted.
            var button = host.Root.AddChild(new ButtonNode("off") { Interactable = false });
            var clicks = 0;
            below.Clicked += () => clicks++;
            button.Clicked += () => clicks++;
            host.Input.Click(Centre);
            host.Step();
            Assert.Equal(0, clicks);
        }

        [Fact]
        public void Presses_bubble_from_a_plain_target_to_the_first_ancestor_that_takes_them()
        {
            using var host = new HeadlessHost();
            var button = host.Root.AddChild(new ButtonNode("parent"));
            // The icon is the topmost pointer target at the centre but does not handle presses, so
            // the press climbs to its parent button.
            button.AddChild(new ImageNode("icon") { Size = new Vector2(40, 40), IsPointerTarget = true });
            var clicks = 0;
            button.Clicked += () => clicks++;
            host.Input.Click(Centre);
            host.Step();
            Assert.Equal(1, clicks);
        }

        [Fact]
        public void Press_time_comes_from_the_game_clock()
        {
            using var host = new HeadlessHost(0.1f);
            var probe = host.Root.AddChild(new PressProbe { Size = new Vector2(100, 100), IsPointerTarget = true });
            // Three frames of 0.1 seconds bring the clock to 0.3; the press is handled in the
            // fourth, hence 0.4.
            host.Step(3);
            host.Input.PointerDown(Centre);
            host.Step();
            Assert.Equal(0.4, probe.Times.Single(), 6);
            Assert.Equal(0.4, host.Input.LastPointerDownTime, 6);
        }

        [Theory]
        [InlineData(GameKey.Back)]
        [InlineData(GameKey.Left)]
        [InlineData(GameKey.Enter)]
        public void Keys_are_flags_of_the_one_frame_they_were_pressed_in(GameKey key)
        {
            using var host = new HeadlessHost();
            host.Input.KeyPress(key);
            host.Step();
            Assert.True(host.Input.WasPressed(key));
            Assert.Equal(key == GameKey.Back, host.Input.IsBackPressed);
            // The next frame clears the flag, so a key must be read in the frame that handled it.
            host.Step();
            Assert.False(host.Input.WasPressed(key));
        }

        [Fact]
        public void Scroll_view_pages_by_drag_and_wheel()
        {
            using var host = new HeadlessHost();
            var scroll = host.Root.AddChild(new ScrollView("history") { Size = new Vector2(400, 300), Horizontal = true, Vertical = false, Paging = true });
            // Content 1200 wide in a view 400 wide makes three pages, numbered 0 to 2.
            scroll.Content.Size = new Vector2(1200, 300);
            var pages = new List<int>();
            scroll.PageChanged += pages.Add;
            Assert.Equal(3, scroll.PageCount);

            host.Input.PointerDown(Centre);
            // Dragging 150 to the left, less than half a page, is enough to turn to page 1, where
            // the content rests one view width, 400, to the left.
            host.Input.PointerMove(Centre - new Vector2(150, 0));
            host.Input.PointerUp(Centre - new Vector2(150, 0));
            host.RunFor(0.5f);
            Assert.Equal(1, scroll.CurrentPage);
            Assert.Equal(-400f, scroll.Content.AnchoredPosition.X, 2);

            host.Input.Wheel(Centre, -1f);
            host.RunFor(0.5f);
            Assert.Equal(2, scroll.CurrentPage);
            // Page 2 is the last, so this call changes nothing and raises no PageChanged; the list
            // stays at 1 and 2.
            scroll.NextPage();
            Assert.Equal([1, 2], pages);
            Assert.Equal(1f, scroll.NormalizedPosition.X, 3);
        }

        private sealed class PressProbe : Node
        {
            public List<double> Times { get; } = new();
            /// <summary>
            /// Returning true takes the press, so it does not bubble on to the root.
            /// </summary>
            protected internal override bool OnPointerDown(PointerEvent e) { Times.Add(e.Time); return true; }
        }
    }
}
