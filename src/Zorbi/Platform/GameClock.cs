namespace Zorbi.Platform
{
    /// <summary>
    /// The frame clock every routine, tween and timestamp reads. The window advances it by the real frame time;
    /// tests advance it by a fixed step, so a whole animated sequence can run headless in milliseconds.
    /// </summary>
    public sealed class GameClock
    {
        /// <summary>Seconds since the clock started (the sum of all frame deltas).</summary>
        public double Time { get; private set; }

        /// <summary>Seconds the current frame covers.</summary>
        public float DeltaTime { get; private set; }

        /// <summary>Number of frames advanced so far; the first frame is 1.</summary>
        public long FrameCount { get; private set; }

        /// <summary>Seconds the player has lived through: the sum of the frames' real lengths, before any time scale.</summary>
        public double RealTime { get; private set; }

        /// <summary>Starts the next frame, <paramref name="deltaTime"/> game seconds after the previous one, which took <paramref name="realDeltaTime"/> real seconds.</summary>
        public void Advance(float deltaTime, float? realDeltaTime = null)
        {
            if (deltaTime < 0 || float.IsNaN(deltaTime)) throw new ArgumentOutOfRangeException(nameof(deltaTime));
            DeltaTime = deltaTime;
            Time += deltaTime;
            RealTime += realDeltaTime ?? deltaTime;
            FrameCount++;
        }
    }
}
