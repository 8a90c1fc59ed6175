namespace Zorbi.Platform
{
    /// <summary>
    /// Renders into textures asked for while the window draws, run by the window just before its next frame: raylib
    /// cannot switch to another render target in the middle of drawing into one without losing the first.
    /// </summary>
    public static class TextureRenders
    {
        private static readonly Queue<Action> Pending = new();

        public static void Queue(Action render) => Pending.Enqueue(render);

        /// <summary>Renders are waiting: the window draws its next frame with them even if nothing else changed.</summary>
        public static bool HasPending => Pending.Count > 0;

        /// <summary>The frames the window has begun to draw; everything drawn in one frame sees the same number.</summary>
        public static long Frame { get; private set; }

        /// <summary>Runs the queued renders and begins a frame; call just before drawing one, outside any drawing. True when there were renders.</summary>
        public static bool RunPending()
        {
            Frame++;
            var any = Pending.Count > 0;
            while (Pending.TryDequeue(out var render)) render();
            return any;
        }
    }
}
