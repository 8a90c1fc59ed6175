/*
 * Draws a circle, a ring and a fully rounded box at 100 times their size and reads the pixels back
 * to see how closely the edge follows a true circle. The shape goes into an off-screen texture,
 * which is copied to an image and probed by Lit just inside and just outside the radius. The
 * window host must exist first, since Raylib can only draw with a graphics context.
 */
using System.Numerics;
using Raylib_cs;

namespace Zorbi.Tests.Platform
{
    /// <summary>Curves are cut into as many pieces as their size in the window needs, whatever the drawing space's scale.</summary>
    [Collection(OneWindowAtATime.Name)]
    public class ArcDetailTests
    {
        private const int Size = 900;
        private const float Scale = 100f;      // drawing units to window pixels
        private const float Radius = 4f;       // 400 pixels: a fixed 36-gon strays 1.5 pixels from it

        public static TheoryData<string> Shapes => new() { "circle", "ring", "rounded box" };

        [Theory]
        [MemberData(nameof(Shapes))]
        public void A_curve_drawn_large_stays_within_a_pixel_of_the_true_circle(string shape)
        {
            Assert.True(WindowHost.HasDisplay(), "No display: run the tests with scripts/test.sh (xvfb-run).");
            using var host = new WindowHost(new WindowHostOptions(), GraphicsResources.ForWindow);
            var target = Raylib.LoadRenderTexture(Size, Size);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.Black);
            Rlgl.PushMatrix();
            // Moves the origin to the middle of the texture and then scales, so radius 4 covers
            // 400 of the 450 pixels to each side.
            Rlgl.Translatef(Size / 2f, Size / 2f, 0);
            Rlgl.Scalef(Scale, Scale, 1);
            switch (shape)
            {
                case "circle": Paint.Circle(Vector2.Zero, Radius, Color.White); break;
                case "ring": Paint.Ring(Vector2.Zero, Radius * 0.5f, Radius, 0, 360, Color.White); break;
                // A box whose corners are the circle's quarters, shifted apart by its straight sides.
                default: Paint.RoundedBox(new Rectangle(-Radius, -Radius, 2 * Radius, 2 * Radius), Radius, Color.White, Color.Blank, 0); break;
            }
            Rlgl.PopMatrix();
            Raylib.EndTextureMode();
            // Raylib reads render textures back upside down; that does not matter here because the
            // shapes are symmetric.
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                var pixels = Radius * Scale;
                var wrong = new List<string>();
                // Steps of half a degree, 720 of them for the full turn: step 180 gives π/2, or
                // 90°.
                for (var step = 0; step < 720; step++)
                {
                    var direction = new Vector2(MathF.Cos(step * MathF.PI / 360f), MathF.Sin(step * MathF.PI / 360f));
                    // With a radius of 400 pixels, the point at 398.5 must be lit and the one at
                    // 401.5 dark. Misses are collected, so a failure lists all the bad angles.
                    if (!Lit(image, direction * (pixels - 1.5f))) wrong.Add($"{step / 2f}° inside is empty");
                    if (Lit(image, direction * (pixels + 1.5f))) wrong.Add($"{step / 2f}° outside is drawn");
                }
                Assert.Empty(wrong);
            }
            finally
            {
                Raylib.UnloadImage(image);
                Raylib.UnloadRenderTexture(target);
            }
        }

        private static bool Lit(Image image, Vector2 fromCentre)
        {
            var p = fromCentre + new Vector2(Size / 2f, Size / 2f);
            // White on black leaves equal channels, so red alone tells lit from dark, with the
            // limit at half brightness.
            return Raylib.GetImageColor(image, (int)MathF.Floor(p.X), (int)MathF.Floor(p.Y)).R > 127;
        }
    }
}
