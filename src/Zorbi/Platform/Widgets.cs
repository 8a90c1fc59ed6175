using System.Numerics;
using Raylib_cs;

namespace Zorbi.Platform
{
    /// <summary>
    /// A picture: a painter delegate (called with <see cref="Node.LocalRect"/> and <see cref="Tint"/>) or a texture
    /// stretched over the rectangle. Not a pointer target unless <see cref="Node.IsPointerTarget"/> is set.
    /// </summary>
    public class ImageNode : Node
    {
        public ImageNode(string name = "", Action<Rectangle, Color>? painter = null) : base(name) => Painter = painter;

        public Action<Rectangle, Color>? Painter { get; set; }
        public Texture2D? Texture { get; set; }
        public Color Tint { get; set; } = Color.White;

        protected internal override void AddVisualState(ref HashCode hash)
        {
            base.AddVisualState(ref hash);
            hash.Add(Painter);
            hash.Add(Texture?.Id);
            hash.Add(ColorKey.Of(Tint));
        }

        protected internal override void Draw()
        {
            if (Painter != null) Painter(LocalRect, Tint);
            else if (Texture is { } t)
                Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), LocalRect, System.Numerics.Vector2.Zero, 0f, Tint);
        }
    }

    /// <summary>A filled rectangle with rounded corners and an optional outline; set IsPointerTarget to make it block presses.</summary>
    public class Panel : Node
    {
        public Panel(string name = "") : base(name) { }

        public Color Fill { get; set; } = new(20, 30, 40, 230);
        public float CornerRadius { get; set; } = 24f;
        public Color Outline { get; set; } = Color.Blank;
        public float OutlineThickness { get; set; } = 4f;

        protected internal override void AddVisualState(ref HashCode hash)
        {
            base.AddVisualState(ref hash);
            hash.Add(HashCode.Combine(ColorKey.Of(Fill), CornerRadius, ColorKey.Of(Outline), OutlineThickness));
        }

        protected internal override void Draw() => Paint.RoundedBox(LocalRect, CornerRadius, Fill, Outline, OutlineThickness);
    }

    /// <summary>Small drawing helpers shared by the widgets (and free for painters to use).</summary>
    public static class Paint
    {
        public static void RoundedBox(Rectangle r, float radius, Color fill, Color outline, float outlineThickness)
        {
            var roundness = RoundnessFor(r, radius);
            var segments = CornerSegments(r, radius);
            if (fill.A > 0) Raylib.DrawRectangleRounded(r, roundness, segments, fill);
            if (outline.A > 0 && outlineThickness > 0) Raylib.DrawRectangleRoundedLinesEx(r, roundness, segments, outlineThickness, outline);
        }

        // A chord may stray this far (in window pixels) from the true curve: below what the eye sees at any size.
        private const float ArcTolerancePixels = 0.25f;

        /// <summary>
        /// How many straight pieces an arc of <paramref name="radius"/> (current drawing space) spanning
        /// <paramref name="degrees"/> needs so that, at its size in the window, no piece strays more than a quarter
        /// pixel from the curve. Shapes are most of a frame's vertices, and a fixed count spends hundreds of them on
        /// corners a few pixels across.
        /// </summary>
        public static int ArcSegments(float radius, float degrees, int minimum)
        {
            var pixels = MathF.Abs(radius) * CachedPicture.PixelsPerUnit();
            if (pixels <= ArcTolerancePixels) return minimum;
            var step = 2f * MathF.Acos(1f - ArcTolerancePixels / pixels);
            var needed = (int)MathF.Ceiling(MathF.Abs(degrees) * MathF.PI / 180f / step);
            return Math.Clamp(needed, minimum, 256);
        }

        /// <summary>
        /// Pieces per corner of <paramref name="r"/> rounded by <paramref name="radius"/> (at most half its shorter
        /// side, as raylib draws it; raylib counts fewer than four as "choose for me").
        /// </summary>
        public static int CornerSegments(Rectangle r, float radius) => ArcSegments(MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f), 90f, 4);

        /// <summary>A filled circle with as many sides as its size in the window needs.</summary>
        public static void Circle(Vector2 centre, float radius, Color colour) =>
            Raylib.DrawCircleSector(centre, radius, 0f, 360f, ArcSegments(radius, 360f, 8), colour);

        /// <summary>A ring, or a piece of one from <paramref name="from"/> to <paramref name="to"/> degrees, as finely as its size needs.</summary>
        public static void Ring(Vector2 centre, float inner, float outer, float from, float to, Color colour) =>
            Raylib.DrawRing(centre, inner, outer, from, to, ArcSegments(outer, to - from, 4), colour);

        /// <summary>Colour of the keyboard focus ring: the game's bright gold.</summary>
        public static readonly Color FocusColour = new(255, 214, 64, 255);

        /// <summary>Width of the focus ring's gold line in design units: at the smallest window still a few pixels, as bold as the hint's gold frame.</summary>
        public const float FocusRingWidth = 12f;

        /// <summary>
        /// The keyboard focus ring: a bright gold outline just outside <paramref name="r"/>, on a dark edge so that it
        /// shows on gold and light buttons too.
        /// </summary>
        public static void FocusRing(Rectangle r, float radius)
        {
            const float gap = 8f;
            // raylib flattens the corners of a thick rounded outline, so the ring is laid in thin strokes, each rounded right.
            const float stroke = 4f;
            void Band(float from, float width, Color colour)
            {
                for (var at = from; at < from + width; at += stroke)
                {
                    var ring = Shapes.Inset(r, -at);
                    Raylib.DrawRectangleRoundedLinesEx(ring, RoundnessFor(ring, radius + at), CornerSegments(ring, radius + at), MathF.Min(stroke, from + width - at), colour);
                }
            }
            Band(gap - 3f, FocusRingWidth + 6f, new Color(0, 0, 0, 150));
            Band(gap, FocusRingWidth, FocusColour);
        }

        /// <summary>raylib's roundness (share of the shorter side) for a corner radius in design units.</summary>
        public static float RoundnessFor(Rectangle r, float radius)
        {
            var shorter = MathF.Min(r.Width, r.Height);
            return shorter <= 0 ? 0 : Math.Clamp(radius * 2f / shorter, 0f, 1f);
        }

        /// <summary>Multiplies two colours channel by channel (a tint over a colour).</summary>
        public static Color Multiply(Color a, Color b) =>
            new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
    }
}
