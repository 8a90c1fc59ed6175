namespace Zorbi.Platform
{
    /// <summary>Where a window sat on the desktop and how large it was, in screen pixels.</summary>
    public readonly record struct WindowPlacement(int X, int Y, int Width, int Height);
}
