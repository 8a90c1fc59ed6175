using System.Numerics;
using Raylib_cs;

namespace Zorbi.Platform
{
    /// <summary>
    /// Filled shapes beyond raylib's own: polygons with per-vertex colours (gradients that follow any outline),
    /// rounded rectangles given by a corner radius, and clipping to a circle. Triangles are emitted in the
    /// winding raylib's culling expects, whatever order the outline was built in, and always as textured quads
    /// like raylib's own shapes, so a card's many shapes share one draw call instead of one each.
    /// </summary>
    internal static class Shapes
    {
        public static Vector2 Center(Rectangle r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

        public static Rectangle Inset(Rectangle r, float d) => new(r.X + d, r.Y + d, Math.Max(0, r.Width - 2 * d), Math.Max(0, r.Height - 2 * d));

        /// <summary>A rectangle given by fractions of <paramref name="r"/>.</summary>
        public static Rectangle Sub(Rectangle r, float x, float y, float w, float h) =>
            new(r.X + r.Width * x, r.Y + r.Height * y, r.Width * w, r.Height * h);

        /// <summary>The largest square centred in <paramref name="r"/>.</summary>
        public static Rectangle Square(Rectangle r)
        {
            var s = Math.Min(r.Width, r.Height);
            return new(r.X + (r.Width - s) / 2f, r.Y + (r.Height - s) / 2f, s, s);
        }

        public static void RoundedRect(Rectangle r, float radius, Color c)
        {
            if (r.Width <= 0 || r.Height <= 0) return;
            Raylib.DrawRectangleRounded(r, Roundness(r, radius), Paint.CornerSegments(r, radius), c);
        }

        public static void RoundedRectLines(Rectangle r, float radius, float thickness, Color c)
        {
            if (r.Width <= 0 || r.Height <= 0) return;
            // raylib strokes outside the rectangle; pull it in so the stroke stays within the given bounds.
            var inner = Inset(r, thickness);
            Raylib.DrawRectangleRoundedLinesEx(inner, Roundness(inner, Math.Max(0, radius - thickness)), Paint.CornerSegments(r, radius), thickness, c);
        }

        private static float Roundness(Rectangle r, float radius) => Math.Clamp(2f * radius / Math.Max(1e-3f, Math.Min(r.Width, r.Height)), 0f, 1f);

        /// <summary>A rounded rectangle shaded linearly from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
        public static void RoundedRectVertical(Rectangle r, float radius, Color top, Color bottom)
        {
            var outline = RoundedRectOutline(r, radius);
            FillShaded(Center(r), outline, p => Palette.Lerp(top, bottom, (p.Y - r.Y) / r.Height));
        }

        /// <summary>A rounded rectangle shaded from <paramref name="inner"/> at its centre to <paramref name="outer"/> at its edge.</summary>
        public static void RoundedRectRadial(Rectangle r, float radius, Color inner, Color outer, float innerPortion = 0.35f)
        {
            var outline = RoundedRectOutline(r, radius);
            var c = Center(r);
            var mid = new Vector2[outline.Length];
            for (var i = 0; i < outline.Length; i++) mid[i] = Vector2.Lerp(c, outline[i], innerPortion);
            FillFan(c, mid, inner, inner);
            FillBand(mid, inner, outline, outer);
        }

        /// <summary>
        /// A rectangle shaded from <paramref name="inner"/> inside an inscribed ellipse (scaled by <paramref name="innerPortion"/>)
        /// to <paramref name="outer"/> at its edge, sampled along rays so the falloff has no diagonal creases.
        /// </summary>
        public static void RectRadial(Rectangle r, Color inner, Color outer, float innerPortion)
        {
            const int rays = 72;
            var c = Center(r);
            var hw = r.Width / 2f;
            var hh = r.Height / 2f;
            var mid = new Vector2[rays];
            var edge = new Vector2[rays];
            for (var i = 0; i < rays; i++)
            {
                var a = i * MathF.PI * 2f / rays;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var toEdge = Math.Min(hw / Math.Max(1e-5f, MathF.Abs(dir.X)), hh / Math.Max(1e-5f, MathF.Abs(dir.Y)));
                mid[i] = c + new Vector2(dir.X * hw, dir.Y * hh) * innerPortion;
                edge[i] = c + dir * toEdge;
            }
            FillFan(c, mid, inner, inner);
            FillBand(mid, inner, edge, outer);
        }

        /// <summary>
        /// The outline of <paramref name="r"/> rounded by <paramref name="radius"/>, with at most
        /// <paramref name="segmentsPerCorner"/> pieces a corner: fewer where the corner is small in the window.
        /// </summary>
        public static Vector2[] RoundedRectOutline(Rectangle r, float radius, int segmentsPerCorner = 6)
        {
            radius = Math.Clamp(radius, 0f, Math.Min(r.Width, r.Height) / 2f);
            segmentsPerCorner = Math.Min(segmentsPerCorner, Paint.ArcSegments(radius, 90f, 1));
            var pts = new Vector2[4 * (segmentsPerCorner + 1)];
            var corners = new[]
            {
                new Vector2(r.X + r.Width - radius, r.Y + radius),
                new Vector2(r.X + r.Width - radius, r.Y + r.Height - radius),
                new Vector2(r.X + radius, r.Y + r.Height - radius),
                new Vector2(r.X + radius, r.Y + radius),
            };
            var n = 0;
            for (var k = 0; k < 4; k++)
            {
                var start = -MathF.PI / 2f + k * MathF.PI / 2f;
                for (var s = 0; s <= segmentsPerCorner; s++)
                {
                    var a = start + s * (MathF.PI / 2f) / segmentsPerCorner;
                    pts[n++] = corners[k] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
                }
            }
            return pts;
        }

        /// <summary>
        /// Points around an ellipse (or an arc of it, angles in radians): at most <paramref name="segments"/> pieces,
        /// fewer where it is small in the window.
        /// </summary>
        public static Vector2[] EllipseOutline(Vector2 c, float rx, float ry, int segments = 28, float fromAngle = 0f, float toAngle = MathF.PI * 2f)
        {
            segments = Math.Min(segments, Paint.ArcSegments(MathF.Max(rx, ry), (toAngle - fromAngle) * 180f / MathF.PI, 6));
            var closed = MathF.Abs(toAngle - fromAngle - MathF.PI * 2f) < 1e-4f;
            var count = closed ? segments : segments + 1;
            var pts = new Vector2[count];
            for (var i = 0; i < count; i++)
            {
                var a = fromAngle + (toAngle - fromAngle) * i / segments;
                pts[i] = c + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
            }
            return pts;
        }

        /// <summary>Fills a star-shaped outline as a fan around <paramref name="center"/>, shaded from centre to edge.</summary>
        public static void FillFan(Vector2 center, ReadOnlySpan<Vector2> ring, Color centerColor, Color edgeColor)
        {
            if (centerColor.Equals(edgeColor))
            {
                FillFan(center, ring, centerColor);
                return;
            }
            var n = ring.Length;
            if (n < 2) return;
            var rev = Clockwise(center, ring);
            BeginQuads();
            for (var i = 0; i < n; i += 2)
            {
                Vertex(center, centerColor);
                Vertex(ring[Idx(i, n, rev)], edgeColor);
                Vertex(ring[Idx(i + 1, n, rev)], edgeColor);
                Vertex(ring[Idx(i + 2 <= n ? i + 2 : i + 1, n, rev)], edgeColor);
            }
            EndQuads();
        }

        /// <summary>
        /// Fills a star-shaped outline in one colour. Each quad carries two triangles of the fan and the colour is set
        /// once: suits and ellipses make up most of a card, so vertex count is what a full table costs.
        /// </summary>
        public static void FillFan(Vector2 center, ReadOnlySpan<Vector2> ring, Color color)
        {
            var n = ring.Length;
            if (n < 2) return;
            var rev = Clockwise(center, ring);
            BeginQuads();
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            for (var i = 0; i < n; i += 2)
            {
                Rlgl.Vertex2f(center.X, center.Y);
                var a = ring[Idx(i, n, rev)];
                var b = ring[Idx(i + 1, n, rev)];
                // With an odd count the last quad holds one real triangle; its second collapses rather than overlap.
                var c = ring[Idx(i + 2 <= n ? i + 2 : i + 1, n, rev)];
                Rlgl.Vertex2f(a.X, a.Y);
                Rlgl.Vertex2f(b.X, b.Y);
                Rlgl.Vertex2f(c.X, c.Y);
            }
            EndQuads();
        }

        /// <summary>Fills a star-shaped outline with a colour computed at each vertex (exact for any linear shading).</summary>
        public static void FillShaded(Vector2 center, ReadOnlySpan<Vector2> ring, Func<Vector2, Color> colorAt)
        {
            var n = ring.Length;
            if (n < 2) return;
            var rev = Clockwise(center, ring);
            var cc = colorAt(center);
            BeginQuads();
            for (var i = 0; i < n; i += 2)
            {
                Vertex(center, cc);
                var a = ring[Idx(i, n, rev)];
                var b = ring[Idx(i + 1, n, rev)];
                var c = ring[Idx(i + 2 <= n ? i + 2 : i + 1, n, rev)];
                Vertex(a, colorAt(a));
                Vertex(b, colorAt(b));
                Vertex(c, colorAt(c));
            }
            EndQuads();
        }

        /// <summary>Whether the outline turns the other way from raylib's front faces (seen from <paramref name="center"/>).</summary>
        private static bool Clockwise(Vector2 center, ReadOnlySpan<Vector2> ring)
        {
            var area = 0f;
            for (var i = 0; i < ring.Length; i++)
            {
                var a = ring[i] - center;
                var b = ring[(i + 1) % ring.Length] - center;
                area += a.X * b.Y - a.Y * b.X;
            }
            return area > 0;
        }

        private static int Idx(int k, int n, bool reversed)
        {
            k %= n;
            return reversed ? n - 1 - k : k;
        }

        /// <summary>Fills the band between two closed outlines of equal length.</summary>
        public static void FillBand(ReadOnlySpan<Vector2> inner, Color innerColor, ReadOnlySpan<Vector2> outer, Color outerColor)
        {
            var n = inner.Length;
            if (n < 2) return;
            // All quads of a band turn the same way; test the first one.
            var rev = (outer[0].X - inner[0].X) * (outer[1].Y - inner[0].Y) - (outer[0].Y - inner[0].Y) * (outer[1].X - inner[0].X) > 0;
            BeginQuads();
            for (var i = 0; i < n; i++)
            {
                var j = (i + 1) % n;
                var (a, b) = rev ? (j, i) : (i, j);
                Vertex(inner[a], innerColor);
                Vertex(outer[a], outerColor);
                Vertex(outer[b], outerColor);
                Vertex(inner[b], innerColor);
            }
            EndQuads();
        }

        /// <summary>A thick open polyline with round joins, for strokes such as smiles and hooks.</summary>
        public static void Polyline(ReadOnlySpan<Vector2> pts, float thickness, Color c)
        {
            for (var i = 0; i + 1 < pts.Length; i++) Line(pts[i], pts[i + 1], thickness, c);
            for (var i = 1; i + 1 < pts.Length; i++) Paint.Circle(pts[i], thickness / 2f, c);
        }

        public static void Arc(Vector2 c, float rx, float ry, float fromAngle, float toAngle, float thickness, Color color, int segments = 16)
        {
            var pts = EllipseOutline(c, rx, ry, segments, fromAngle, toAngle);
            Polyline(pts, thickness, color);
            Paint.Circle(pts[0], thickness / 2f, color);
            Paint.Circle(pts[^1], thickness / 2f, color);
        }

        public static void Ellipse(Vector2 c, float rx, float ry, Color color) => FillFan(c, EllipseOutline(c, rx, ry), color);

        public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
        {
            BeginQuads();
            Emit(a, color, b, color, c, color);
            EndQuads();
        }

        public static void Triangle(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc)
        {
            BeginQuads();
            Emit(a, ca, b, cb, c, cc);
            EndQuads();
        }

        /// <summary>A convex quadrilateral, corners in order around it.</summary>
        public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
        {
            var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            if (cross > 0) (b, d) = (d, b);
            BeginQuads();
            Vertex(a, color);
            Vertex(b, color);
            Vertex(c, color);
            Vertex(d, color);
            EndQuads();
        }

        /// <summary>A straight stroke (raylib's own lines switch draw mode, which splits the batch).</summary>
        public static void Line(Vector2 a, Vector2 b, float thickness, Color color)
        {
            var d = b - a;
            var len = d.Length();
            if (len < 1e-4f) return;
            var n = new Vector2(-d.Y, d.X) / len * (thickness / 2f);
            Quad(a + n, b + n, b - n, a - n, color);
        }

        /// <summary>A convex polygon clipped to a circle (Sutherland–Hodgman against the circle's polygon), then filled.</summary>
        public static void FillClippedToCircle(ReadOnlySpan<Vector2> convexPolygon, Vector2 circleCenter, float radius, Color color)
        {
            var clip = EllipseOutline(circleCenter, radius, radius, 48);
            var poly = new List<Vector2>(convexPolygon.ToArray());
            for (var i = 0; i < clip.Length && poly.Count > 0; i++)
            {
                var a = clip[i];
                var b = clip[(i + 1) % clip.Length];
                var input = poly;
                poly = new List<Vector2>(input.Count + 2);
                for (var k = 0; k < input.Count; k++)
                {
                    var p = input[k];
                    var q = input[(k + 1) % input.Count];
                    var pin = Side(a, b, p) >= 0;
                    var qin = Side(a, b, q) >= 0;
                    if (pin) poly.Add(p);
                    if (pin != qin) poly.Add(Intersect(a, b, p, q));
                }
            }
            if (poly.Count < 3) return;
            var centroid = Vector2.Zero;
            foreach (var p in poly) centroid += p;
            FillFan(centroid / poly.Count, poly.ToArray(), color);
        }

        private static float Side(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

        private static Vector2 Intersect(Vector2 a, Vector2 b, Vector2 p, Vector2 q)
        {
            var sp = Side(a, b, p);
            var sq = Side(a, b, q);
            return Vector2.Lerp(p, q, sp / (sp - sq));
        }

        /// <summary>One triangle with per-vertex colours, turned into the winding that survives back-face culling.</summary>
        private static void Emit(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc)
        {
            var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            if (cross > 0) (b, cb, c, cc) = (c, cc, b, cb);
            Vertex(a, ca);
            Vertex(b, cb);
            Vertex(c, cc);
            Vertex(c, cc);
        }

        private static void BeginQuads()
        {
            // raylib's shapes sample a white patch of its default font texture; sample the middle of that patch.
            var texture = Raylib.GetShapesTexture();
            var patch = Raylib.GetShapesTextureRectangle();
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.TexCoord2f((patch.X + patch.Width / 2f) / texture.Width, (patch.Y + patch.Height / 2f) / texture.Height);
        }

        private static void EndQuads()
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        private static void Vertex(Vector2 p, Color c)
        {
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }
}
