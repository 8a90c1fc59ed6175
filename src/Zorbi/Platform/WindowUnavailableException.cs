namespace Zorbi.Platform
{
    /// <summary>The display is there but would not open a window.</summary>
    public sealed class WindowUnavailableException(string display)
        : Exception($"Zorbi could not open a window on the display '{display}': it refused every try.")
    {
        /// <summary>The display that was asked, as DISPLAY or WAYLAND_DISPLAY names it.</summary>
        public string Display { get; } = display;
    }
}
