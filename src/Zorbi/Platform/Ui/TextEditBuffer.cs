using System.Globalization;
using System.Text;

namespace Zorbi.Platform.Ui
{
    /// <summary>
    /// The text, caret and selection of a text input, without any drawing. Positions are UTF-16 indices that always
    /// sit on text-element boundaries, so the caret never splits a surrogate pair or a letter from its accent, and
    /// <see cref="MaxLength"/> counts text elements (what a reader counts as characters). A single-line buffer turns
    /// line breaks and tabs into spaces; control characters are dropped.
    /// </summary>
    public sealed class TextEditBuffer
    {
        private string _text = "";
        private int[] _bounds = { 0 };

        public TextEditBuffer(bool multiLine = false, int maxLength = 0)
        {
            MultiLine = multiLine;
            MaxLength = maxLength;
        }

        public bool MultiLine { get; }

        /// <summary>Most text elements the text may hold; 0 for no limit. Longer typed or pasted text is cut.</summary>
        public int MaxLength { get; set; }

        public string Text => _text;
        public int Caret { get; private set; }

        /// <summary>The other end of the selection; equal to <see cref="Caret"/> when nothing is selected.</summary>
        public int Anchor { get; private set; }

        public bool HasSelection => Caret != Anchor;
        public int SelectionStart => Math.Min(Caret, Anchor);
        public int SelectionEnd => Math.Max(Caret, Anchor);
        public string SelectedText => _text[SelectionStart..SelectionEnd];

        /// <summary>Number of text elements.</summary>
        public int Length => _bounds.Length - 1;

        /// <summary>Replaces the whole text (cut to the limit) and puts the caret at its end.</summary>
        public void SetText(string text)
        {
            var clean = Clean(text ?? "");
            _text = MaxLength > 0 ? Cut(clean, MaxLength) : clean;
            _bounds = Boundaries(_text);
            Caret = Anchor = _text.Length;
        }

        /// <summary>Moves the caret to the boundary nearest <paramref name="index"/>, extending the selection or collapsing it.</summary>
        public void SetCaret(int index, bool extend = false)
        {
            Caret = Snap(index);
            if (!extend) Anchor = Caret;
        }

        public void SelectAll()
        {
            Anchor = 0;
            Caret = _text.Length;
        }

        /// <summary>Types or pastes <paramref name="text"/> over the selection; returns whether the text changed.</summary>
        public bool Insert(string text)
        {
            var insert = Clean(text ?? "");
            var kept = Length - ElementsIn(SelectionStart, SelectionEnd);
            if (MaxLength > 0) insert = Cut(insert, Math.Max(0, MaxLength - kept));
            if (insert.Length == 0 && !HasSelection) return false;
            var start = SelectionStart;
            Replace(start, SelectionEnd, insert);
            Caret = Anchor = start + insert.Length;
            return true;
        }

        /// <summary>Deletes the selection, or the element before the caret.</summary>
        public bool Backspace()
        {
            if (HasSelection) return Insert("");
            if (Caret == 0) return false;
            var from = Previous(Caret);
            Replace(from, Caret, "");
            Caret = Anchor = from;
            return true;
        }

        /// <summary>Deletes the selection, or the element after the caret.</summary>
        public bool Delete()
        {
            if (HasSelection) return Insert("");
            if (Caret == _text.Length) return false;
            Replace(Caret, Next(Caret), "");
            return true;
        }

        /// <summary>One element left or right; without <paramref name="extend"/> a selection collapses to its side first.</summary>
        public void Move(int direction, bool extend)
        {
            if (HasSelection && !extend)
            {
                Caret = Anchor = direction < 0 ? SelectionStart : SelectionEnd;
                return;
            }
            SetCaret(direction < 0 ? Previous(Caret) : Next(Caret), extend);
        }

        /// <summary>Start (or end) of the caret's line: the whole text for a single line.</summary>
        public void MoveToLineEdge(bool end, bool extend)
        {
            var lineStart = _text.LastIndexOf('\n', Math.Max(0, Caret - 1)) is var nl && nl >= 0 && Caret > 0 ? nl + 1 : 0;
            var lineEnd = _text.IndexOf('\n', Caret) is var e && e >= 0 ? e : _text.Length;
            SetCaret(end ? lineEnd : lineStart, extend);
        }

        /// <summary>Text-element boundaries as UTF-16 indices, from 0 to the text's length.</summary>
        public IReadOnlyList<int> Bounds => _bounds;

        private void Replace(int from, int to, string with)
        {
            _text = _text[..from] + with + _text[to..];
            _bounds = Boundaries(_text);
        }

        private int ElementsIn(int from, int to) => Array.IndexOf(_bounds, to) - Array.IndexOf(_bounds, from);

        private int Snap(int index)
        {
            index = Math.Clamp(index, 0, _text.Length);
            var at = Array.BinarySearch(_bounds, index);
            return at >= 0 ? index : _bounds[~at - 1];
        }

        private int Previous(int index) => _bounds[Math.Max(0, Array.IndexOf(_bounds, Snap(index)) - 1)];
        private int Next(int index) => _bounds[Math.Min(_bounds.Length - 1, Array.IndexOf(_bounds, Snap(index)) + 1)];

        private static int[] Boundaries(string text)
        {
            var bounds = new List<int> { 0 };
            for (var i = 0; i < text.Length;)
            {
                i += StringInfo.GetNextTextElementLength(text, i);
                bounds.Add(i);
            }
            return bounds.ToArray();
        }

        private string Clean(string text)
        {
            var sb = new StringBuilder(text.Length);
            foreach (var c in text.Replace("\r\n", "\n"))
            {
                if (c == '\n' || c == '\r') sb.Append(MultiLine ? '\n' : ' ');
                else if (c == '\t') sb.Append(' ');
                else if (!char.IsControl(c)) sb.Append(c);
            }
            return sb.ToString();
        }

        /// <summary>The first <paramref name="elements"/> text elements of <paramref name="text"/>.</summary>
        private static string Cut(string text, int elements)
        {
            if (elements <= 0) return "";
            var bounds = Boundaries(text);
            return bounds.Length - 1 <= elements ? text : text[..bounds[elements]];
        }
    }
}
