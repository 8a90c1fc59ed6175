namespace Zorbi.Platform
{
    /// <summary>
    /// Runs the game's frames with no window, no GL and no audio, at a fixed step: the host of tests and of the
    /// headless match. Nothing is drawn; the tree, routines, tweens and input behave exactly as in the window.
    /// Text is measured only when <paramref name="fonts"/> (loaded by an open window) are given.
    /// </summary>
    /// <param name="tabletLayout">Runs as a squarish window would: the tablet layout.</param>
    public sealed class HeadlessHost(float frameSeconds = 1f / 60f, IAudioOutput? audio = null, IClipboard? clipboard = null, GameFonts? fonts = null,
        bool tabletLayout = false) : IDisposable
    {
        public GameRuntime Runtime { get; } = new(audio, clipboard) { Fonts = fonts, IsTabletLayout = tabletLayout };
        public float FrameSeconds { get; } = frameSeconds;

        public Node Root => Runtime.Tree.Root;
        public GameInput Input => Runtime.Input;
        public GameClock Clock => Runtime.Clock;

        /// <summary>Runs <paramref name="frames"/> frames.</summary>
        public void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++) Runtime.Frame(FrameSeconds);
        }

        /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
        public void RunFor(float seconds)
        {
            var end = Clock.Time + seconds - 1e-7;
            while (Clock.Time < end) Runtime.Frame(FrameSeconds);
        }

        /// <summary>Runs frames until <paramref name="condition"/> holds; false if it still does not after <paramref name="maxSeconds"/> of game time.</summary>
        public bool RunUntil(Func<bool> condition, float maxSeconds = 60f)
        {
            var end = Clock.Time + maxSeconds;
            while (!condition())
            {
                if (Clock.Time >= end) return false;
                Runtime.Frame(FrameSeconds);
            }
            return true;
        }

        public void Dispose() => Runtime.Dispose();
    }
}
