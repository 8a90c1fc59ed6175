using Raylib_cs;

namespace Zorbi.Platform
{
    /// <summary>
    /// A colour as one number for the frame's look hashes: raylib's colour does not override its hash, so hashing it
    /// as it is boxes it, every node every frame.
    /// </summary>
    public static class ColorKey
    {
        public static uint Of(Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);
    }
}
