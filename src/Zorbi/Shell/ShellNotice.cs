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
        private const float BoxPadding = 48f;

        // The wide window's dialogs reach lower: there the notice sits at the very bottom, in smaller lines.
        private static readonly (float Bottom, float LineHeight, float FontSize) Tall = (220, 64, 48), Wide = (12, 50, 40);
        private (float Bottom, float LineHeight, float FontSize) _look = Tall;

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
                Anchor = new Vector2(0.5f, 0f), Pivot = new Vector2(0.5f, 0f), AnchoredPosition = new Vector2(0, Tall.Bottom),
                Size = new Vector2(960, Tall.LineHeight + BoxPadding), Fill = new Color(12, 18, 24, 230), Outline = new Color(255, 206, 26, 255), CornerRadius = 40,
                Active = false,
            });
            _text = _box.AddChild(new TextLabel("", Tall.FontSize, "NoticeText")
            {
                Anchor = new Vector2(0.5f, 0.5f), Size = new Vector2(960 - BoxPadding, Tall.LineHeight), ShrinkToFit = true, Bold = true,
            });
        }

        protected internal override void ApplyShape(DesignShape shape)
        {
            _look = shape.IsWide() ? Wide : Tall;
            _box.AnchoredPosition = new Vector2(0, _look.Bottom);
            FitBoxToLines();
        }

        private void FitBoxToLines()
        {
            var lines = _message.Split('\n').Length;
            _text.FontSize = _look.FontSize;
            _text.Size = new Vector2(_text.Size.X, lines * _look.LineHeight);
            _box.Size = new Vector2(_box.Size.X, lines * _look.LineHeight + BoxPadding);
        }

        private string _message = "";

        /// <summary>The message showing now, as it was given; null when none is.</summary>
        public string? ShownText => _box.Active ? _message : null;

        /// <summary>Shows <paramref name="message"/> (plain text, lines split at "\n") for <see cref="SecondsFor"/>; a newer message replaces the one showing.</summary>
        public void Show(string message)
        {
            _message = message;
            _text.Text = RichText.Escape(message);
            FitBoxToLines();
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
