using System.Globalization;
using System.Text.RegularExpressions;

namespace Zorbi.Cli
{
    /// <summary>A window size in pixels: parsed from "WxH" and fitted to the screen it opens on.</summary>
    public readonly partial record struct WindowSize(int Width, int Height)
    {
        public const int MinSide = 200;
        public const int MaxSide = 8192;

        /// <summary>The size the window first opens at before the screen is known: small enough to cost little, same shape.</summary>
        public static readonly WindowSize FirstOpenLimit = new(1024, 1024);

        /// <summary>The window of a first start on a wide screen (the wide table), and on a tall one (the tall table).</summary>
        public static readonly WindowSize Landscape = new(1280, 720);
        public static readonly WindowSize Portrait = new(540, 960);

        /// <summary>
        /// The size a first start opens at on a screen of <paramref name="screenWidth"/> × <paramref name="screenHeight"/>:
        /// the wide window on a wide screen and the tall one on a tall screen, made smaller when it would take more than
        /// nine tenths of either side (room for the desktop's panels and the window's frame). A screen that reports no
        /// size gets the wide window.
        /// </summary>
        public static WindowSize DefaultFor(int screenWidth, int screenHeight)
        {
            var shape = screenHeight > screenWidth ? Portrait : Landscape;
            return shape.FitWithin((int)(screenWidth * 0.9), (int)(screenHeight * 0.9));
        }

        // ASCII digits only: \d would also take digits of other scripts.
        [GeneratedRegex(@"^\s*([0-9]{1,5})\s*[xX]\s*([0-9]{1,5})\s*$")]
        private static partial Regex Pattern();

        /// <summary>Parses "WxH" with each side <see cref="MinSide"/> … <see cref="MaxSide"/>; null for anything else.</summary>
        public static WindowSize? Parse(string? text)
        {
            var m = Pattern().Match(text ?? "");
            if (!m.Success) return null;
            var w = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            var h = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            return w is >= MinSide and <= MaxSide && h is >= MinSide and <= MaxSide ? new WindowSize(w, h) : null;
        }

        /// <summary>
        /// This size when it fits inside <paramref name="limitWidth"/> × <paramref name="limitHeight"/>, else scaled down
        /// to fit with its shape kept. A limit of 0 or less (a screen that reports no size) leaves the size as it is.
        /// </summary>
        public WindowSize FitWithin(int limitWidth, int limitHeight)
        {
            if (limitWidth <= 0 || limitHeight <= 0 || (Width <= limitWidth && Height <= limitHeight)) return this;
            var scale = Math.Min((double)limitWidth / Width, (double)limitHeight / Height);
            return new WindowSize(Math.Max(1, (int)Math.Floor(Width * scale)), Math.Max(1, (int)Math.Floor(Height * scale)));
        }

        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
    }
}
