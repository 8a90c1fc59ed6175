namespace Zorbi.Platform
{
    /// <summary>Writes mono samples as a 16-bit PCM WAV file in memory, the form raylib's wave loader reads.</summary>
    public static class WavEncoder
    {
        public static byte[] Encode(float[] samples, int sampleRate)
        {
            using var stream = new MemoryStream(44 + samples.Length * 2);
            using var w = new BinaryWriter(stream);
            w.Write("RIFF"u8);
            w.Write(36 + samples.Length * 2);
            w.Write("WAVEfmt "u8);
            w.Write(16);
            w.Write((short)1);          // PCM
            w.Write((short)1);          // mono
            w.Write(sampleRate);
            w.Write(sampleRate * 2);    // bytes per second
            w.Write((short)2);          // bytes per frame
            w.Write((short)16);         // bits per sample
            w.Write("data"u8);
            w.Write(samples.Length * 2);
            foreach (var s in samples) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
            w.Flush();
            return stream.ToArray();
        }
    }
}
