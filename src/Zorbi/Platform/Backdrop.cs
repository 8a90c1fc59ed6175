using Raylib_cs;

namespace Zorbi.Platform
{
    /// <summary>
    /// The nodes a whole frame paints first, kept in a window-sized texture while every one of them stays as it was:
    /// a frame where much moves over a still table (cards flying over the seats, the tallies and the buttons) draws
    /// them as one quad instead of their shapes. It is made in a run of whole frames from nodes that did not change
    /// since the last frame, and let go of once whole frames stop, so a screen at rest holds no second copy of the window.
    /// </summary>
    public sealed class Backdrop : IDisposable
    {
        /// <summary>Fewer nodes than this are cheaper to paint than a window-sized quad is to keep.</summary>
        public const int MinimumNodes = 3;

        /// <summary>Seconds between two makings, so a still part that changes now and then is not made again each frame.</summary>
        public const double RemakeSeconds = 0.25;

        /// <summary>Seconds between makings that only take in more nodes, the kept ones being still as they were.</summary>
        public const double GrowSeconds = 1.0;

        /// <summary>Seconds without a whole frame after which the texture is let go of.</summary>
        public const double KeepSeconds = 1.0;

        /// <summary>
        /// Whole frames at most this far apart are a busy run worth a backdrop; a lone one (a screen at rest whose small
        /// changes, far apart, span half the window) is not.
        /// </summary>
        public const double BusyGapSeconds = 0.1;

        private readonly List<(Node Node, int Look)> _kept = new();
        private RenderTexture2D _target;
        private bool _hasTarget;
        private RenderTexture2D _flush;
        private bool _hasFlush;
        private double _madeAt = double.NegativeInfinity;
        private double _usedAt = double.NegativeInfinity;

        /// <summary>How many of the first nodes in paint order the backdrop holds; 0 when it holds none.</summary>
        public int Holds => _hasTarget ? _kept.Count : 0;

        /// <summary>Bytes of the window-sized texture the backdrop keeps; 0 once it let go of it.</summary>
        public long HeldBytes => _hasTarget ? 4L * _target.Texture.Width * _target.Texture.Height : 0;

        /// <summary>
        /// Before a whole frame of <paramref name="width"/> × <paramref name="height"/> pixels is drawn: checks that
        /// the nodes kept still come first in <paramref name="order"/> and look as they did, or makes the backdrop
        /// again from the nodes that look as they did in <paramref name="previous"/> (the last frame shown), painted
        /// by <paramref name="paintFirst"/> (the window cleared, then the first n nodes). Returns how many nodes the
        /// frame need not paint. Call outside any drawing.
        /// </summary>
        public int Prepare(IReadOnlyList<Node> order, ScreenLook look, ScreenLook? previous, int width, int height, double now, Action<int> paintFirst)
        {
            var busy = now - _usedAt <= BusyGapSeconds;
            _usedAt = now;
            if (_hasTarget && (_target.Texture.Width != width || _target.Texture.Height != height)) Release();
            var valid = _hasTarget && StillHolds(order, look);
            if (!valid) _kept.Clear();
            var still = StillCount(order, look, previous);
            var due = now - _madeAt >= (valid ? GrowSeconds : RemakeSeconds);
            if (busy && still >= MinimumNodes && still > _kept.Count && due) Make(order, look, still, width, height, now, paintFirst);
            return Holds;
        }

        /// <summary>Draws the backdrop over the whole window; only when <see cref="Holds"/> is above 0.</summary>
        public void Draw() => ColorTarget.DrawOpaque(_target.Texture, new Rectangle(0, 0, _target.Texture.Width, _target.Texture.Height));

        /// <summary>Forget what is kept: pictures the nodes draw from were made or replaced.</summary>
        public void Invalidate() => _kept.Clear();

        /// <summary>Lets go of the texture once no whole frame asked for it for <see cref="KeepSeconds"/>.</summary>
        public void Idle(double now)
        {
            if (_hasTarget && now - _usedAt > KeepSeconds) Release();
        }

        /// <summary>How many nodes at the head of the paint order look as they did in the last frame shown.</summary>
        private static int StillCount(IReadOnlyList<Node> order, ScreenLook look, ScreenLook? previous)
        {
            if (previous == null) return 0;
            var count = 0;
            while (count < order.Count && look.LookOf(order[count]) is { } now && previous.LookOf(order[count]) == now) count++;
            return count;
        }

        private bool StillHolds(IReadOnlyList<Node> order, ScreenLook look)
        {
            if (_kept.Count == 0 || _kept.Count > order.Count) return false;
            for (var i = 0; i < _kept.Count; i++)
                if (!ReferenceEquals(order[i], _kept[i].Node) || look.LookOf(order[i]) != _kept[i].Look) return false;
            return true;
        }

        private void Make(IReadOnlyList<Node> order, ScreenLook look, int count, int width, int height, double now, Action<int> paintFirst)
        {
            if (!_hasTarget)
            {
                _target = ColorTarget.Load(width, height);
                _hasTarget = true;
            }
            Raylib.BeginTextureMode(_target);
            paintFirst(count);
            Raylib.EndTextureMode();
            _kept.Clear();
            for (var i = 0; i < count; i++) _kept.Add((order[i], look.LookOf(order[i])!.Value));
            _madeAt = now;
        }

        private void Release()
        {
            if (!_hasTarget) return;
            ColorTarget.Unload(_target);
            _hasTarget = false;
            _kept.Clear();
            LetDriverGo();
            // A window-sized block freed in the middle of the C heap stays in the working set until trimmed.
            NativeHeap.Trim();
        }

        /// <summary>
        /// The software renderer holds on to the texture last drawn into until another one is drawn into, deleted or
        /// not: a backdrop let go of at rest stayed in memory, 8 MB at 1920 × 1080, until the next one was made.
        /// One pixel drawn into a texture of one pixel lets it go.
        /// </summary>
        private void LetDriverGo()
        {
            if (!_hasFlush)
            {
                _flush = ColorTarget.Load(1, 1);
                _hasFlush = true;
            }
            Raylib.BeginTextureMode(_flush);
            Raylib.DrawPixel(0, 0, Color.Blank);
            Raylib.EndTextureMode();
        }

        public void Dispose()
        {
            Release();
            if (!_hasFlush) return;
            ColorTarget.Unload(_flush);
            _hasFlush = false;
        }
    }
}
