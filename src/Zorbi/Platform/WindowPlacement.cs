namespace Zorbi.Platform
{
    /// <summary>Where a window sat on the desktop and how large it was, in screen pixels.</summary>
    public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
    {
        /// <summary>
        /// This placement moved so that the whole window lies on one screen: kept where it is when it already does,
        /// else centred on the screen it overlaps most (the first screen when it overlaps none). A window larger than
        /// every screen is centred too, its top-left corner kept on the screen so that its title bar stays in reach.
        /// </summary>
        public WindowPlacement OnScreens(IReadOnlyList<WindowPlacement> screens)
        {
            if (screens.Count == 0 || screens.Any(Holds)) return this;
            var best = screens.MaxBy(Overlap);
            var x = best.X + Math.Max(0, (best.Width - Width) / 2);
            var y = best.Y + Math.Max(0, (best.Height - Height) / 2);
            return this with { X = x, Y = y };
        }

        private bool Holds(WindowPlacement screen) =>
            X >= screen.X && Y >= screen.Y && X + Width <= screen.X + screen.Width && Y + Height <= screen.Y + screen.Height;

        private long Overlap(WindowPlacement screen)
        {
            long across = Math.Min(X + Width, screen.X + screen.Width) - Math.Max(X, screen.X);
            long down = Math.Min(Y + Height, screen.Y + screen.Height) - Math.Max(Y, screen.Y);
            return across > 0 && down > 0 ? across * down : 0;
        }
    }
}
