namespace Zorbi.Platform
{
    /// <summary>
    /// Reads a loop's samples over and over, block after block, the first sample straight after the last: the music
    /// is handed to the sound device this way so its restart leaves no gap. <see cref="Restart"/> may be called from
    /// another thread than the one that reads; the position itself belongs to the reader.
    /// </summary>
    public sealed class LoopReader(float[] loop)
    {
        private int _position;
        private volatile bool _restart;

        /// <summary>The next read starts at the loop's beginning.</summary>
        public void Restart() => _restart = true;

        /// <summary>Fills <paramref name="destination"/> with the loop's next samples, wrapping round at its end.</summary>
        public void Read(Span<float> destination)
        {
            if (_restart)
            {
                _restart = false;
                _position = 0;
            }
            if (loop.Length == 0)
            {
                destination.Clear();
                return;
            }
            var written = 0;
            while (written < destination.Length)
            {
                var count = Math.Min(destination.Length - written, loop.Length - _position);
                loop.AsSpan(_position, count).CopyTo(destination[written..]);
                written += count;
                _position = (_position + count) % loop.Length;
            }
        }
    }
}
