/*
 * Checks text editing at two levels. The first tests call TextEditBuffer directly for the cap, the
 * selection and the caret. The later ones use a TextField on a headless host, where clicks, keys
 * and typed characters pass through the host's input to the field and its Buffer. NewField builds
 * that setup with an in-memory clipboard, and Keys sends a run of key presses and then steps a
 * frame. Typed characters and key presses are separate inputs, so a key press alone adds no
 * letter.
 */
using System.Numerics;

namespace Zorbi.Tests.Platform
{
    public class TextInputTests
    {
        /// <summary>
        /// A cap of 0 means no limit. Breaks and tabs turn into spaces, while other control
        /// characters such as the bell are dropped.
        /// </summary>
        [Theory]
        // typed, cap → kept text
        [InlineData("PlayerNameThatIsTooLong", 16, "PlayerNameThatIs")]
        [InlineData("😀😀😀", 2, "😀😀")] // each face is two UTF-16 units; the cap never splits one
        [InlineData("e\u0301e\u0301e\u0301", 2, "e\u0301e\u0301")] // a letter and its accent count as one
        [InlineData("two\nlines\ttab", 0, "two lines tab")] // a single line takes no breaks or tabs
        [InlineData("bell\u0007", 0, "bell")]
        public void Typed_text_is_capped_in_characters_and_cleaned_for_one_line(string typed, int cap, string kept)
        {
            var buffer = new TextEditBuffer(maxLength: cap);
            buffer.Insert(typed);
            Assert.Equal(kept, buffer.Text);
            // The caret counts UTF-16 units although the cap counts whole characters: two faces
            // fill a cap of 2 but leave the caret at 4.
            Assert.Equal(kept.Length, buffer.Caret);
        }

        [Fact]
        public void A_full_field_still_takes_text_that_replaces_its_selection()
        {
            var buffer = new TextEditBuffer(maxLength: 4);
            buffer.SetText("abcd");
            Assert.False(buffer.Insert("x"));
            // SetText leaves the caret at the end, so two extending steps back select the last two
            // characters.
            buffer.Move(-1, extend: true);
            buffer.Move(-1, extend: true);
            Assert.Equal("cd", buffer.SelectedText);
            // Removing "cd" first frees two places, so "xy" goes in and "z" is cut. Insert returns
            // true when part of the text was taken, and false when nothing was.
            Assert.True(buffer.Insert("xyz"));
            Assert.Equal("abxy", buffer.Text);
        }

        [Fact]
        public void The_caret_steps_over_a_surrogate_pair_and_backspace_removes_it_whole()
        {
            var buffer = new TextEditBuffer();
            buffer.SetText("a😀b");
            // The text is four units long. The steps back go from 4 to 3 and then over the pair to
            // 1, never stopping at 2, inside it.
            buffer.Move(-1, false);
            buffer.Move(-1, false);
            Assert.Equal(1, buffer.Caret);
            buffer.Move(1, false);
            Assert.Equal(3, buffer.Caret);
            // The caret is at 3, just after the pair. Backspace removes both units; half a pair
            // left behind would be invalid text.
            Assert.True(buffer.Backspace());
            Assert.Equal("ab", buffer.Text);
            buffer.SetCaret(1);
            Assert.True(buffer.Delete());
            Assert.Equal("a", buffer.Text);
            Assert.False(buffer.Delete()); // nothing after the caret
        }

        private static (HeadlessHost Host, TextField Field, MemoryClipboard Clipboard) NewField(bool multiLine = false, int cap = 0)
        {
            // The test keeps the clipboard it hands to the host, so it can read what a shortcut
            // copied and set what the next one pastes.
            var clipboard = new MemoryClipboard();
            var host = new HeadlessHost(clipboard: clipboard);
            var field = host.Root.AddChild(new TextField(multiLine, cap) { Size = new Vector2(600, multiLine ? 400 : 110) });
            host.Step();
            return (host, field, clipboard);
        }

        private static void Keys(HeadlessHost host, params (GameKey Key, KeyModifiers Mods)[] keys)
        {
            // The keys of one call arrive in the same frame and must be handled in order. A
            // modifier of 0 means none is held.
            foreach (var (key, mods) in keys) host.Input.KeyPress(key, mods);
            host.Step();
        }

        [Fact]
        public void A_press_focuses_the_field_typed_text_goes_in_and_keys_stay_with_it()
        {
            var (host, field, _) = NewField(cap: 16);
            using var _h = host;
            var changes = new List<string>();
            field.TextChanged += changes.Add;
            host.Input.Click(field.WorldPosition);
            host.Input.TypeText("Ann");
            // Space is sent as a key without its character, so the text must stay "Ann" and not
            // gain a blank.
            host.Input.KeyPress(GameKey.Space);
            host.Input.KeyPress(GameKey.Left);
            host.Step();
            Assert.True(field.IsEditing);
            Assert.Equal("Ann", field.Text);
            // The three letters arrive as one piece and raise one change. Moving the caret raises
            // none.
            Assert.Equal(["Ann"], changes);
            // Neither Space nor the arrow reached the game or moved the focus.
            Assert.False(host.Input.WasPressed(GameKey.Space));
            Assert.False(host.Input.WasPressed(GameKey.Left));
            // The caret stood at 3 after "Ann", and Left moved it to 2: the field used the key
            // itself.
            Assert.Equal(2, field.Buffer.Caret);
        }

        [Fact]
        public void Enter_submits_a_single_line_and_Escape_puts_the_old_text_back()
        {
            var (host, field, _) = NewField();
            using var _h = host;
            var ended = new List<string>();
            var submitted = new List<string>();
            field.EditEnded += ended.Add;
            field.Submitted += submitted.Add;
            field.Text = "Guest";
            field.StartEditing();
            // The letter lands after "Guest", so editing starts with the caret at the end.
            host.Input.TypeText("s");
            host.Input.KeyPress(GameKey.Enter);
            host.Step();
            Assert.False(field.IsEditing);
            Assert.Equal(["Guests"], submitted);

            // This second edit starts from "Guests", and that is the text cancelling must bring
            // back, not the first "Guest". The two backspaces leave "Gues" before the cancel.
            field.StartEditing();
            host.Input.KeyPress(GameKey.Backspace);
            host.Input.KeyPress(GameKey.Backspace);
            host.Input.KeyPress(GameKey.Back);
            host.Step();
            Assert.Equal("Guests", field.Text);
            Assert.False(field.IsEditing);
            // EditEnded is raised both on submitting and on cancelling. On a cancel it carries the
            // restored text, not the discarded one.
            Assert.Equal(["Guests", "Guests"], ended);
            // The Escape that ended editing is not also the back key of the screen.
            Assert.False(host.Input.IsBackPressed);
        }

        [Fact]
        public void Shift_arrows_select_and_copy_cut_paste_go_through_the_clipboard()
        {
            var (host, field, clipboard) = NewField(cap: 8);
            using var _h = host;
            field.Text = "coins";
            field.StartEditing();
            Keys(host, (GameKey.Home, 0), (GameKey.Right, KeyModifiers.Shift), (GameKey.Right, KeyModifiers.Shift), (GameKey.C, KeyModifiers.Control));
            Assert.Equal("co", clipboard.GetText());
            // Copying left "co" selected, so cut in a later frame still has a selection to take
            // out.
            Keys(host, (GameKey.X, KeyModifiers.Control));
            Assert.Equal("ins", field.Text);
            Keys(host, (GameKey.End, 0), (GameKey.V, KeyModifiers.Control), (GameKey.V, KeyModifiers.Control), (GameKey.V, KeyModifiers.Control));
            // "ins" is 3 long and each paste adds 2: 5, then 7, then just one more "c" to reach 8.
            Assert.Equal("inscococ", field.Text); // the cap of 8 cuts the third paste
            clipboard.SetText("line\nbreak");
            Keys(host, (GameKey.A, KeyModifiers.Control), (GameKey.V, KeyModifiers.Control));
            // The clipboard still holds the line break; it turns into a space as the text goes
            // into the field. Select-all makes the paste replace the old text, so all 8 places are
            // free, and the 10 characters are cut to "line bre".
            Assert.Equal("line bre", field.Text);
            // A plain "a" key is typing, not select-all: it comes as a character, and the key itself does nothing.
            Keys(host, (GameKey.A, 0));
            Assert.Equal("line bre", field.Text);
        }

        [Fact]
        public void A_mouse_drag_selects_and_a_press_places_the_caret()
        {
            var (host, field, _) = NewField();
            using var _h = host;
            field.Text = "abcdef";
            // Without fonts a character is half the 48-unit size wide; the text starts 24 in from the left edge.
            var left = field.WorldPosition.X - 300 + 24;
            var y = field.WorldPosition.Y;
            // A press goes to the nearest gap between characters. 26 units in is 1.08 characters,
            // giving gap 1, and the drag's end at 94 units is 3.92, giving gap 4. The selection is
            // therefore characters 1 to 3, "bcd".
            host.Input.PointerDown(new Vector2(left + 24 * 1 + 2, y));
            host.Input.PointerMove(new Vector2(left + 24 * 4 - 2, y));
            host.Input.PointerUp(new Vector2(left + 24 * 4 - 2, y));
            host.Step();
            Assert.Equal("bcd", field.Buffer.SelectedText);
            host.Input.Click(new Vector2(left + 24 * 5 + 3, y));
            host.Step();
            // 123 units is 5.125 characters, so the caret goes to 5, and the plain click drops the
            // earlier selection.
            Assert.Equal((5, false), (field.Buffer.Caret, field.Buffer.HasSelection));
        }

        [Fact]
        public void A_multi_line_field_takes_Enter_as_a_new_line_and_moves_between_wrapped_lines()
        {
            var (host, field, _) = NewField(multiLine: true);
            using var _h = host;
            field.StartEditing();
            // 552 units of room hold 23 characters: the second word wraps.
            host.Input.TypeText("aaaaaaaaaaaaaaaaaaaa bbbbbbbbbb");
            host.Input.KeyPress(GameKey.Enter);
            host.Input.TypeText("c");
            host.Step();
            Assert.Equal("aaaaaaaaaaaaaaaaaaaa bbbbbbbbbb\nc", field.Text);
            Assert.True(field.IsEditing);
            Keys(host, (GameKey.Up, 0));
            // The first line holds 20 letters and the space, so the wrapped line starts at index
            // 21. The caret was one character into the line with "c", and Up keeps that column: 21
            // + 1 = 22, then 0 + 1 = 1.
            Assert.Equal(22, field.Buffer.Caret); // start of the wrapped "bbbbbbbbbb" line, one character in
            Keys(host, (GameKey.Up, 0));
            Assert.Equal(1, field.Buffer.Caret);
        }
    }
}
