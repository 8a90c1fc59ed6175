namespace Game.Platform
{
    /// <summary>
    /// Renders into textures asked for while the window draws, run by the window just before its next frame: raylib
    /// cannot switch to another render target in the middle of drawing into one without losing the first.
    /// </summary>
    public static class TextureRenders
    {
        private static readonly Queue<Action> Pending = new();

        public static void Queue(Action render) => Pending.Enqueue(render);

        /// <summary>Runs the queued renders; call outside any drawing. True when there were any.</summary>
        public static bool RunPending()
        {
            var any = Pending.Count > 0;
            while (Pending.TryDequeue(out var render)) render();
            return any;
        }
    }
}
