using System.Globalization;
using System.Text;

namespace Zorbi.Core.Profile
{
    /// <summary>
    /// The rule for a player's name. Typed or pasted text is cleaned: control and formatting characters go, and so do
    /// characters outside the basic plane (emoji and the like), which the game's fonts cannot draw; runs of blanks
    /// become one space; the ends are trimmed; at most <see cref="MaxLength"/> characters are kept, a letter with its
    /// accents counting as one. A cleaned name
    /// of fewer than <see cref="MinLength"/> characters is not taken.
    /// </summary>
    public static class PlayerName
    {
        public const int MinLength = 4;
        public const int MaxLength = 16;

        public static string Clean(string? raw)
        {
            if (string.IsNullOrEmpty(raw)) return "";
            var text = new StringBuilder(Math.Min(raw.Length, MaxLength * 2));
            var pendingSpace = false;
            var elements = StringInfo.GetTextElementEnumerator(raw);
            var kept = 0;
            while (elements.MoveNext() && kept < MaxLength)
            {
                var element = (string)elements.Current;
                if (element.Any(char.IsWhiteSpace)) { pendingSpace = text.Length > 0; continue; }
                if (!IsDrawable(element)) continue;
                if (pendingSpace)
                {
                    // A space only with a character after it.
                    if (kept + 2 > MaxLength) break;
                    text.Append(' ');
                    kept++;
                }
                pendingSpace = false;
                text.Append(element);
                kept++;
            }
            return text.ToString();
        }

        /// <summary>The cleaned name when it is long enough to be taken, else null.</summary>
        public static string? Accept(string? raw)
        {
            var name = Clean(raw);
            return new StringInfo(name).LengthInTextElements >= MinLength ? name : null;
        }

        private static bool IsDrawable(string element)
        {
            foreach (var c in element)
            {
                if (char.IsSurrogate(c)) return false;
                switch (char.GetUnicodeCategory(c))
                {
                    case UnicodeCategory.Control:
                    case UnicodeCategory.Format:
                    case UnicodeCategory.PrivateUse:
                    case UnicodeCategory.OtherNotAssigned:
                    case UnicodeCategory.LineSeparator:
                    case UnicodeCategory.ParagraphSeparator:
                        return false;
                }
            }
            return true;
        }
    }
}
