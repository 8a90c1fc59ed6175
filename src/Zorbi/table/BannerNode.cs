using Game.Art;
using Game.Platform;

namespace Game.Playing
{
    /// <summary>A banner with its text: a ribbon, or a ribbon over a burst of rays for the big moments; it keeps to the marker it shows on.</summary>
    public sealed class BannerNode(string name) : SpotFollower(name)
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
