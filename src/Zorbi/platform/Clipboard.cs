using Raylib_cs;

namespace Game.Platform
{
    /// <summary>The desktop's clipboard, for the texts the game hands the player (the share text and link).</summary>
    public interface IClipboard
    {
        void SetText(string text);
    }

    /// <summary>A clipboard that only remembers the last text (no window, tests).</summary>
    public sealed class MemoryClipboard : IClipboard
    {
        public string? Text { get; private set; }

        public void SetText(string text) => Text = text;
    }

    /// <summary>The window system's clipboard through raylib.</summary>
    public sealed class RaylibClipboard : IClipboard
    {
        public void SetText(string text) => Raylib.SetClipboardText(text);
    }
}
