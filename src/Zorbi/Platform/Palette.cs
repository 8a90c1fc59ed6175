using Raylib_cs;

namespace Zorbi.Platform
{
    /// <summary>Colour arithmetic shared by the painters; every painter works with plain 8-bit colours.</summary>
    internal static class Palette
    {
        public static Color Rgb(int r, int g, int b, int a = 255) => new((byte)r, (byte)g, (byte)b, (byte)a);

        /// <summary>Component-wise product, the way a picture is tinted.</summary>
        public static Color Multiply(Color c, Color tint) =>
            new((byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255), (byte)(c.A * tint.A / 255));

        public static Color Lerp(Color a, Color b, float t)
        {
            t = Math.Clamp(t, 0f, 1f);
            return new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t),
                (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
        }

        /// <summary>Darker for factor &lt; 1, towards white for factor &gt; 1 (2 is white).</summary>
        public static Color Shade(Color c, float factor) =>
            factor <= 1f ? Lerp(Rgb(0, 0, 0, c.A), c, factor) : Lerp(c, Rgb(255, 255, 255, c.A), factor - 1f);

        public static Color WithAlpha(Color c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha, 0f, 255f));

        public static readonly Color White = Rgb(255, 255, 255);
        public static readonly Color Black = Rgb(0, 0, 0);
        public static readonly Color Gold = Rgb(240, 190, 60);
        public static readonly Color GoldLight = Rgb(255, 230, 140);
        public static readonly Color GoldDark = Rgb(160, 105, 20);
        public static readonly Color Ink = Rgb(30, 30, 38);
        public static readonly Color Shadow = Rgb(0, 0, 0, 90);
    }
}
