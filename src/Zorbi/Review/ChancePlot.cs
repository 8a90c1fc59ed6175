using System.Numerics;
using Raylib_cs;

namespace Zorbi.Review
{
    /// <summary>
    /// The review's small plot: the team's win chance after every card, left to right, with the even chance as a
    /// faint line, a red dot on every mistake and the replay's step as a gold line. Empty until the review is done.
    /// </summary>
    public sealed class ChancePlot : Node
    {
        private static readonly Color Back = new(10, 24, 18, 200);
        private static readonly Color Even = new(255, 255, 255, 60);
        private static readonly Color Curve = new(120, 220, 255, 255);
        private static readonly Color Mistake = new(255, 90, 80, 255);

        public ChancePlot(string name = nameof(ChancePlot)) : base(name) { }

        /// <summary>The finished review shown; null draws only the frame.</summary>
        public ReviewReport? Report { get; set; }

        /// <summary>The replay's step: cards played.</summary>
        public int Step { get; set; }

        protected internal override void AddVisualState(ref HashCode hash)
        {
            base.AddVisualState(ref hash);
            hash.Add(HashCode.Combine(Report, Step));
        }

        protected internal override void Draw()
        {
            var r = LocalRect;
            Shapes.RoundedRect(r, 12, Back);
            var inner = Shapes.Inset(r, 10);
            Vector2 At(int card, double chance, int cards) =>
                new(inner.X + inner.Width * card / Math.Max(1, cards), inner.Y + inner.Height * (1 - (float)chance));
            Raylib.DrawLineEx(new Vector2(inner.X, inner.Y + inner.Height / 2), new Vector2(inner.X + inner.Width, inner.Y + inner.Height / 2), 2, Even);
            if (Report is not { } report) return;
            var chances = report.ChanceAfterCard;
            var cards = chances.Count - 1;
            for (var k = 1; k <= cards; k++) Raylib.DrawLineEx(At(k - 1, chances[k - 1], cards), At(k, chances[k], cards), 3, Curve);
            foreach (var mistake in report.Mistakes)
                Raylib.DrawCircleV(At(mistake.Position + 1, chances[mistake.Position + 1], cards), 7, Mistake);
            var x = At(Math.Clamp(Step, 0, cards), 0, cards).X;
            Raylib.DrawLineEx(new Vector2(x, inner.Y), new Vector2(x, inner.Y + inner.Height), 3, Palette.Gold);
        }
    }
}
