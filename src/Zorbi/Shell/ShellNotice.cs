using System.Collections;
using System.Numerics;
using Raylib_cs;

namespace Zorbi.Shell
{
    /// <summary>
    /// A short message at the bottom of the screen, above everything, that goes away by itself ("Copied"). A message
    /// of several lines gets a taller box, and a longer one stays longer, so that it can be read to its end.
    /// </summary>
    public sealed class ShellNotice : Node
    {
        public const float ShowSeconds = 2f;
        private const float LineHeight = 64f;
        private const float BoxPadding = 56f;

        /// <summary>How long <paramref name="message"/> stays: <see cref="ShowSeconds"/>, or about 12 characters a second when that is longer.</summary>
        public static float SecondsFor(string message) => MathF.Max(ShowSeconds, message.Length / 12f);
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
                Size = new Vector2(960, LineHeight + BoxPadding), Fill = new Color(12, 18, 24, 230), Outline = new Color(255, 206, 26, 255), CornerRadius = 40,
                Active = false,
            });
            _text = _box.AddChild(new TextLabel("", 48f, "NoticeText")
            {
                Anchor = new Vector2(0.5f, 0.5f), Size = new Vector2(960 - BoxPadding, LineHeight), ShrinkToFit = true, Bold = true,
            });
        }

        private string _message = "";

        /// <summary>The message showing now, as it was given; null when none is.</summary>
        public string? ShownText => _box.Active ? _message : null;

        /// <summary>Shows <paramref name="message"/> (plain text, lines split at "\n") for <see cref="SecondsFor"/>; a newer message replaces the one showing.</summary>
        public void Show(string message)
        {
            _message = message;
            var lines = message.Split('\n').Length;
            _text.Text = RichText.Escape(message);
            _text.Size = new Vector2(_text.Size.X, lines * LineHeight);
            _box.Size = new Vector2(_box.Size.X, lines * LineHeight + BoxPadding);
            _box.Active = true;
            _hiding?.Stop();
            _hiding = StartRoutine(HideLater(SecondsFor(message)));
        }

        private IEnumerator HideLater(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            _box.Active = false;
        }
    }
}
