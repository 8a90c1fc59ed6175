namespace Zorbi.Platform
{
    /// <summary>Easing curves of tweens. <see cref="OutQuad"/> is the default of every tween that does not set one.</summary>
    public enum Ease
    {
        Linear,
        /// <summary>Sine ease-out: fast start, slow end; the card motions use it.</summary>
        OutSine,
        OutQuad,
        InOutSine,
    }

    public static class Easing
    {
        /// <summary>Maps linear progress <paramref name="t"/> in 0..1 to eased progress.</summary>
        public static float Apply(Ease ease, float t)
        {
            t = Math.Clamp(t, 0f, 1f);
            return ease switch
            {
                Ease.Linear => t,
                Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
                Ease.OutQuad => 1f - (1f - t) * (1f - t),
                Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
                _ => throw new ArgumentOutOfRangeException(nameof(ease)),
            };
        }
    }
}
