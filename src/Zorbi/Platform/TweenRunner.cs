namespace Zorbi.Platform
{
    /// <summary>Advances every playing tween once per frame on the game clock.</summary>
    public sealed class TweenRunner
    {
        private readonly List<Tween> _playing = new();

        public int PlayingCount => _playing.Count(t => !t.IsFinished);

        /// <summary>Starts <paramref name="tween"/>; it first moves in the next frame (a tween of no duration shows its end value at once).</summary>
        public T Play<T>(T tween) where T : Tween
        {
            _playing.Add(tween);
            tween.ShowEndValueAtOnce();
            return tween;
        }

        /// <summary>The tweens still playing on <paramref name="target"/>, oldest first.</summary>
        public IEnumerable<Tween> PlayingOf(Node target) => _playing.Where(t => t.Target == target && !t.IsFinished);

        /// <summary>Kills every playing tween that changes <paramref name="target"/>, without their callbacks.</summary>
        public void KillAllOf(Node target)
        {
            foreach (var tween in _playing)
                if (tween.Target == target) tween.Kill();
        }

        internal void Tick(float dt)
        {
            var count = _playing.Count;
            for (var i = 0; i < count; i++) _playing[i].Advance(dt);
            _playing.RemoveAll(t => t.IsFinished);
        }
    }

    /// <summary>The motions every animation is made of, started at once on the node's own runtime.</summary>
    public static class Tweens
    {
        public static Tween MoveTo(this Node node, System.Numerics.Vector2 destination, float duration) =>
            node.RequireRuntime().Tweens.Play(Tween.Move(node, destination, duration));

        public static Tween ScaleTo(this Node node, float scale, float duration) =>
            node.RequireRuntime().Tweens.Play(Tween.Scale(node, new System.Numerics.Vector2(scale, scale), duration));

        public static Tween RotateTo(this Node node, float degrees, float duration) =>
            node.RequireRuntime().Tweens.Play(Tween.Rotate(node, degrees, duration));

        public static Tween FlipTo(this Node node, float degrees, float duration) =>
            node.RequireRuntime().Tweens.Play(Tween.Flip(node, degrees, duration));

        public static Tween PunchScale(this Node node, float punch, float duration, int vibrato = 10) =>
            node.RequireRuntime().Tweens.Play(Tween.PunchScale(node, new System.Numerics.Vector2(punch, punch), duration, vibrato));

        /// <summary>Starts playing a sequence built by <paramref name="build"/>.</summary>
        public static Sequence PlaySequence(this Node node, Action<Sequence> build)
        {
            var sequence = new Sequence(node);
            build(sequence);
            return node.RequireRuntime().Tweens.Play(sequence);
        }
    }
}
