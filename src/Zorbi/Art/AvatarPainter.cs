/*
 * Paints round portraits from simple shapes, with each measurement a fraction of the radius of the
 * circle that fits the given rectangle, so a picture scales to whatever size is asked for.
 * DrawById turns an id into a call to one of the public painters. Draw picks a row of the Looks
 * table and lays it down back to front: backdrop, back hair, body, head, rim; DrawHead then adds
 * front hair and facial features. Later shapes cover earlier ones, so the order of calls is part
 * of the picture. No state changes between calls, and y grows downward, so negative offsets go up.
 */
using System.Numerics;
using Raylib_cs;

namespace Zorbi.Art
{
    /// <summary>
    /// Profile pictures: eight selectable cartoon faces (also worn by the computer players), the default picture
    /// of the human, the robot and the empty seat. Each is a round picture inscribed in the given rectangle.
    /// Ids follow the picture names of the avatar catalogue: "avatar_1" … "avatar_8", "avatar_user", "avatar_robot", "avatar_empty".
    /// </summary>
    public static class AvatarPainter
    {
        public const string UserId = "avatar_user";
        public const string RobotId = "avatar_robot";
        public const string EmptyId = "avatar_empty";
        /// <summary>
        /// Must equal the number of rows in Looks. A larger value would make ids whose index wraps
        /// round in Draw and repeats a face; a smaller one would leave rows that no id reaches.
        /// </summary>
        public const int ImageAvatarCount = 8;

        /// <summary>Id of the selectable avatar at <paramref name="index"/> (0-based).</summary>
        public static string ImageAvatarId(int index) => "avatar_" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

        /// <summary>
        /// Built once, in the order faces, user, robot, empty: 8 + 3 = 11 entries. The initialiser
        /// uses only constants and ImageAvatarId, so it does not depend on the static fields
        /// initialised further down.
        /// </summary>
        public static IReadOnlyList<string> AllIds { get; } =
            Enumerable.Range(0, ImageAvatarCount).Select(ImageAvatarId).Concat(new[] { UserId, RobotId, EmptyId }).ToArray();

        /// <summary>Draws the picture with the given id; an unknown id shows the human's default picture.</summary>
        public static void DrawById(Rectangle r, string? id)
        {
            // UserId has no case of its own: like null or an unknown id, it falls through the loop
            // below to DrawUser.
            switch (id)
            {
                case RobotId: DrawRobot(r); return;
                case EmptyId: DrawEmpty(r); return;
            }
            // Compares against the generated ids, so the match is exact: "avatar_3" equals
            // ImageAvatarId(2) and draws row 2, while "avatar_0" and "avatar_9" match nothing.
            for (var i = 0; i < ImageAvatarCount; i++)
                if (id == ImageAvatarId(i)) { Draw(r, i); return; }
            DrawUser(r);
        }

        /// <summary>The selectable avatar number <paramref name="avatarIndex"/> (0 … 7; other values wrap round).</summary>
        public static void Draw(Rectangle r, int avatarIndex)
        {
            // C#'s % keeps the sign of the left operand, hence the second step: -1 % 8 is -1, plus
            // 8 is 7, and 7 % 8 stays 7. An index of 9 gives 1.
            var look = Looks[((avatarIndex % Looks.Length) + Looks.Length) % Looks.Length];
            var (c, radius) = Circle(r);
            DrawBackdrop(c, radius, look.Background);
            // Only these two styles have hair behind the neck and shoulders, so it has to go down
            // before the body. DrawHead adds their front part later.
            if (look.Hair is HairStyle.Long or HairStyle.Bob) DrawHairBack(c, radius, look);
            DrawBody(c, radius, look.Shirt, look.Skin);
            DrawHead(c, radius, look);
            DrawRim(c, radius);
        }

        /// <summary>The human player's default picture: a friendly silhouette.</summary>
        public static void DrawUser(Rectangle r)
        {
            var (c, radius) = Circle(r);
            DrawBackdrop(c, radius, Palette.Rgb(74, 144, 226));
            var figure = Palette.Rgb(240, 246, 255);
            // The shoulders are an ellipse centred 0.95 radius below the middle and would run far
            // out of the disc, hence the clipping. Their top lies at 0.95 - 0.55 = 0.40, the head
            // ends at 0.36 - 0.18 = 0.18, and the gap between them separates the two shapes.
            Shapes.FillClippedToCircle(Shapes.EllipseOutline(c + new Vector2(0, radius * 0.95f), radius * 0.68f, radius * 0.55f, 36), c, radius, figure);
            Shapes.Ellipse(c + new Vector2(0, -radius * 0.18f), radius * 0.33f, radius * 0.36f, figure);
            DrawRim(c, radius);
        }

        /// <summary>A generic robot: metal head, antenna, glowing screen eyes.</summary>
        public static void DrawRobot(Rectangle r)
        {
            var (c, radius) = Circle(r);
            DrawBackdrop(c, radius, Palette.Rgb(40, 170, 170));
            var metal = Palette.Rgb(200, 208, 218);
            var dark = Palette.Rgb(70, 80, 96);
            Shapes.FillClippedToCircle(Shapes.EllipseOutline(c + new Vector2(0, radius * 1.0f), radius * 0.62f, radius * 0.45f, 36), c, radius, Palette.Shade(metal, 0.8f));
            // The antenna starts at -0.5 radius, just inside the head whose top is at -0.52, so
            // the head drawn afterwards hides its foot.
            Shapes.Line(c + new Vector2(0, -radius * 0.5f), c + new Vector2(0, -radius * 0.74f), radius * 0.06f, dark);
            Paint.Circle(c + new Vector2(0, -radius * 0.76f), radius * 0.09f, Palette.Rgb(255, 90, 80));
            var head = new Rectangle(c.X - radius * 0.48f, c.Y - radius * 0.52f, radius * 0.96f, radius * 0.8f);
            Shapes.RoundedRectVertical(head, radius * 0.2f, metal, Palette.Shade(metal, 0.85f));
            // The side knobs sit at half the head's height: -0.52 + 0.8 / 2 = -0.12 radius.
            Paint.Circle(new Vector2(head.X, c.Y - radius * 0.12f), radius * 0.1f, dark);
            Paint.Circle(new Vector2(head.X + head.Width, c.Y - radius * 0.12f), radius * 0.1f, dark);
            var screen = Shapes.Inset(head, radius * 0.1f);
            // Rectangle is a struct, so shortening the screen leaves head untouched; the mouth
            // position below needs both heights.
            screen.Height *= 0.62f;
            Shapes.RoundedRect(screen, radius * 0.1f, Palette.Rgb(24, 34, 48));
            var glow = Palette.Rgb(90, 240, 255);
            var eyeY = screen.Y + screen.Height * 0.5f;
            Shapes.Ellipse(new Vector2(c.X - radius * 0.18f, eyeY), radius * 0.09f, radius * 0.11f, glow);
            Shapes.Ellipse(new Vector2(c.X + radius * 0.18f, eyeY), radius * 0.09f, radius * 0.11f, glow);
            // Places the mouth 45% of the way down the strip between the bottom of the screen and
            // the bottom of the head, so it follows if either is resized.
            var mouthY = screen.Y + screen.Height + (head.Y + head.Height - screen.Y - screen.Height) * 0.45f;
            // Five bars spaced 0.1 radius apart and 0.07 wide, leaving gaps of 0.03. Subtracting
            // half a bar, 0.035, centres the row on the face.
            for (var i = -2; i <= 2; i++)
                Raylib.DrawRectangleRec(new Rectangle(c.X + i * radius * 0.1f - radius * 0.035f, mouthY - radius * 0.04f, radius * 0.07f, radius * 0.08f), dark);
            DrawRim(c, radius);
        }

        /// <summary>An empty seat: a dim disc with a faint outline of a person.</summary>
        public static void DrawEmpty(Rectangle r)
        {
            var (c, radius) = Circle(r);
            Shapes.FillFan(c, Shapes.EllipseOutline(c, radius, radius, 48), Palette.Rgb(0, 0, 0, 70), Palette.Rgb(0, 0, 0, 120));
            var faint = Palette.Rgb(255, 255, 255, 70);
            // Head and shoulders are both translucent, so an overlap would show as a brighter
            // patch. They stay apart: the head ends at 0.33 - 0.16 = 0.17 radius below the middle,
            // the shoulders begin at 0.95 - 0.5 = 0.45.
            Shapes.FillClippedToCircle(Shapes.EllipseOutline(c + new Vector2(0, radius * 0.95f), radius * 0.62f, radius * 0.5f, 36), c, radius * 0.96f, faint);
            Shapes.Ellipse(c + new Vector2(0, -radius * 0.16f), radius * 0.3f, radius * 0.33f, faint);
            // A dashed rim reads as "free seat".
            const int dashes = 24;
            for (var i = 0; i < dashes; i++)
            {
                // Each dash takes a 15 degree step and paints 55% of it: dash 1 runs from 15 to
                // 23.25 degrees, then 6.75 degrees stay open.
                var a = i * 360f / dashes;
                Paint.Ring(c, radius * 0.93f, radius, a, a + 360f / dashes * 0.55f, Palette.Rgb(255, 255, 255, 140));
            }
        }

        /// <summary>
        /// A new style needs a case in DrawHairFront, whose switch has no default and would draw no
        /// front hair for it. A style that also shows behind the neck must be added to the test in
        /// Draw and to DrawHairBack.
        /// </summary>
        private enum HairStyle { Short, Long, Curly, Bun, Bob, Bald, Spiky, Cap }

        /// <summary>
        /// HairColor also colours the beard, moustache and eyebrows, so a bald look still needs a
        /// sensible one.
        /// </summary>
        private sealed record Look(Color Background, Color Skin, Color HairColor, HairStyle Hair, Color Shirt,
            bool Glasses = false, bool Beard = false, bool Moustache = false, bool Earrings = false, bool Bow = false);

        /// <summary>
        /// The skin colours must stay above Looks: static initialisers run in textual order, and a
        /// row built earlier would copy a colour that is still all zero.
        /// </summary>
        private static readonly Color SkinLight = Palette.Rgb(250, 214, 180);
        private static readonly Color SkinFair = Palette.Rgb(242, 200, 160);
        private static readonly Color SkinTan = Palette.Rgb(214, 160, 112);
        private static readonly Color SkinBrown = Palette.Rgb(160, 106, 66);
        private static readonly Color SkinDeep = Palette.Rgb(110, 70, 44);

        /// <summary>
        /// A row's position is its identity: row 0 is "avatar_1". Reordering rows changes the face
        /// behind an existing id, and adding one means raising ImageAvatarCount.
        /// </summary>
        private static readonly Look[] Looks =
        {
            new(Palette.Rgb(120, 180, 240), SkinFair, Palette.Rgb(110, 66, 30), HairStyle.Short, Palette.Rgb(40, 90, 200)),
            new(Palette.Rgb(250, 190, 160), SkinLight, Palette.Rgb(240, 196, 80), HairStyle.Long, Palette.Rgb(230, 80, 140), Earrings: true),
            new(Palette.Rgb(150, 220, 180), SkinLight, Palette.Rgb(200, 200, 205), HairStyle.Bald, Palette.Rgb(40, 140, 80), Glasses: true, Moustache: true),
            new(Palette.Rgb(190, 160, 240), SkinBrown, Palette.Rgb(40, 28, 24), HairStyle.Curly, Palette.Rgb(250, 190, 40), Earrings: true),
            new(Palette.Rgb(250, 220, 110), SkinTan, Palette.Rgb(70, 44, 24), HairStyle.Cap, Palette.Rgb(60, 60, 70), Beard: true),
            new(Palette.Rgb(170, 230, 140), SkinFair, Palette.Rgb(200, 80, 30), HairStyle.Bun, Palette.Rgb(30, 160, 170), Glasses: true),
            new(Palette.Rgb(250, 160, 90), SkinLight, Palette.Rgb(30, 30, 40), HairStyle.Spiky, Palette.Rgb(130, 60, 180)),
            new(Palette.Rgb(130, 210, 240), SkinDeep, Palette.Rgb(24, 20, 20), HairStyle.Bob, Palette.Rgb(220, 60, 60), Bow: true),
        };

        /// <summary>
        /// The shorter side sets the radius: a 200 by 100 rectangle gives a radius of 50, with 50
        /// left free at either end.
        /// </summary>
        private static (Vector2 Centre, float Radius) Circle(Rectangle r) =>
            (Shapes.Center(r), Math.Min(r.Width, r.Height) / 2f);

        private static void DrawBackdrop(Vector2 c, float radius, Color color) =>
            Shapes.FillFan(c, Shapes.EllipseOutline(c, radius, radius, 48), Palette.Shade(color, 1.18f), Palette.Shade(color, 0.86f));

        /// <summary>
        /// Covers the outer 4.5% of the radius, where the backdrop and the clipped shirt end, so it
        /// has to be drawn last.
        /// </summary>
        private static void DrawRim(Vector2 c, float radius) =>
            Paint.Ring(c, radius * 0.955f, radius, 0, 360, Palette.Rgb(255, 255, 255, 200));

        /// <summary>
        /// Shared by DrawHairBack and DrawHead so that back hair and face stay aligned when the
        /// head is moved.
        /// </summary>
        private static Vector2 HeadCentre(Vector2 c, float radius) => c + new Vector2(0, -radius * 0.12f);

        private static void DrawBody(Vector2 c, float radius, Color shirt, Color skin)
        {
            // The neck runs from 0.15 to 0.52 radius below the middle, overlapping its neighbours
            // so no gap shows: the head, drawn later, reaches down to 0.28, and the shirt starts
            // at 0.48.
            Shapes.Quad(c + new Vector2(-radius * 0.13f, radius * 0.15f), c + new Vector2(radius * 0.13f, radius * 0.15f),
                c + new Vector2(radius * 0.15f, radius * 0.52f), c + new Vector2(-radius * 0.15f, radius * 0.52f), Palette.Shade(skin, 0.88f));
            Shapes.FillClippedToCircle(Shapes.EllipseOutline(c + new Vector2(0, radius * 1.0f), radius * 0.72f, radius * 0.52f, 36), c, radius, shirt);
            // Open collar.
            Shapes.Triangle(c + new Vector2(-radius * 0.15f, radius * 0.5f), c + new Vector2(radius * 0.15f, radius * 0.5f),
                c + new Vector2(0, radius * 0.68f), Palette.Shade(skin, 0.88f));
        }

        private static void DrawHairBack(Vector2 c, float radius, Look look)
        {
            var h = HeadCentre(c, radius);
            // Long hair reaches 0.86 radius below the middle and its lower part disappears behind
            // the shirt. The bob ends at 0.40, above the shirt, and shows 0.12 radius on either
            // side of the face.
            if (look.Hair == HairStyle.Long)
                Shapes.FillClippedToCircle(Shapes.EllipseOutline(h + new Vector2(0, radius * 0.3f), radius * 0.48f, radius * 0.68f, 36), c, radius, look.HairColor);
            else
                Shapes.Ellipse(h + new Vector2(0, radius * 0.02f), radius * 0.46f, radius * 0.5f, look.HairColor);
        }

        private static void DrawHead(Vector2 c, float radius, Look look)
        {
            var h = HeadCentre(c, radius);
            var rx = radius * 0.34f;
            var ry = radius * 0.4f;
            // Ears go down before the face, which covers their inner part; they reach out to 1.2
            // rx.
            Paint.Circle(h + new Vector2(-rx * 0.98f, ry * 0.05f), rx * 0.22f, Palette.Shade(look.Skin, 0.92f));
            Paint.Circle(h + new Vector2(rx * 0.98f, ry * 0.05f), rx * 0.22f, Palette.Shade(look.Skin, 0.92f));
            if (look.Earrings)
            {
                Paint.Circle(h + new Vector2(-rx * 1.0f, ry * 0.35f), rx * 0.09f, Palette.Gold);
                Paint.Circle(h + new Vector2(rx * 1.0f, ry * 0.35f), rx * 0.09f, Palette.Gold);
            }
            Shapes.Ellipse(h, rx, ry, look.Skin);
            if (look.Beard)
            {
                // Angles 0 to pi trace the lower half of the ellipse, because y grows downward.
                var beard = Shapes.EllipseOutline(h + new Vector2(0, ry * 0.05f), rx * 1.02f, ry * 0.98f, 24, 0.0f, MathF.PI);
                Shapes.FillFan(h + new Vector2(0, ry * 0.7f), beard, look.HairColor);
                // Clears a patch of skin around the mouth. It shares its centre, 0.42 ry below the
                // head centre, with the mouth arc in DrawFeatures, so the two must move together.
                Shapes.Ellipse(h + new Vector2(0, ry * 0.42f), rx * 0.4f, ry * 0.16f, look.Skin);
            }
            // Hair precedes the features so that eyebrows and glasses stay on top of any fringe.
            DrawHairFront(h, rx, ry, look);
            DrawFeatures(h, rx, ry, look);
        }

        private static void DrawHairFront(Vector2 h, float rx, float ry, Look look)
        {
            var hair = look.HairColor;
            // Fills the upper half of an ellipse (angles pi to 2 pi) whose flat edge lies lift *
            // ry above the head centre. The top is at (lift + 0.95) * ry, so a lift of 0.3 rises
            // to 1.25 ry, a quarter of ry above the skull; scale changes only the width.
            void Cap(float lift, float scale) =>
                Shapes.FillFan(h + new Vector2(0, -ry * lift), Shapes.EllipseOutline(h + new Vector2(0, -ry * lift), rx * scale, ry * 0.95f, 24, MathF.PI, MathF.PI * 2f), hair);
            switch (look.Hair)
            {
                case HairStyle.Short:
                    Cap(0.3f, 1.06f);
                    // An off-centre fringe: it hangs to -0.22 ry, slightly below the flat edge at
                    // -0.3, which breaks the straight hairline.
                    Shapes.Ellipse(h + new Vector2(-rx * 0.35f, -ry * 0.42f), rx * 0.5f, ry * 0.2f, hair);
                    break;
                case HairStyle.Long:
                    Cap(0.3f, 1.08f);
                    Shapes.Ellipse(h + new Vector2(rx * 0.3f, -ry * 0.45f), rx * 0.6f, ry * 0.2f, hair);
                    break;
                case HairStyle.Bob:
                    Cap(0.28f, 1.1f);
                    Shapes.Ellipse(h + new Vector2(0, -ry * 0.4f), rx * 0.85f, ry * 0.2f, hair);
                    break;
                case HairStyle.Curly:
                    for (var i = 0; i < 11; i++)
                    {
                        // Eleven curls run from 0.95 pi to 2.05 pi in steps of 0.11 pi, a little
                        // more than the upper half circle, with i = 5 exactly on top. The Cap call
                        // afterwards fills the space inside them.
                        var a = MathF.PI * (0.95f + i * 1.1f / 10f);
                        Paint.Circle(h + new Vector2(MathF.Cos(a) * rx * 1.02f, MathF.Sin(a) * ry * 0.95f - ry * 0.05f), rx * 0.34f, hair);
                    }
                    Cap(0.35f, 0.95f);
                    break;
                case HairStyle.Bun:
                    // The bun reaches about 1.46 ry and the hair below it 1.25 ry, so only its
                    // upper part stands out.
                    Paint.Circle(h + new Vector2(0, -ry * 1.1f), rx * 0.42f, hair);
                    Cap(0.3f, 1.05f);
                    break;
                case HairStyle.Bald:
                    Shapes.Ellipse(h + new Vector2(-rx * 0.88f, -ry * 0.12f), rx * 0.2f, ry * 0.32f, hair);
                    Shapes.Ellipse(h + new Vector2(rx * 0.88f, -ry * 0.12f), rx * 0.2f, ry * 0.32f, hair);
                    break;
                case HairStyle.Spiky:
                    for (var i = 0; i < 5; i++)
                    {
                        // Spikes are 0.4 rx apart and 0.6 rx wide at the base, so neighbours
                        // overlap. Their tips are at 1.25 ry, level with the crown of the hair, so
                        // they stand out towards the sides, where the crown curves down.
                        var x = h.X - rx * 0.8f + i * rx * 0.4f;
                        Shapes.Triangle(new Vector2(x - rx * 0.3f, h.Y - ry * 0.55f), new Vector2(x + rx * 0.3f, h.Y - ry * 0.55f),
                            new Vector2(x + rx * 0.08f, h.Y - ry * 1.25f), hair);
                    }
                    Cap(0.3f, 1.04f);
                    break;
                case HairStyle.Cap:
                    // Colours the whole hat; the visor and button use a darker shade. The hat's
                    // edge is at -0.45 ry and the hair's at -0.3, so a band of hair shows beneath
                    // it.
                    var brim = Palette.Rgb(210, 40, 40);
                    Cap(0.3f, 1.05f);
                    Shapes.FillFan(h + new Vector2(0, -ry * 0.5f), Shapes.EllipseOutline(h + new Vector2(0, -ry * 0.45f), rx * 1.08f, ry * 0.82f, 24, MathF.PI, MathF.PI * 2f), brim);
                    Shapes.Ellipse(h + new Vector2(rx * 0.45f, -ry * 0.45f), rx * 0.85f, ry * 0.14f, Palette.Shade(brim, 0.8f));
                    Paint.Circle(h + new Vector2(0, -ry * 1.25f), rx * 0.1f, Palette.Shade(brim, 0.8f));
                    break;
            }
            if (look.Bow)
            {
                var b = h + new Vector2(rx * 0.7f, -ry * 0.7f);
                var bow = Palette.Rgb(255, 110, 170);
                Shapes.Triangle(b, b + new Vector2(-rx * 0.4f, -ry * 0.25f), b + new Vector2(-rx * 0.4f, ry * 0.25f), bow);
                Shapes.Triangle(b, b + new Vector2(rx * 0.4f, -ry * 0.25f), b + new Vector2(rx * 0.4f, ry * 0.25f), bow);
                // The knot comes last to cover the point where both loops meet.
                Paint.Circle(b, rx * 0.12f, Palette.Shade(bow, 0.85f));
            }
        }

        private static void DrawFeatures(Vector2 h, float rx, float ry, Look look)
        {
            var eyeY = h.Y + ry * 0.02f;
            var dx = rx * 0.42f;
            var ink = Palette.Rgb(40, 30, 30);
            foreach (var side in new[] { -1f, 1f })
            {
                var e = new Vector2(h.X + side * dx, eyeY);
                Shapes.Ellipse(e, rx * 0.17f, ry * 0.15f, Palette.White);
                Shapes.Ellipse(e + new Vector2(0, ry * 0.02f), rx * 0.11f, ry * 0.11f, ink);
                // The highlight is shifted the same way in both eyes, not mirrored by side, so the
                // light seems to come from one direction.
                Paint.Circle(e + new Vector2(rx * 0.04f, -ry * 0.03f), rx * 0.04f, Palette.White);
                // The brow is the upper arc with 0.5 radians trimmed from each end. The bald look
                // has pale grey hair, so its brows use a stronger shade to stand out from the
                // skin.
                Shapes.Arc(e + new Vector2(0, -ry * 0.12f), rx * 0.2f, ry * 0.1f, MathF.PI + 0.5f, MathF.PI * 2f - 0.5f, rx * 0.07f,
                    look.Hair == HairStyle.Bald ? Palette.Shade(look.HairColor, 0.7f) : Palette.Shade(look.HairColor, 0.9f));
                Shapes.Ellipse(new Vector2(h.X + side * rx * 0.62f, h.Y + ry * 0.38f), rx * 0.16f, ry * 0.08f, Palette.Rgb(240, 120, 120, 90));
                if (look.Glasses)
                    Paint.Ring(e, rx * 0.24f, rx * 0.3f, 0, 360, Palette.Rgb(40, 40, 50));
            }
            if (look.Glasses)
                Shapes.Line(new Vector2(h.X - dx + rx * 0.27f, eyeY), new Vector2(h.X + dx - rx * 0.27f, eyeY), rx * 0.06f, Palette.Rgb(40, 40, 50));
            Shapes.Arc(new Vector2(h.X, h.Y + ry * 0.22f), rx * 0.09f, ry * 0.06f, 0.3f, MathF.PI - 0.3f, rx * 0.06f, Palette.Shade(look.Skin, 0.72f));
            if (look.Moustache)
            {
                // The halves are centred at 0.17 rx with a half-width of 0.2, so they overlap in
                // the middle and read as one moustache.
                Shapes.Ellipse(new Vector2(h.X - rx * 0.17f, h.Y + ry * 0.36f), rx * 0.2f, ry * 0.07f, look.HairColor);
                Shapes.Ellipse(new Vector2(h.X + rx * 0.17f, h.Y + ry * 0.36f), rx * 0.2f, ry * 0.07f, look.HairColor);
            }
            // A bearded face gets a near-white mouth, which stands out against the dark hair
            // around it.
            var mouth = look.Beard ? Palette.Rgb(250, 250, 250) : Palette.Rgb(170, 50, 60);
            Shapes.Arc(new Vector2(h.X, h.Y + ry * 0.42f), rx * 0.3f, ry * 0.16f, 0.3f, MathF.PI - 0.3f, rx * 0.08f, mouth);
        }
    }
}
