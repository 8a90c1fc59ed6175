/*
 * Draws small interface symbols from triangles, rectangles, rings and circles, with a single
 * method choosing the symbol by enum value. The target rectangle is first reduced to a square, and
 * positions are fractions of its side, with (0, 0) at the top left and (1, 1) at the bottom right.
 * Symbols are built from overlapping parts in the caller's colour, so that no seams show between
 * them. Inner details such as the door and the keyhole are laid on top as translucent black
 * instead of being cut out. Nothing is kept between calls.
 */
using System.Numerics;
using Raylib_cs;

namespace Zorbi.Art
{
    /// <summary>
    /// Each member has its case in IconPainter.Draw, which has no default, so a new member stays
    /// invisible until a case is added.
    /// </summary>
    public enum Icon
    {
        Home,
        Settings,
        Back,
        Close,
        History,
        SoundOn,
        SoundOff,
        Music,
        Info,
        Plus,
        Star,
        Lock,
        Hint,
        Share,
        Like,
    }

    /// <summary>Flat one-colour interface icons, drawn in the largest square inside the given rectangle.</summary>
    public static class IconPainter
    {
        /// <summary>
        /// Parts overlap, so with normal blending a translucent colour shows the overlaps more
        /// strongly than the rest.
        /// </summary>
        public static void Draw(Rectangle r, Icon icon, Color color)
        {
            var sq = Shapes.Square(r);
            var c = Shapes.Center(sq);
            var s = sq.Width;
            var line = s * 0.1f;
            // Maps fractions of the square to screen positions, so P(0.5f, 0.5f) is its centre.
            Vector2 P(float x, float y) => new(sq.X + sq.Width * x, sq.Y + sq.Height * y);
            switch (icon)
            {
                case Icon.Home:
                    Shapes.Triangle(P(0.5f, 0.1f), P(0.06f, 0.5f), P(0.94f, 0.5f), color);
                    // The walls start at 0.46, a little above the roof's lower edge at 0.5, to
                    // leave no gap.
                    Raylib.DrawRectangleRec(new Rectangle(sq.X + s * 0.18f, sq.Y + s * 0.46f, s * 0.64f, s * 0.44f), color);
                    // The right roof edge is at 0.3 where the chimney begins and about 0.39 where
                    // it ends, so a bottom at 0.4 sinks just into the roof across its whole width.
                    Raylib.DrawRectangleRec(new Rectangle(sq.X + s * 0.72f, sq.Y + s * 0.14f, s * 0.1f, s * 0.26f), color);
                    Shapes.RoundedRect(new Rectangle(sq.X + s * 0.41f, sq.Y + s * 0.6f, s * 0.18f, s * 0.3f), s * 0.03f, Palette.WithAlpha(Palette.Black, 0.35f));
                    break;
                case Icon.Settings:
                    for (var i = 0; i < 8; i++)
                    {
                        // Teeth start outside the hub so the centre hole stays open.
                        var a = i * MathF.PI / 4f;
                        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                        // The direction turned by a quarter circle, scaled to half a tooth's
                        // width; the tip uses 0.8 of it, so the teeth taper.
                        var side = new Vector2(-dir.Y, dir.X) * s * 0.085f;
                        var p0 = c + dir * s * 0.3f;
                        var p1 = c + dir * s * 0.47f;
                        Shapes.Quad(p0 - side, p1 - side * 0.8f, p1 + side * 0.8f, p0 + side, color);
                    }
                    // The ring's outer radius of 0.36 overlaps the teeth, which start at 0.3, and
                    // joins them to the hub.
                    Paint.Ring(c, s * 0.14f, s * 0.36f, 0, 360, color);
                    break;
                case Icon.Back:
                    Shapes.Triangle(P(0.08f, 0.5f), P(0.46f, 0.16f), P(0.46f, 0.84f), color);
                    // The shaft starts at 0.4, inside the arrowhead that ends at 0.46, and is
                    // centred on the tip's height.
                    Raylib.DrawRectangleRec(new Rectangle(sq.X + s * 0.4f, sq.Y + s * 0.41f, s * 0.5f, s * 0.18f), color);
                    break;
                case Icon.Close:
                    Shapes.Line(P(0.18f, 0.18f), P(0.82f, 0.82f), s * 0.17f, color);
                    Shapes.Line(P(0.82f, 0.18f), P(0.18f, 0.82f), s * 0.17f, color);
                    break;
                case Icon.History:
                    // A clock with a rewind arrow on its rim.
                    Paint.Ring(c, s * 0.33f, s * 0.42f, 200, 520, color);
                    Shapes.Triangle(P(0.02f, 0.42f), P(0.28f, 0.42f), P(0.15f, 0.64f), color);
                    Shapes.Line(c, P(0.5f, 0.27f), line, color);
                    Shapes.Line(c, P(0.66f, 0.6f), line, color);
                    Paint.Circle(c, line * 0.7f, color);
                    break;
                // Both states share the same speaker, and only the part to its right differs, so
                // the symbol does not jump when sound is toggled.
                case Icon.SoundOn:
                case Icon.SoundOff:
                    Raylib.DrawRectangleRec(new Rectangle(sq.X + s * 0.08f, sq.Y + s * 0.36f, s * 0.18f, s * 0.28f), color);
                    Shapes.Quad(P(0.24f, 0.36f), P(0.5f, 0.14f), P(0.5f, 0.86f), P(0.24f, 0.64f), color);
                    if (icon == Icon.SoundOn)
                    {
                        // The angles run 50 degrees to either side of zero, which points right, so
                        // the waves open away from the speaker. The outer one ends at 0.9 of the
                        // width, level with the cross of the muted state.
                        Paint.Ring(P(0.5f, 0.5f), s * 0.16f, s * 0.24f, -50, 50, color);
                        Paint.Ring(P(0.5f, 0.5f), s * 0.32f, s * 0.4f, -50, 50, color);
                    }
                    else
                    {
                        Shapes.Line(P(0.6f, 0.34f), P(0.9f, 0.66f), line, color);
                        Shapes.Line(P(0.9f, 0.34f), P(0.6f, 0.66f), line, color);
                    }
                    break;
                case Icon.Music:
                    Shapes.Ellipse(P(0.28f, 0.78f), s * 0.15f, s * 0.11f, color);
                    Shapes.Ellipse(P(0.72f, 0.68f), s * 0.15f, s * 0.11f, color);
                    Raylib.DrawRectangleRec(new Rectangle(sq.X + s * 0.36f, sq.Y + s * 0.18f, s * 0.08f, s * 0.6f), color);
                    Raylib.DrawRectangleRec(new Rectangle(sq.X + s * 0.8f, sq.Y + s * 0.1f, s * 0.08f, s * 0.58f), color);
                    // The beam rises by 0.1 from left to right and is drawn over the upper ends of
                    // both stems, hiding their square tops.
                    Shapes.Quad(P(0.36f, 0.18f), P(0.88f, 0.08f), P(0.88f, 0.24f), P(0.36f, 0.34f), color);
                    break;
                case Icon.Info:
                    Paint.Ring(c, s * 0.38f, s * 0.47f, 0, 360, color);
                    Paint.Circle(P(0.5f, 0.3f), s * 0.07f, color);
                    Raylib.DrawRectangleRec(new Rectangle(sq.X + s * 0.44f, sq.Y + s * 0.42f, s * 0.12f, s * 0.34f), color);
                    break;
                case Icon.Plus:
                    Shapes.RoundedRect(new Rectangle(sq.X + s * 0.4f, sq.Y + s * 0.1f, s * 0.2f, s * 0.8f), s * 0.05f, color);
                    Shapes.RoundedRect(new Rectangle(sq.X + s * 0.1f, sq.Y + s * 0.4f, s * 0.8f, s * 0.2f), s * 0.05f, color);
                    break;
                case Icon.Star:
                    // A five-pointed star reaches a full radius up but only about 0.81 of it down.
                    // Shifting it by 0.04 evens this out: it then spans about -0.44 to 0.43 around
                    // the centre.
                    CoinPainter.Star(c + new Vector2(0, s * 0.04f), s * 0.48f, color);
                    break;
                case Icon.Lock:
                    // Angles 180 to 360 are the upper half, which forms the shackle's bow.
                    Paint.Ring(P(0.5f, 0.4f), s * 0.17f, s * 0.27f, 180, 360, color);
                    // The two legs continue the bow: 0.5 - 0.27 = 0.23 and 0.5 - 0.17 = 0.33 are
                    // its left edges. They start slightly above the bow's ends and run into the
                    // body at 0.44, so changing the ring's radii means moving the legs.
                    Raylib.DrawRectangleRec(new Rectangle(sq.X + s * 0.23f, sq.Y + s * 0.39f, s * 0.1f, s * 0.08f), color);
                    Raylib.DrawRectangleRec(new Rectangle(sq.X + s * 0.67f, sq.Y + s * 0.39f, s * 0.1f, s * 0.08f), color);
                    Shapes.RoundedRect(new Rectangle(sq.X + s * 0.16f, sq.Y + s * 0.44f, s * 0.68f, s * 0.48f), s * 0.08f, color);
                    Paint.Circle(P(0.5f, 0.64f), s * 0.07f, Palette.WithAlpha(Palette.Black, 0.4f));
                    Raylib.DrawRectangleRec(new Rectangle(sq.X + s * 0.47f, sq.Y + s * 0.64f, s * 0.06f, s * 0.14f), Palette.WithAlpha(Palette.Black, 0.4f));
                    break;
                case Icon.Hint:
                    // A light bulb: the glass, its neck and two bands of the screw base.
                    Paint.Circle(P(0.5f, 0.38f), s * 0.3f, color);
                    Shapes.Quad(P(0.32f, 0.56f), P(0.68f, 0.56f), P(0.62f, 0.7f), P(0.38f, 0.7f), color);
                    // The gaps above and between the bands, 0.04 and 0.03, are what separates them
                    // from the bulb, since everything has the same colour.
                    Shapes.RoundedRect(new Rectangle(sq.X + s * 0.36f, sq.Y + s * 0.74f, s * 0.28f, s * 0.08f), s * 0.03f, color);
                    Shapes.RoundedRect(new Rectangle(sq.X + s * 0.4f, sq.Y + s * 0.85f, s * 0.2f, s * 0.08f), s * 0.03f, color);
                    break;
                case Icon.Share:
                    // One dot handing on to two: the usual sign for passing something on.
                    Shapes.Line(P(0.26f, 0.5f), P(0.74f, 0.22f), line, color);
                    Shapes.Line(P(0.26f, 0.5f), P(0.74f, 0.78f), line, color);
                    Paint.Circle(P(0.26f, 0.5f), s * 0.15f, color);
                    Paint.Circle(P(0.74f, 0.22f), s * 0.15f, color);
                    Paint.Circle(P(0.74f, 0.78f), s * 0.15f, color);
                    break;
                case Icon.Like:
                    // A heart: two round lobes over a point.
                    Paint.Circle(P(0.3f, 0.36f), s * 0.22f, color);
                    Paint.Circle(P(0.7f, 0.36f), s * 0.22f, color);
                    Paint.Circle(P(0.5f, 0.5f), s * 0.2f, color);
                    // At height 0.44 the lobes reach out to about 0.095 and 0.905, so the
                    // triangle's upper corners at 0.09 and 0.91 continue their curve almost
                    // without a step. Moving or resizing a lobe means adjusting these corners.
                    Shapes.Triangle(P(0.5f, 0.92f), P(0.91f, 0.44f), P(0.09f, 0.44f), color);
                    break;
            }
        }
    }
}
