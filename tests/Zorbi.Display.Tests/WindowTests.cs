/*
 * Checks the pixels of the real window, either against known colours or against a second way of
 * drawing the same picture. Most tests step the frames by hand (read the input, run the runtime's
 * frame, draw), request a named capture before the drawing it is to save, and load the PNG files
 * after the host is disposed. The glyph atlas test draws into a render texture instead and needs
 * the window for its graphics context. DifferingPixels is the shared measure: zero where two
 * drawings must agree, above zero where something must have moved. The shared xUnit collection
 * keeps these tests from running in parallel with each other.
 */
using Raylib_cs;

namespace Zorbi.Tests.Platform
{
    /// <summary>Opens the real window (scripts/test.sh runs the tests under a virtual X display).</summary>
    [Collection(OneWindowAtATime.Name)]
    public class WindowTests
    {
        [Fact]
        public void The_start_scene_draws_letterboxed_and_a_click_on_play_reaches_the_game_and_the_capture_folder()
        {
            // Without a display the test fails; it is not skipped.
            Assert.True(WindowHost.HasDisplay(), "No display: run the tests with scripts/test.sh (xvfb-run).");
            var dir = Path.Combine(Path.GetTempPath(), "zorbi-window-test-" + Guid.NewGuid().ToString("N"));
            var played = 0;
            using (var host = new WindowHost(new WindowHostOptions { Width = 600, Height = 960, CaptureDir = dir }, GraphicsResources.ForWindow))
            {
                var runtime = host.Runtime;
                runtime.Scenes.Register("Start", root =>
                {
                    var background = root.AddChild(new Panel("Background") { FillParent = true, CornerRadius = 0, Fill = new Color(16, 88, 52, 255) });
                    var button = background.AddChild(new ButtonNode("Play", "PlayButton") { Size = new System.Numerics.Vector2(520, 170) });
                    button.Clicked += () =>
                    {
                        played++;
                        runtime.RequestCapture("after play");
                    };
                });
                runtime.Scenes.LoadScene("Start");
                // Input comes first so that the frame acts on it, and drawing last so that the
                // picture shows the result.
                void Frame() { host.ReadInput(); runtime.Frame(1f / 60f); host.DrawFrame(); }
                Frame();
                var play = runtime.Tree.Root.FindInChildren<ButtonNode>()!;
                runtime.Input.Click(play.WorldPosition);
                // Several frames leave room for the click to reach the button, for its handler to
                // request the capture and for a drawn frame to be saved.
                for (var i = 0; i < 3; i++) Frame();
                Assert.NotNull(host.StartupToFirstFrame);
                Assert.Single(host.SavedCaptures);
            }

            Assert.Equal(1, played);
            var file = Directory.GetFiles(dir, "*.png").Single();
            // The file name is a running number and the capture's name with the space turned into
            // an underscore. The other tests therefore look their captures up by a pattern such as
            // "*-before.png".
            Assert.EndsWith("0001-after_play.png", file);
            var image = Raylib.LoadImage(file);
            try
            {
                Assert.Equal((600, 960), (image.Width, image.Height));
                // 600 px wide for a 540 px design width: 30 px bars left and right, the green table between.
                var bar = Raylib.GetImageColor(image, 10, 480);
                var table = Raylib.GetImageColor(image, 60, 900);
                Assert.True(bar.G < 40, $"bar colour {bar.R},{bar.G},{bar.B}");
                // The fill is (16, 88, 52): 88 is above 70 and above twice 16, which leaves room
                // for small differences in the colour drawn.
                Assert.True(table.G > 70 && table.G > table.R * 2, $"table colour {table.R},{table.G},{table.B}");
            }
            finally
            {
                // Raylib keeps the pixels in native memory that the garbage collector does not
                // free.
                Raylib.UnloadImage(image);
                Directory.Delete(dir, recursive: true);
            }
        }

        [Fact]
        public void Redrawing_only_what_changed_gives_the_picture_a_whole_redraw_gives()
        {
            Assert.True(WindowHost.HasDisplay(), "No display: run the tests with scripts/test.sh (xvfb-run).");
            var dir = Path.Combine(Path.GetTempPath(), "zorbi-window-test-" + Guid.NewGuid().ToString("N"));
            var data = Path.Combine(dir, "data");
            Directory.CreateDirectory(data);
            using var store = new SqliteKeyValueStore(data);
            var progress = new PlayerProgress(store, TimeProvider.System, DataSecurityHelper.FromBuild());
            using (var host = new WindowHost(new WindowHostOptions { CaptureDir = dir }, GraphicsResources.ForWindow))
            {
                // The pictures made before the first frame, so every frame compared is drawn from them.
                var graphics = GraphicsResources.Of(host);
                graphics.MakePictures();
                var context = GameContext.Create(new MatchRunSettings { Seed = 4 }, progress, UserProfileHelper.BuiltIn(), Microsoft.Extensions.Logging.Abstractions.NullLoggerFactory.Instance)
                    with { Graphics = graphics };
                var shell = GameStartup.Install(host.Runtime, context);
                var manager = shell.Manager;
                var runtime = host.Runtime;
                // Moves the game on by a twentieth of a second without drawing, so the way to the
                // wanted moment costs no rendering.
                void Step() { host.ReadInput(); runtime.Frame(1f / 20f); }
                for (var i = 0; i < 100 && runtime.Scenes.ActiveSceneName != HomeScene.Name; i++) Step();
                GameStartup.StartMatchAtStoredTable(manager, context);
                // Up to the moment the trump marker starts its one turn on the TRUMP plate without drawing, then the
                // table drawn whole once.
                bool MarkerTurning() => shell.Screens.Table?.UI.Trump.parentView.Children.OfType<TrumpItemController>().SingleOrDefault() is { FlipAngle: > 0f };
                // At most 2000 steps, or 100 s of game time, so a deal that never gets there ends
                // in the assertion below and not in an endless loop. Before the table or the
                // marker exists the condition is simply false.
                for (var i = 0; i < 2000 && !MarkerTurning(); i++) Step();
                Assert.True(MarkerTurning(), "the trump marker never turned");
                runtime.RequestCapture("before");
                // The steps so far were not drawn, so the window needs one complete picture for
                // the partial drawing to build on.
                host.DrawFrame(whole: true);

                // The rest of the marker's turn, and whatever else the table moves meanwhile, is drawn part by part.
                for (var i = 0; i < 12; i++)
                {
                    Step();
                    host.DrawFrame();
                }
                // No step runs between this capture and the next, so both show the same state and
                // can differ only by the way they were drawn.
                runtime.RequestCapture("parts");
                host.DrawFrame();
                runtime.RequestCapture("whole");
                host.DrawFrame(whole: true);
            }

            // The deal's own phase pictures are in the folder too.
            var before = Raylib.LoadImage(Directory.GetFiles(dir, "*-before.png").Single());
            var parts = Raylib.LoadImage(Directory.GetFiles(dir, "*-parts.png").Single());
            var whole = Raylib.LoadImage(Directory.GetFiles(dir, "*-whole.png").Single());
            try
            {
                // Without this, a table on which nothing moved would pass the comparison below and
                // prove nothing about partial drawing.
                Assert.True(DifferingPixels(before, parts) > 0, "nothing moved while the marker turned");
                Assert.Equal(0, DifferingPixels(parts, whole));
            }
            finally
            {
                Raylib.UnloadImage(before);
                Raylib.UnloadImage(parts);
                Raylib.UnloadImage(whole);
                Directory.Delete(dir, recursive: true);
            }
        }

        [Fact]
        public void A_cached_picture_is_painted_once_more_into_its_texture_and_then_drawn_from_it_as_it_was_painted()
        {
            Assert.True(WindowHost.HasDisplay(), "No display: run the tests with scripts/test.sh (xvfb-run).");
            var dir = Path.Combine(Path.GetTempPath(), "zorbi-window-test-" + Guid.NewGuid().ToString("N"));
            var painted = 0;
            using (var host = new WindowHost(new WindowHostOptions { CaptureDir = dir }, GraphicsResources.ForWindow))
            {
                var runtime = host.Runtime;
                var table = runtime.Tree.Root.AddChild(new Panel("Table") { FillParent = true, CornerRadius = 0, Fill = new Color(16, 88, 52, 255) });
                // Translucent shapes over each other and over nothing: a texture that blended its alpha like its colours
                // would come out darker or paler than the painting.
                using var sign = table.AddChild(new CachedSign(() => painted++) { Size = new System.Numerics.Vector2(600, 400) });
                for (var frame = 0; frame < 3; frame++)
                {
                    runtime.RequestCapture("frame" + frame);
                    host.ReadInput();
                    runtime.Frame(1f / 60f);
                    // Nothing changes between these frames. Drawing them whole makes the sign draw
                    // itself again, which is what takes it from painting to its texture.
                    host.DrawFrame(whole: true);
                }
                // Painted on the window the first time, into the texture before the second frame, and no more.
                Assert.Equal(2, painted);
            }

            // Frame 0 shows the sign painted straight onto the window, frame 2 the sign drawn from
            // its texture.
            var direct = Raylib.LoadImage(Directory.GetFiles(dir, "*-frame0.png").Single());
            var cached = Raylib.LoadImage(Directory.GetFiles(dir, "*-frame2.png").Single());
            try
            {
                Assert.Equal(0, DifferingPixels(direct, cached));
            }
            finally
            {
                Raylib.UnloadImage(direct);
                Raylib.UnloadImage(cached);
                Directory.Delete(dir, recursive: true);
            }
        }

        [Fact]
        public void A_busy_frame_draws_the_still_nodes_beneath_from_one_backdrop_as_painted_and_paints_them_again_once_one_changes()
        {
            Assert.True(WindowHost.HasDisplay(), "No display: run the tests with scripts/test.sh (xvfb-run).");
            var dir = Path.Combine(Path.GetTempPath(), "zorbi-window-test-" + Guid.NewGuid().ToString("N"));
            var lastSeatColour = new Color(200, 60, 60, 255);
            using (var host = new WindowHost(new WindowHostOptions { CaptureDir = dir }, GraphicsResources.ForWindow))
            {
                var runtime = host.Runtime;
                var table = runtime.Tree.Root.AddChild(new Panel("Table") { FillParent = true, CornerRadius = 0, Fill = new Color(16, 88, 52, 255) });
                var seats = Enumerable.Range(0, 3).Select(i => table.AddChild(new Panel("Seat" + i)
                {
                    Size = new System.Numerics.Vector2(260, 160), AnchoredPosition = new System.Numerics.Vector2(-300 + 300 * i, 600), Fill = new Color(30, 40, 60, 255),
                })).ToList();
                // Larger than half the window, so every frame where it moves is drawn whole.
                var card = table.AddChild(new Panel("Card") { Size = new System.Numerics.Vector2(900, 1300), CornerRadius = 30, Fill = new Color(250, 250, 240, 255) });
                // The card's height repeats after ten frames: -200 in frame 0, -160 in frame 1,
                // 160 in frame 9 and -200 again in frame 10. The captures of frames 0 and 10 thus
                // show the same scene and can be compared pixel by pixel, while between
                // neighbouring frames the card has always moved.
                void Frame(int i, string? capture = null)
                {
                    card.AnchoredPosition = new System.Numerics.Vector2(0, -200 + 40 * (i % 10));
                    if (capture != null) runtime.RequestCapture(capture);
                    host.ReadInput();
                    runtime.Frame(1f / 60f);
                    host.DrawFrame();
                }
                Frame(0, "first");
                for (var i = 1; i < 10; i++) Frame(i);
                // The table and its three seats make four nodes that stand still beneath the
                // moving card.
                Assert.True(host.BackdropHolds >= 4, $"the still table and seats are not held ({host.BackdropHolds} nodes)");
                Frame(10, "backdrop");
                // A held node changes here, so the next frame must show the new colour and not the
                // seat as the backdrop has it.
                seats[2].Fill = lastSeatColour;
                Frame(11, "changed");
                // Made again once the change is past and the pause between makings is over.
                Thread.Sleep(TimeSpan.FromSeconds(Backdrop.RemakeSeconds + 0.05));
                // The card moves in both of these frames, so both are whole frames, the kind for
                // which a backdrop is used.
                Frame(12);
                Frame(13);
                Assert.True(host.BackdropHolds >= 4, "the backdrop was not made again");

                // Standing still, the window draws no whole frames and lets go of the backdrop's texture. (The
                // process's C heap is no measure of it: the renderer's threads and the runtime move it too.)
                var windowBytes = 4L * Raylib.GetScreenWidth() * Raylib.GetScreenHeight();
                // One texture of the window's size at four bytes a pixel: 540 × 960 × 4 =
                // 2,073,600 bytes.
                Assert.Equal(windowBytes, host.BackdropBytes);
                // Started before Run, which keeps the loop going until a quit is requested. The
                // extra half second lets the time for keeping the backdrop run out first.
                runtime.Routines.Start(QuitAfter(runtime, Backdrop.KeepSeconds + 0.5f));
                host.Run();
                Assert.Equal(0, host.BackdropHolds);
                Assert.Equal(0, host.BackdropBytes);
            }

            var first = Raylib.LoadImage(Directory.GetFiles(dir, "*-first.png").Single());
            var fromBackdrop = Raylib.LoadImage(Directory.GetFiles(dir, "*-backdrop.png").Single());
            var changed = Raylib.LoadImage(Directory.GetFiles(dir, "*-changed.png").Single());
            try
            {
                Assert.Equal(0, DifferingPixels(first, fromBackdrop));
                // The last seat's middle, in window pixels (design 1080 × 1920 shown at 540 × 960).
                var seat = Raylib.GetImageColor(changed, 270 + 150, 480 - 300);
                // The card does not cover this point: in frame 11 its middle is at -160 and its
                // upper edge at -160 + 650 = 490, below the seats' lower edge at 600 - 80 = 520.
                Assert.Equal((lastSeatColour.R, lastSeatColour.G, lastSeatColour.B), (seat.R, seat.G, seat.B));
            }
            finally
            {
                Raylib.UnloadImage(first);
                Raylib.UnloadImage(fromBackdrop);
                Raylib.UnloadImage(changed);
                Directory.Delete(dir, recursive: true);
            }
        }

        [Fact]
        public void Text_drawn_from_a_glyph_atlas_shrunk_to_its_coverage_and_used_rows_looks_as_from_raylibs_own_atlas()
        {
            Assert.True(WindowHost.HasDisplay(), "No display: run the tests with scripts/test.sh (xvfb-run).");
            using var host = new WindowHost(new WindowHostOptions(), GraphicsResources.ForWindow);
            // With null and 0 raylib loads its default 95 characters, from the space to "~", so
            // the text drawn below stays within the font.
            var font = Raylib.LoadFontEx(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf"), 48, null, 0);
            var target = Raylib.LoadRenderTexture(640, 90);
            var background = new Color(16, 88, 52, 255);
            // Tinted translucent text: a swapped channel or an alpha read as grey would change the blend.
            Image Draw()
            {
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(background);
                // The last characters lie in the atlas's lowest row, next to the rows taken off.
                Raylib.DrawTextEx(font, "Zorbi 10 xyz{|}~", new System.Numerics.Vector2(8, 16), 48, 1, new Color(250, 200, 40, 200));
                // The image is a copy in main memory, so the second drawing into the same target
                // leaves the first image as it was. OpenGL keeps render textures upside down,
                // which does not matter here as both images are turned alike.
                Raylib.EndTextureMode();
                return Raylib.LoadImageFromTexture(target.Texture);
            }
            var ownAtlas = Draw();
            // Replaces the atlas inside the font itself, so the picture from raylib's own atlas
            // has to be taken before this call.
            CoverageTexture.ShrinkGlyphAtlas(ref font, mipmaps: false);
            var coverage = Draw();
            try
            {
                Assert.Equal(PixelFormat.UncompressedGrayscale, font.Texture.Format);
                Assert.True(font.Texture.Height < font.Texture.Width, $"atlas {font.Texture.Width}x{font.Texture.Height} kept its empty rows");
                // Two empty pictures would also agree, so the first must hold real text: more than
                // 500 of the 320 × 45 = 14,400 pixels looked at have to differ from the
                // background.
                var inked = 0;
                for (var y = 0; y < ownAtlas.Height; y += 2)
                for (var x = 0; x < ownAtlas.Width; x += 2)
                    if (!Raylib.GetImageColor(ownAtlas, x, y).Equals(background)) inked++;
                Assert.True(inked > 500, $"only {inked} pixels of text");
                Assert.Equal(0, DifferingPixels(ownAtlas, coverage));
            }
            finally
            {
                Raylib.UnloadImage(ownAtlas);
                Raylib.UnloadImage(coverage);
                Raylib.UnloadRenderTexture(target);
                Raylib.UnloadFont(font);
            }
        }

        /// <summary>
        /// Runs as a routine of the runtime: the first step hands back the wait, and the quit is
        /// requested when the routine is resumed after it.
        /// </summary>
        private static System.Collections.IEnumerator QuitAfter(GameRuntime runtime, double seconds)
        {
            yield return new WaitForSeconds((float)seconds);
            runtime.RequestQuit();
        }

        /// <summary>A node drawn through a <see cref="CachedPicture"/>: two overlapping translucent shapes.</summary>
        private sealed class CachedSign(Action onPaint) : Node("Sign"), IDisposable
        {
            private readonly CachedPicture _picture = new();

            protected override void Draw()
            {
                // The painter is handed over and runs when the picture has to be painted, not at
                // each Draw, so onPaint counts the paintings. The shapes are placed from the
                // rectangle passed in, since the painter may be drawing on the window or into the
                // texture.
                _picture.Draw("sign", LocalRect, r =>
                {
                    onPaint();
                    // In a sign of 600 × 400 the rectangle covers 420 × 280 from the corner, and
                    // the circle has its centre at (360, 240) and a radius of 140. They overlap in
                    // part and leave some of the sign empty, which gives the blending all three
                    // cases.
                    Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width * 0.7f, r.Height * 0.7f), new Color(40, 80, 230, 110));
                    Raylib.DrawCircleV(new System.Numerics.Vector2(r.X + r.Width * 0.6f, r.Y + r.Height * 0.6f), r.Height * 0.35f, new Color(230, 40, 40, 140));
                });
            }

            public void Dispose() => _picture.Dispose();
        }

        /// <summary>Pixels (every second one each way) whose colours differ by more than rounding.</summary>
        private static int DifferingPixels(Image a, Image b)
        {
            // The bounds are those of the first image, so both must have the same size. Alpha is
            // not compared.
            var differing = 0;
            for (var y = 0; y < a.Height; y += 2)
            for (var x = 0; x < a.Width; x += 2)
            {
                var (p, q) = (Raylib.GetImageColor(a, x, y), Raylib.GetImageColor(b, x, y));
                // The three channel differences are added up: 4 + 4 + 4 = 12 still counts as
                // equal, 13 does not.
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 12) differing++;
            }
            return differing;
        }
    }
}
