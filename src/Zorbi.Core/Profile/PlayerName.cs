using System.Globalization;
using System.Text;

namespace Zorbi.Core.Profile
{
    /// <summary>Why a typed name was not taken.</summary>
    public enum NameProblem { None, TooShort, CannotBeShown }

    /// <summary>A typed name after cleaning, and what stops it from being taken (<see cref="NameProblem.None"/> when nothing does).</summary>
    public readonly record struct NameCheck(string Name, NameProblem Problem)
    {
        public bool IsTaken => Problem == NameProblem.None;
    }

    /// <summary>
    /// The rule for a player's name. Typed or pasted text is cleaned: invisible characters (control, formatting,
    /// private-use and unassigned ones) go; runs of blanks
    /// become one space; the ends are trimmed; at most <see cref="MaxLength"/> characters are kept, a letter with its
    /// accents counting as one. A cleaned name is taken from <see cref="MinLength"/> characters on, and only when the
    /// game's fonts can draw every character of it (emoji and most scripts beyond Latin-1 they cannot).
    /// </summary>
    public static class PlayerName
    {
        public const int MinLength = 4;
        public const int MaxLength = 16;

        public static string Clean(string? raw)
        {
            if (string.IsNullOrEmpty(raw)) return "";
            // Enough for the longest name with accents on every letter; the rest of a long paste is never looked at.
            const int readAtMost = MaxLength * 8;
            var visible = new StringBuilder(Math.Min(raw.Length, readAtMost));
            for (var i = 0; i < raw.Length && visible.Length < readAtMost; i++)
            {
                var c = raw[i];
                if (char.IsHighSurrogate(c) && i + 1 < raw.Length && char.IsLowSurrogate(raw[i + 1]))
                {
                    visible.Append(c).Append(raw[++i]);
                    continue;
                }
                if (char.IsWhiteSpace(c))
                {
                    if (visible.Length > 0 && visible[^1] != ' ') visible.Append(' ');
                }
                else if (!char.IsSurrogate(c) && !IsInvisible(c)) visible.Append(c);
            }
            var text = new StringBuilder(MaxLength * 2);
            var pendingSpace = false;
            var elements = StringInfo.GetTextElementEnumerator(visible.ToString());
            var kept = 0;
            while (elements.MoveNext() && kept < MaxLength)
            {
                var element = (string)elements.Current;
                if (element == " ") { pendingSpace = true; continue; }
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

        /// <summary>The cleaned name and whether it can be taken.</summary>
        public static NameCheck Check(string? raw)
        {
            var name = Clean(raw);
            if (!GameGlyphs.CoversAll(name)) return new NameCheck(name, NameProblem.CannotBeShown);
            return new NameCheck(name, new StringInfo(name).LengthInTextElements >= MinLength ? NameProblem.None : NameProblem.TooShort);
        }

        /// <summary>The cleaned name when it can be taken, else null.</summary>
        public static string? Accept(string? raw) => Check(raw) is { IsTaken: true } check ? check.Name : null;

        private static bool IsInvisible(char c) => char.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
    }
}
