using System.Collections;
using System.Numerics;
using Raylib_cs;

namespace Zorbi.Shell
{
    /// <summary>A short message at the bottom of the screen, above everything, that goes away by itself ("Copied").</summary>
    public sealed class ShellNotice : Node
    {
        public const float ShowSeconds = 2f;
        private readonly Panel _box;
        private readonly TextLabel _text;
        private Routine? _hiding;

        public ShellNotice() : base(nameof(ShellNotice))
        {
            FillParent = true;
            var canvas = AddChild(new Canvas("NoticeCanvas", SortingLayers.Overlay, sortingOrder: 1));
            _box = canvas.AddChild(new Panel("Notice")
            {
                Anchor = new Vector2(0.5f, 0f), Pivot = new Vector2(0.5f, 0f), AnchoredPosition = new Vector2(0, 220),
                Size = new Vector2(760, 120), Fill = new Color(12, 18, 24, 230), Outline = new Color(255, 206, 26, 255), CornerRadius = 40,
                Active = false,
            });
            _text = _box.AddChild(new TextLabel("", 48f, "NoticeText") { FillParent = true, ShrinkToFit = true, Bold = true });
        }

        public string? ShownText => _box.Active ? _text.Text : null;

        /// <summary>Shows <paramref name="message"/> for <see cref="ShowSeconds"/>; a newer message replaces the one showing.</summary>
        public void Show(string message)
        {
            _text.Text = message;
            _box.Active = true;
            _hiding?.Stop();
            _hiding = StartRoutine(HideLater());
        }

        private IEnumerator HideLater()
        {
            yield return new WaitForSeconds(ShowSeconds);
            _box.Active = false;
        }
    }
}
