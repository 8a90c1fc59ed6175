using System.Numerics;
using Raylib_cs;

namespace Zorbi.Platform.Ui
{
    /// <summary>
    /// An editable text box, single- or multi-line. A press puts the focus and the caret there (Shift extends, a drag
    /// selects); typed characters come from the window's character queue. Keys while focused: arrows (Shift selects),
    /// Home/End, Backspace/Delete, Ctrl+A/C/X/V through the runtime's clipboard, Enter submits and ends editing on one
    /// line and starts a new line on several, Escape puts back the text from before editing and ends it. Every key
    /// but Tab stays with the field, so typing never reaches the game. Multi-line text wraps at words and Up/Down
    /// move between the drawn lines; a single line scrolls sideways to keep the caret in view.
    /// </summary>
    public class TextField : Node
    {
        private readonly TextEditBuffer _buffer;
        private readonly TextLabel _placeholder;
        private string _textBeforeEditing = "";
        private List<(int Start, int End)> _lines = new() { (0, 0) };
        private (string Text, float Width, float Size) _linesKey = ("", -1, 0);
        private float _scrollX;
        private bool _selecting;
        private double _caretShownAt;

        public TextField(bool multiLine = false, int maxLength = 0, string name = "") : base(name)
        {
            _buffer = new TextEditBuffer(multiLine, maxLength);
            IsPointerTarget = true;
            ClipsChildren = true;
            Size = multiLine ? new Vector2(800, 360) : new Vector2(640, 110);
            AddChild(new ContentView(this) { FillParent = true });
            _placeholder = AddChild(new TextLabel("", FontSize, "Placeholder")
            {
                Align = TextAlign.Left, VerticalAlign = multiLine ? TextVerticalAlign.Top : TextVerticalAlign.Middle,
                Color = WidgetPainter.HintColour, WordWrap = multiLine,
            });
        }

        public bool MultiLine => _buffer.MultiLine;

        public string Text
        {
            get => _buffer.Text;
            set => _buffer.SetText(value);
        }

        /// <summary>Most characters (text elements) the field takes; 0 for no limit.</summary>
        public int MaxLength
        {
            get => _buffer.MaxLength;
            set => _buffer.MaxLength = value;
        }

        /// <summary>Shown, dimmed, while the field is empty.</summary>
        public string Placeholder
        {
            get => _placeholder.Text;
            set => _placeholder.Text = RichText.Escape(value);
        }

        public float FontSize { get; set; } = 48f;
        public float TextPadding { get; set; } = 24f;
        public bool Interactable { get; set; } = true;

        public TextEditBuffer Buffer => _buffer;
        public bool IsEditing => IsFocused;

        /// <summary>Raised after every edit the player makes, with the new text.</summary>
        public event Action<string>? TextChanged;

        /// <summary>Enter on a single-line field: raised before editing ends.</summary>
        public event Action<string>? Submitted;

        /// <summary>Editing ended (focus lost, Enter on a single line, or Escape after putting the old text back).</summary>
        public event Action<string>? EditEnded;

        public override bool CanFocus => Interactable;
        public override bool KeepsDrags => true;
        public override bool FocusOnPress => true;

        /// <summary>Puts the focus in the field, as the player's press would, with the caret at the end.</summary>
        public void StartEditing()
        {
            Runtime?.Input.Focus.SetFocus(this);
            _buffer.SetCaret(_buffer.Text.Length);
        }

        protected internal override void OnFocusChanged(bool focused)
        {
            if (focused)
            {
                _textBeforeEditing = _buffer.Text;
                ShowCaret();
            }
            else
            {
                _selecting = false;
                _buffer.SetCaret(_buffer.Caret);
                EditEnded?.Invoke(_buffer.Text);
            }
        }

        private void EndEditing()
        {
            if (IsFocused) Runtime!.Input.Focus.SetFocus(null);
        }

        protected internal override void OnText(string text)
        {
            if (Interactable) Edited(_buffer.Insert(text));
        }

        protected internal override bool OnKey(KeyPress key)
        {
            if (key.Key == GameKey.Tab) return false;
            var shift = key.Shift;
            switch (key.Key)
            {
                case GameKey.Left or GameKey.Right:
                    _buffer.Move(key.Key == GameKey.Left ? -1 : 1, shift);
                    break;
                case GameKey.Up or GameKey.Down:
                    // On one line there is nowhere to go: the arrows move the focus to the next control instead.
                    if (!MultiLine) return false;
                    MoveLine(key.Key == GameKey.Up ? -1 : 1, shift);
                    break;
                case GameKey.Home or GameKey.End:
                    _buffer.MoveToLineEdge(key.Key == GameKey.End, shift);
                    break;
                case GameKey.Backspace:
                    Edited(_buffer.Backspace());
                    break;
                case GameKey.Delete:
                    Edited(_buffer.Delete());
                    break;
                case GameKey.Enter when MultiLine:
                    Edited(_buffer.Insert("\n"));
                    break;
                case GameKey.Enter when !key.IsRepeat:
                    Submitted?.Invoke(_buffer.Text);
                    EndEditing();
                    break;
                case GameKey.Back:
                    _buffer.SetText(_textBeforeEditing);
                    EndEditing();
                    break;
                case GameKey.A when key.Control:
                    _buffer.SelectAll();
                    break;
                case GameKey.C when key.Control:
                    if (_buffer.HasSelection) Runtime?.Clipboard.SetText(_buffer.SelectedText);
                    break;
                case GameKey.X when key.Control:
                    if (_buffer.HasSelection)
                    {
                        Runtime?.Clipboard.SetText(_buffer.SelectedText);
                        Edited(_buffer.Insert(""));
                    }
                    break;
                case GameKey.V when key.Control:
                    if (Runtime?.Clipboard.GetText() is { Length: > 0 } pasted) Edited(_buffer.Insert(pasted));
                    break;
            }
            ShowCaret();
            return true;
        }

        private void Edited(bool changed)
        {
            ShowCaret();
            if (changed) TextChanged?.Invoke(_buffer.Text);
        }

        private void ShowCaret() => _caretShownAt = Runtime?.Clock.Time ?? 0;

        // ---- pointer ----

        protected internal override bool OnPointerDown(PointerEvent e)
        {
            if (!Interactable) return true;
            _selecting = true;
            if (IndexAt(e.Position) is { } index) _buffer.SetCaret(index);
            ShowCaret();
            return true;
        }

        protected internal override void OnPointerDrag(PointerEvent e)
        {
            if (_selecting && IndexAt(e.Position) is { } index) _buffer.SetCaret(index, extend: true);
        }

        protected internal override void OnPointerUp(PointerEvent e) => _selecting = false;

        // ---- layout of the text ----

        private float Measure(string s) => Runtime?.Fonts is { } fonts ? fonts.MeasureWidth(s, FontSize, false) : EstimateWidth(s, FontSize);

        /// <summary>Width without fonts (headless): half the size per text element.</summary>
        internal static float EstimateWidth(string s, float size) => new System.Globalization.StringInfo(s).LengthInTextElements * size * 0.5f;

        private float LineHeight => FontSize * TextLabel.LineHeightShare;
        private Rectangle Inner => Shapes.Inset(LocalRect, TextPadding);

        /// <summary>The drawn lines as (start, end) indices: hard breaks, and for several lines word wrap at the width.</summary>
        private List<(int Start, int End)> Lines()
        {
            var key = (_buffer.Text, Inner.Width, FontSize);
            if (key == _linesKey) return _lines;
            _linesKey = key;
            var text = _buffer.Text;
            var bounds = _buffer.Bounds;
            var lines = new List<(int, int)>();
            var start = 0;
            var lastSpace = -1;
            for (var b = 1; b < bounds.Count; b++)
            {
                var at = bounds[b - 1];
                if (text[at] == '\n')
                {
                    lines.Add((start, at));
                    start = bounds[b];
                    lastSpace = -1;
                    continue;
                }
                if (text[at] == ' ') lastSpace = bounds[b];
                if (MultiLine && Measure(text[start..bounds[b]]) > Inner.Width && at > start)
                {
                    var breakAt = lastSpace > start ? lastSpace : at;
                    lines.Add((start, breakAt));
                    start = breakAt;
                    lastSpace = -1;
                }
            }
            lines.Add((start, text.Length));
            _lines = lines;
            return lines;
        }

        private int LineOf(int index)
        {
            var lines = Lines();
            for (var i = lines.Count - 1; i >= 0; i--)
                if (index >= lines[i].Start) return i;
            return 0;
        }

        private void MoveLine(int direction, bool extend)
        {
            var lines = Lines();
            var line = LineOf(_buffer.Caret);
            var target = line + direction;
            if (target < 0) { _buffer.SetCaret(0, extend); return; }
            if (target >= lines.Count) { _buffer.SetCaret(_buffer.Text.Length, extend); return; }
            var x = Measure(_buffer.Text[lines[line].Start.._buffer.Caret]);
            _buffer.SetCaret(IndexAtX(lines[target], x), extend);
        }

        /// <summary>The caret position nearest a design-space point.</summary>
        private int? IndexAt(Vector2 worldPoint)
        {
            if (WorldToLocal(worldPoint) is not { } p) return null;
            var inner = Inner;
            var lines = Lines();
            var line = MultiLine ? Math.Clamp((int)MathF.Floor((p.Y - inner.Y) / LineHeight), 0, lines.Count - 1) : 0;
            return IndexAtX(lines[line], p.X - inner.X + _scrollX);
        }

        private int IndexAtX((int Start, int End) line, float x)
        {
            var best = line.Start;
            var bestDistance = MathF.Abs(x);
            foreach (var bound in _buffer.Bounds)
            {
                if (bound <= line.Start || bound > line.End) continue;
                var d = MathF.Abs(Measure(_buffer.Text[line.Start..bound]) - x);
                if (d < bestDistance) (best, bestDistance) = (bound, d);
            }
            return best;
        }

        protected internal override void Update()
        {
            _placeholder.Active = _buffer.Text.Length == 0;
            _placeholder.FontSize = FontSize;
            _placeholder.Size = new Vector2(Inner.Width, Inner.Height);
            if (MultiLine) return;
            // Keep the caret inside the box on a single line.
            var inner = Inner;
            var caretX = Measure(_buffer.Text[.._buffer.Caret]);
            if (caretX - _scrollX > inner.Width) _scrollX = caretX - inner.Width;
            if (caretX - _scrollX < 0) _scrollX = caretX;
            _scrollX = MathF.Max(0, MathF.Min(_scrollX, MathF.Max(0, Measure(_buffer.Text) - inner.Width)));
        }

        private bool CaretVisible => IsFocused && ((Runtime?.Clock.Time ?? 0) - _caretShownAt) % 1.0 < 0.6;

        protected internal override void AddVisualState(ref HashCode hash)
        {
            base.AddVisualState(ref hash);
            hash.Add(HashCode.Combine(_buffer.Text, _buffer.Caret, _buffer.Anchor, IsFocused, CaretVisible, _scrollX, FontSize, Interactable));
        }

        protected internal override void Draw() => WidgetPainter.DrawTextField(LocalRect, IsFocused);

        /// <param name="box">The field's box in the drawing space of the view drawing it: the view fills the field but has its own pivot.</param>
        private void DrawContent(Rectangle box)
        {
            if (Runtime?.Fonts is not { } fonts) return;
            var inner = Shapes.Inset(box, TextPadding);
            var lines = Lines();
            var text = _buffer.Text;
            var top = MultiLine ? inner.Y : inner.Y + (inner.Height - LineHeight) / 2;
            for (var i = 0; i < lines.Count; i++)
            {
                var (start, end) = lines[i];
                var y = top + i * LineHeight;
                var x0 = inner.X - _scrollX;
                // Selection behind the text.
                var selStart = Math.Max(start, _buffer.SelectionStart);
                var selEnd = Math.Min(end, _buffer.SelectionEnd);
                if (_buffer.HasSelection && selStart < selEnd)
                {
                    var a = Measure(text[start..selStart]);
                    var b = Measure(text[start..selEnd]);
                    Raylib.DrawRectangleRec(new Rectangle(x0 + a, y, b - a, LineHeight), WidgetPainter.SelectionColour);
                }
                var lineText = text[start..end];
                if (lineText.Length > 0)
                    Raylib.DrawTextEx(fonts.Regular, lineText, new Vector2(x0, y + (LineHeight - FontSize) / 2), FontSize, FontSize * 0.02f, WidgetPainter.LabelColour);
                if (CaretVisible && LineOf(_buffer.Caret) == i)
                {
                    var cx = x0 + Measure(text[start.._buffer.Caret]);
                    Raylib.DrawRectangleRec(new Rectangle(cx - 2, y + LineHeight * 0.1f, 4, LineHeight * 0.8f), Paint.FocusColour);
                }
            }
        }

        /// <summary>Draws the field's text as a child, so the field's clipping keeps it inside the box.</summary>
        private sealed class ContentView(TextField owner) : Node("Text")
        {
            protected internal override void Draw() => owner.DrawContent(LocalRect);
        }
    }
}
