using Game.Art;
using Game.Platform;

namespace Game.Playing
{
    /// <summary>A banner with its text: a ribbon, or a ribbon over a burst of rays for the big moments.</summary>
    public sealed class BannerNode(string name) : Node(name)
    {
        public string Text { get; set; } = "";
        public BannerStyle Style { get; set; } = BannerStyle.Zorbi;
        public bool Celebration { get; set; }

        protected internal override void AddVisualState(ref HashCode hash)
        {
            base.AddVisualState(ref hash);
            hash.Add(HashCode.Combine(Text, Style, Celebration));
        }

        protected internal override void Draw()
        {
            if (Celebration) BannerPainter.DrawCelebration(LocalRect, Text, Style);
            else BannerPainter.DrawRibbon(LocalRect, Text, Style);
        }
    }

    /// <summary>A floating score text such as "+1".</summary>
    public sealed class FloatingTextNode(string name) : Node(name)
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
