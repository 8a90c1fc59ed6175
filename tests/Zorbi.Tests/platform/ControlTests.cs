/*
 * Exercises the toggle, toggle group, slider and fill bar. The interactive tests add the control
 * to a headless host, queue pointer or key input, and call Step so that the host delivers it
 * before they assert. The range checks set a value directly and need no host. Change notices are
 * collected in lists, so the tests verify their order and number as well as the final state.
 */
using System.Numerics;

namespace Zorbi.Tests.Platform
{
    public class ControlTests
    {
        [Fact]
        public void A_toggle_flips_on_click_and_Space_and_notifies_only_when_asked_to()
        {
            using var host = new HeadlessHost();
            var toggle = host.Root.AddChild(new Toggle("Sound"));
            var seen = new List<bool>();
            toggle.ValueChanged += seen.Add;
            // This silent change must not show up in the list. The click then gives false and
            // Space gives true, so exactly two notices remain.
            toggle.SetIsOnWithoutNotify(true);
            host.Input.Click(toggle.WorldPosition);
            host.Step();
            // Space acts on the control that has the focus, so Tab comes first.
            host.Input.KeyPress(GameKey.Tab);
            host.Input.KeyPress(GameKey.Space);
            host.Step();
            Assert.True(toggle.IsOn);
            Assert.Equal([false, true], seen);
        }

        [Fact]
        public void In_a_group_one_toggle_stays_on_and_turning_one_on_turns_the_other_off_with_a_notice()
        {
            using var host = new HeadlessHost();
            var group = new ToggleGroup();
            var stack = host.Root.AddChild(new StackLayout(StackAxis.Horizontal) { Size = new Vector2(1000, 200), Spacing = 20 });
            // ToList runs the query once. Left lazy, each pass over options would add three more
            // toggles to the stack.
            var options = new[] { "Random", "Hidden", "Cut" }.Select(n => stack.AddChild(new Toggle(n, ToggleLook.Option, n) { Group = group })).ToList();
            var log = new List<string>();
            foreach (var o in options) o.ValueChanged += on => log.Add($"{o.Name}:{on}");
            options[0].SetIsOnWithoutNotify(true);
            // Lets the stack place its children before their positions are read for the clicks.
            host.Step();

            host.Input.Click(options[0].WorldPosition); // the chosen one cannot be clicked off
            host.Step();
            host.Input.Click(options[2].WorldPosition);
            host.Step();
            // The old choice reports false before the new one reports true, and the click on the
            // already chosen toggle adds no entry.
            Assert.Equal(["Random:False", "Cut:True"], log);
            Assert.Same(options[2], group.ActiveToggle);
            Assert.Equal(1, options.Count(o => o.IsOn));

            // With switching off allowed, the same kind of click that was ignored above now leaves
            // the group with no active toggle.
            group.AllowSwitchOff = true;
            host.Input.Click(options[2].WorldPosition);
            host.Step();
            Assert.Null(group.ActiveToggle);
        }

        [Theory]
        // min, max, whole, value set → value kept
        [InlineData(1, 5, true, 3.4f, 3f)]
        [InlineData(1, 5, true, 9f, 5f)]
        [InlineData(0, 4, true, -2f, 0f)]
        [InlineData(0, 1, false, 0.25f, 0.25f)]
        [InlineData(2, 2, true, 7f, 2f)] // a single step: the slider cannot move
        public void A_slider_keeps_its_value_in_range_and_on_whole_steps(float min, float max, bool whole, float set, float expected)
        {
            var slider = new Slider(min, max, whole);
            slider.Value = set;
            Assert.Equal(expected, slider.Value);
        }

        [Fact]
        public void A_slider_follows_clicks_drags_and_arrow_keys_and_reports_each_change_once()
        {
            using var host = new HeadlessHost();
            var slider = host.Root.AddChild(new Slider(1, 5, wholeNumbers: true) { Size = new Vector2(490, 90) });
            var changes = new List<float>();
            slider.ValueChanged += changes.Add;
            host.Step();
            // WorldPosition is the slider's centre, so half of its width of 490 leads to the left
            // edge.
            var left = slider.WorldPosition.X - 245;
            // The track's usable part runs between the rounded ends: 27 units in from each side, 436 long.
            float XFor(float t) => left + 13.5f + 463f * t;
            var y = slider.WorldPosition.Y;

            host.Input.PointerDown(new Vector2(XFor(0.5f), y));
            host.Step();
            // Halfway along a range of 1 to 5 lies 1 + 0.5 * 4 = 3.
            Assert.Equal(3f, slider.Value);
            // A share of 0.9 gives 4.6, which rounds to 5; 0.95 gives 4.8 and rounds to 5 again.
            host.Input.PointerMove(new Vector2(XFor(0.9f), y));
            host.Input.PointerMove(new Vector2(XFor(0.95f), y)); // still step 5: no second notice
            host.Input.PointerMove(new Vector2(left + 2000, y)); // dragged past the end
            host.Input.PointerUp(new Vector2(left + 2000, y));
            host.Step();
            Assert.Equal(5f, slider.Value);

            host.Input.KeyPress(GameKey.Left);
            // A held key's repeat counts as a further step, so the two presses go from 5 through 4
            // to 3.
            host.Input.KeyPress(GameKey.Left, repeat: true);
            host.Step();
            Assert.Equal(3f, slider.Value);
            Assert.Equal([3f, 5f, 4f, 3f], changes);
            // The arrows the focused slider used did not move the focus or reach the game.
            Assert.Same(slider, host.Input.Focus.Focused);
            Assert.False(host.Input.WasPressed(GameKey.Left));
        }

        /// <summary>
        /// Values outside 0 to 1 go to the nearer end. NaN needs care of its own, since Math.Clamp
        /// would hand it back unchanged; here it must read as an empty bar.
        /// </summary>
        [Theory]
        [InlineData(0.4f, 0.4f)]
        [InlineData(-1f, 0f)]
        [InlineData(3f, 1f)]
        [InlineData(float.NaN, 0f)]
        public void A_fill_bar_clamps_its_fill(float set, float expected) => Assert.Equal(expected, new FillBar { Fill = set }.Fill);
    }
}
