using Raylib_cs;

namespace Zorbi.Platform
{
    /// <summary>The system clipboard as text inputs use it; tests hand in <see cref="MemoryClipboard"/>.</summary>
    public interface IClipboard
    {
        string GetText();
        void SetText(string text);
    }

    /// <summary>A clipboard that lives only in this process: the headless default.</summary>
    public sealed class MemoryClipboard : IClipboard
    {
        private string _text = "";
        public string GetText() => _text;
        public void SetText(string text) => _text = text;
    }

    /// <summary>The desktop clipboard through raylib (needs the window).</summary>
    public sealed class RaylibClipboard : IClipboard
    {
        public string GetText() => Raylib.GetClipboardText_() ?? "";
        public void SetText(string text) => Raylib.SetClipboardText(text);
    }
}
