using System.Globalization;

namespace Zorbi.Core.Progress
{
    /// <summary>
    /// Where the game window was and how large, kept from one run to the next as "x,y,width,height". A value that
    /// is unreadable or of an impossible size reads as nothing stored.
    /// </summary>
    public static class WindowPlacementStore
    {
        public const string Key = "Window-Placement";
        public const int MinSide = 200;
        public const int MaxSide = 8192;

        /// <summary>The stored placement, or null.</summary>
        public static (int X, int Y, int Width, int Height)? Load(PreferenceStore preferences) => Parse(preferences.Read(Key, "", ValueCodecs.String).Value);

        public static void Save(PreferenceStore preferences, int x, int y, int width, int height)
        {
            if (Parse(Format(x, y, width, height)) == null) return;
            preferences.Write(Key, Format(x, y, width, height), ValueCodecs.String);
        }

        internal static string Format(int x, int y, int width, int height) =>
            string.Join(",", new[] { x, y, width, height }.Select(v => v.ToString(CultureInfo.InvariantCulture)));

        internal static (int X, int Y, int Width, int Height)? Parse(string text)
        {
            var parts = text.Split(',');
            if (parts.Length != 4) return null;
            var values = new int[4];
            for (var i = 0; i < 4; i++)
                if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i])) return null;
            // A corner far off any screen would put the window out of reach.
            if (values[0] is < -MaxSide or > MaxSide || values[1] is < -MaxSide or > MaxSide) return null;
            if (values[2] is < MinSide or > MaxSide || values[3] is < MinSide or > MaxSide) return null;
            return (values[0], values[1], values[2], values[3]);
        }
    }
}
