
namespace Zorbi.Table
{
    /// <summary>
    /// A banner with its text: a ribbon, or a ribbon over a burst of rays for the big moments; it keeps to the marker
    /// it shows on. Shown, it is drawn from a picture of the largest size its punch makes it (its glow, rays and
    /// outlined text are hundreds of shapes, and it punches over a table where everything moves); hidden, it lets go
    /// of the picture.
    /// </summary>
    public sealed class BannerNode(string name) : SpotFollower(name), IDisposable
    {
        private readonly CachedPicture _picture = new();

        public string Text { get; set; } = "";
        public BannerStyle Style { get; set; } = BannerStyle.Zorbi;
        public bool Celebration { get; set; }

        // The picture is made for the largest the punch makes the banner, so it is only ever drawn smaller, never blurred.
        private float _largestScale = 1f;

        /// <summary>Punches the banner out and back over <paramref name="seconds"/>.</summary>
        public void Punch(float seconds)
        {
            const float amount = 1f;
            // The punch's swing stays below its amount.
            _largestScale = 1f + amount;
            this.PunchScale(amount, seconds, vibrato: 1);
        }

        protected internal override void AddVisualState(ref HashCode hash)
        {
            base.AddVisualState(ref hash);
            hash.Add(HashCode.Combine(Text, Style, Celebration));
        }

        protected internal override void Update()
        {
            if (Visible) return;
            _picture.Release();
            _largestScale = 1f;
        }

        protected internal override void Draw()
        {
            // The punch scales the banner itself: the picture is made for its largest size and drawn scaled.
            var punch = MathF.Abs(Scale.X);
            if (punch < 0.05f)
            {
                PaintBanner(LocalRect);
                return;
            }
            _picture.Draw((Text, Style, Celebration), LocalRect, PaintBanner, detail: Math.Max(1f, _largestScale) / punch);
        }

        private void PaintBanner(Raylib_cs.Rectangle r)
        {
            if (Celebration) BannerPainter.DrawCelebration(r, Text, Style);
            else BannerPainter.DrawRibbon(r, Text, Style);
        }

        protected override void OnDestroy() => Dispose();

        public void Dispose() => _picture.Dispose();
    }

    /// <summary>A floating score text such as "+1", which follows the marker it flies to through a change of shape.</summary>
    public sealed class FloatingTextNode(string name) : SpotFollower(name)
    {
        public string Text { get; set; } = "";

        protected internal override void AddVisualState(ref HashCode hash)
        {
            base.AddVisualState(ref hash);
            hash.Add(Text);
        }

        protected internal override void Draw() => BannerPainter.DrawFloatingText(LocalRect, Text);
    }
}
