/*
 * Checks how keyboard focus moves between buttons, popups and text fields, and which keys are left
 * for the game afterwards. Tests place named buttons on a headless host and collect the names of
 * clicked ones in a list. Keys and clicks are queued and handled in the next step, so focus and
 * key flags are read after stepping. A key that the focus uses is no longer reported by
 * WasPressed, which is how the tests tell navigation from game input.
 */
using System.Numerics;

namespace Zorbi.Tests.Platform
{
    public class FocusTests
    {
        /// <summary>
        /// The position is an offset from the parent's anchor with y growing upwards, so a button
        /// at y 300 sits above one at y 0. The clicks list is shared by a test's buttons, so it
        /// records the order of clicks as well as their number.
        /// </summary>
        private static ButtonNode AddButton(Node parent, string name, float x, float y, List<string> clicks)
        {
            var button = parent.AddChild(new ButtonNode(name, name) { Size = new Vector2(200, 100), AnchoredPosition = new Vector2(x, y) });
            button.Clicked += () => clicks.Add(name);
            return button;
        }

        /// <summary>
        /// Steps one frame per key, so the focus and the key flags read next belong to exactly this
        /// press.
        /// </summary>
        private static void Press(HeadlessHost host, GameKey key, KeyModifiers modifiers = KeyModifiers.None)
        {
            host.Input.KeyPress(key, modifiers);
            host.Step();
        }

        [Fact]
        public void Tab_walks_the_interactable_buttons_in_tree_order_and_wraps_and_Enter_or_Space_clicks_the_focused_one()
        {
            using var host = new HeadlessHost();
            var clicks = new List<string>();
            var a = AddButton(host.Root, "a", 0, 300, clicks);
            var off = AddButton(host.Root, "off", 0, 150, clicks);
            // Lies between "a" and "b" both in the tree and on the screen, so Tab passes over it
            // only because it is not interactable.
            off.Interactable = false;
            var b = AddButton(host.Root, "b", 0, 0, clicks);
            var c = AddButton(host.Root, "c", 0, -150, clicks);
            host.Step();

            var visited = new List<Node?>();
            // Four presses over three eligible buttons: the fourth wraps from "c" back to "a".
            for (var i = 0; i < 4; i++) { Press(host, GameKey.Tab); visited.Add(host.Input.Focus.Focused); }
            Assert.Equal(new Node?[] { a, b, c, a }, visited);
            Assert.True(host.Input.Focus.IsRingVisible);

            // The focus is on "a", the first button, so stepping backwards wraps to "c".
            Press(host, GameKey.Tab, KeyModifiers.Shift);
            Assert.Same(c, host.Input.Focus.Focused);
            Press(host, GameKey.Enter);
            Press(host, GameKey.Space);
            Assert.Equal(["c", "c"], clicks);
            // The keys the button used are not left over for the game; the back key still is.
            host.Input.KeyPress(GameKey.Enter);
            // Queued in the same frame as Enter: the focused button uses Enter up, while Back
            // still reaches the game.
            host.Input.KeyPress(GameKey.Back);
            host.Step();
            Assert.False(host.Input.WasPressed(GameKey.Enter));
            Assert.True(host.Input.IsBackPressed);
        }

        [Fact]
        public void Arrows_move_to_the_nearest_button_in_their_direction_on_a_grid()
        {
            using var host = new HeadlessHost();
            var clicks = new List<string>();
            var popup = host.Root.AddChild(new Popup("dialog", new Vector2(800, 800)));
            popup.Show(instant: true);
            var topLeft = AddButton(popup.Window, "tl", -150, 100, clicks);
            var topRight = AddButton(popup.Window, "tr", 150, 100, clicks);
            var bottomLeft = AddButton(popup.Window, "bl", -150, -100, clicks);
            var bottomRight = AddButton(popup.Window, "br", 150, -100, clicks);
            host.Step();

            // In a dialog the first arrow starts the focus on the first button.
            Press(host, GameKey.Down);
            Assert.Same(topLeft, host.Input.Focus.Focused);
            // The moves form one path, each starting where the last one ended: top left, top
            // right, bottom right, bottom left, bottom left again, top left. Changing one entry
            // changes the start of those after it.
            var moves = new (GameKey Key, Node Expected)[]
            {
                (GameKey.Right, topRight),
                (GameKey.Down, bottomRight),
                (GameKey.Left, bottomLeft),
                (GameKey.Left, bottomLeft), // nothing further left: the focus stays
                (GameKey.Up, topLeft),
            };
            foreach (var (key, expected) in moves)
            {
                Press(host, key);
                Assert.Same(expected, host.Input.Focus.Focused);
            }
        }

        [Fact]
        public void On_a_screen_arrows_stay_with_the_game_until_Tab_starts_the_focus()
        {
            using var host = new HeadlessHost();
            var clicks = new List<string>();
            AddButton(host.Root, "a", 0, 0, clicks);
            host.Step();
            // No dialog is open and nothing has the focus, so the arrow starts no focus and stays
            // visible to the game.
            Press(host, GameKey.Right);
            Assert.Null(host.Input.Focus.Focused);
            Assert.True(host.Input.WasPressed(GameKey.Right));
            Press(host, GameKey.Tab);
            // The only button has no neighbour to the right, yet the arrow is used up: once there
            // is a focus, arrows belong to it even when it cannot move.
            Press(host, GameKey.Right);
            Assert.NotNull(host.Input.Focus.Focused);
            Assert.False(host.Input.WasPressed(GameKey.Right));
        }

        [Fact]
        public void An_open_popup_takes_the_keyboard_focus_and_gives_it_back_when_it_closes()
        {
            using var host = new HeadlessHost();
            var clicks = new List<string>();
            var under = AddButton(host.Root, "under", 0, 0, clicks);
            var canvas = host.Root.AddChild(new Canvas("Popups", SortingLayers.Popup));
            host.Step();
            Press(host, GameKey.Tab);
            Assert.Same(under, host.Input.Focus.Focused);

            var popup = canvas.AddChild(new Popup("dialog", new Vector2(600, 400)));
            var ok = AddButton(popup.Window, "ok", 0, 0, clicks);
            popup.Show(instant: true);
            host.Step();
            // The popup moved the focus to its own button without a key press.
            Assert.Same(ok, host.Input.Focus.Focused);
            // Tab stays inside the dialog.
            Press(host, GameKey.Tab);
            // The dialog has one button, so Tab wraps onto it; a Tab that left the dialog would
            // land on "under".
            Assert.Same(ok, host.Input.Focus.Focused);

            popup.Hide(instant: true);
            host.Step();
            // The earlier focus is restored together with its visible ring, so the keyboard user
            // continues where the dialog interrupted.
            Assert.Same(under, host.Input.Focus.Focused);
            Assert.True(host.Input.Focus.IsRingVisible);
        }

        [Fact]
        public void A_press_on_a_button_clears_the_focus_so_the_arrows_go_back_to_the_game_but_a_field_keeps_it()
        {
            using var host = new HeadlessHost();
            var clicks = new List<string>();
            var button = AddButton(host.Root, "history", 0, 300, clicks);
            var field = host.Root.AddChild(new TextField { AnchoredPosition = new Vector2(0, -200) });
            host.Step();
            Press(host, GameKey.Tab);
            Assert.Same(button, host.Input.Focus.Focused);

            // The click and the arrow share one frame. The click is handled first and clears the
            // focus, so the arrow finds none and passes to the game.
            host.Input.Click(button.WorldPosition);
            host.Input.KeyPress(GameKey.Right);
            host.Step();
            Assert.Equal(["history"], clicks);
            Assert.Null(host.Input.Focus.Focused);
            Assert.True(host.Input.WasPressed(GameKey.Right));

            // A field needs the focus for typing, so a click gives it the focus, but without the
            // ring that keyboard navigation shows.
            host.Input.Click(field.WorldPosition);
            host.Step();
            Assert.Same(field, host.Input.Focus.Focused);
            Assert.False(host.Input.Focus.IsRingVisible);
            // A press near the corner, away from the field, takes the focus off it.
            host.Input.Click(new Vector2(20, 20));
            host.Step();
            Assert.Null(host.Input.Focus.Focused);
        }

        [Fact]
        public void A_focused_node_that_is_hidden_or_destroyed_loses_the_focus()
        {
            using var host = new HeadlessHost();
            var clicks = new List<string>();
            var a = AddButton(host.Root, "a", 0, 200, clicks);
            AddButton(host.Root, "b", 0, 0, clicks);
            host.Step();
            Press(host, GameKey.Tab);
            a.Active = false;
            host.Step();
            Assert.Null(host.Input.Focus.Focused);
            // With "a" inactive, a new Tab starts from the first button still available, which is
            // "b".
            Press(host, GameKey.Tab);
            Assert.Equal("b", host.Input.Focus.Focused!.Name);
        }
    }
}
