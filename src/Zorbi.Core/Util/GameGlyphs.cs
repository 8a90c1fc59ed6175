using System.Text;

namespace Zorbi.Core.Util
{
    /// <summary>
    /// The characters the game's fonts are made with: printable ASCII, Latin-1 and the symbols the table shows. The
    /// window rasterises exactly these, so text from players (a name) is checked against the same list: anything else
    /// would be drawn as "?".
    /// </summary>
    public static class GameGlyphs
    {
        public static IReadOnlyList<int> CodePoints { get; } = Enumerable.Range(32, 95)
            .Concat(Enumerable.Range(0xA0, 0x60))
            .Concat(new[] { 0x2660, 0x2663, 0x2665, 0x2666, 0x2605, 0x2606, 0x2713, 0x2715, 0x2022, 0x2026, 0x2190, 0x2192, 0x25B6, 0x25C0, 0x266A, 0x2212 })
            .ToArray();

        private static readonly HashSet<int> Covered = CodePoints.ToHashSet();

        public static bool Covers(Rune rune) => Covered.Contains(rune.Value);

        /// <summary>True when every character of <paramref name="text"/> can be drawn.</summary>
        public static bool CoversAll(string text) => text.EnumerateRunes().All(Covers);
    }
}
