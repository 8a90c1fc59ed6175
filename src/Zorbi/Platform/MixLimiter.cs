namespace Zorbi.Platform
{
    /// <summary>
    /// Keeps the mixed output under a ceiling: each sound is made to peak near full scale, so a few that overlap (a
    /// fast game plays many at once) add up past it and would clip. The gain drops at once to hold a peak at the
    /// ceiling and comes back to 1 over the release time; a mix that stays under the ceiling passes through untouched.
    /// </summary>
    public sealed class MixLimiter(int sampleRate, float ceiling = MixLimiter.DefaultCeiling, double releaseSeconds = 0.25)
    {
        /// <summary>The highest the mix reaches: a little headroom under full scale.</summary>
        public const float DefaultCeiling = 0.9f;

        private readonly float _release = (float)(1 - Math.Exp(-1.0 / (sampleRate * releaseSeconds)));
        private float _gain = 1f;

        public float Ceiling => ceiling;

        /// <summary>Limits <paramref name="frames"/> in place: interleaved samples of <paramref name="channels"/> channels, all turned down together.</summary>
        public void Process(Span<float> frames, int channels)
        {
            for (var i = 0; i + channels <= frames.Length; i += channels)
            {
                var peak = 0f;
                for (var c = 0; c < channels; c++) peak = MathF.Max(peak, MathF.Abs(frames[i + c]));
                _gain += (1f - _gain) * _release;
                if (peak * _gain > ceiling) _gain = ceiling / peak;
                if (_gain >= 1f) continue;
                for (var c = 0; c < channels; c++) frames[i + c] *= _gain;
            }
        }
    }
}
