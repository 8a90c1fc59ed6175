/*
 * Runs a small start scene in a real window and follows one click through to a picture on disk.
 * The test registers the scene, draws frames by hand, clicks the button, and lets its handler ask
 * for a capture that a later frame saves. Once the window is closed, it reads the picture back and
 * checks its size, side bars and table colour.
 */
using Game;
using Game.Dialog;
using Game.Platform;
using Raylib_cs;

namespace Zorbi.Tests.Platform
{
    /// <summary>Opens the real window (scripts/test.sh runs the tests under a virtual X display).</summary>
    [Collection(SingletonCollection.Name)]
    public class WindowTests
    {
        [Fact]
        public void The_start_scene_draws_letterboxed_and_a_click_on_play_reaches_the_game_and_the_capture_folder()
        {
            Assert.True(WindowHost.HasDisplay(), "No display: run the tests with scripts/test.sh (xvfb-run).");
            var dir = Path.Combine(Path.GetTempPath(), "zorbi-window-test-" + Guid.NewGuid().ToString("N"));
            var played = 0;
            // The host is disposed at the end of this block, before the click count and the
            // capture folder are checked.
            using (var host = new WindowHost(new WindowHostOptions { Width = 600, Height = 960, CaptureDir = dir }))
            {
                var runtime = host.Runtime;
                runtime.Tree.Root.AddChild(new GamePopupManager());
                runtime.Tree.Root.AddChild(new GameSoundManager(() => true));
                runtime.Scenes.Register("Start", root =>
                {
                    var background = root.AddChild(new Panel("Background") { FillParent = true, CornerRadius = 0, Fill = new Color(16, 88, 52, 255) });
                    var button = background.AddChild(new ButtonNode("Play", "PlayButton") { Size = new System.Numerics.Vector2(520, 170) });
                    // The handler only requests the capture. Saving it takes a drawn frame, so
                    // frames must follow the click.
                    button.Clicked += () =>
                    {
                        played++;
                        runtime.RequestCapture("after play");
                    };
                });
                runtime.Scenes.LoadScene("Start");
                // One turn of the main loop: read input, update the game, then draw the result.
                void Frame() { host.ReadInput(); runtime.Frame(1f / 60f); host.DrawFrame(); }
                Frame();
                var play = runtime.Tree.Root.FindInChildren<ButtonNode>()!;
                // The first frame has to run before this, so that the scene is built and the
                // button can be found and has a place to click.
                runtime.Input.Click(play.WorldPosition);
                for (var i = 0; i < 3; i++) Frame();
                Assert.NotNull(host.StartupToFirstFrame);
                Assert.Single(host.SavedCaptures);
            }

            Assert.Equal(1, played);
            var file = Directory.GetFiles(dir, "*.png").Single();
            Assert.EndsWith("0001-after_play.png", file);
            var image = Raylib.LoadImage(file);
            try
            {
                Assert.Equal((600, 960), (image.Width, image.Height));
                // 600 px wide for a 540 px design width: 30 px bars left and right, the green table between.
                var bar = Raylib.GetImageColor(image, 10, 480);
                // x = 60 lies 30 px inside the table, past the 30 px bar, and y = 900 is far below
                // the button, so the sample hits plain background.
                var table = Raylib.GetImageColor(image, 60, 900);
                Assert.True(bar.G < 40, $"bar colour {bar.R},{bar.G},{bar.B}");
                // The background is filled with red 16 and green 88. The limits leave room for
                // small colour differences but still rule out a black or grey picture.
                Assert.True(table.G > 70 && table.G > table.R * 2, $"table colour {table.R},{table.G},{table.B}");
            }
            finally
            {
                // Raylib keeps the image in unmanaged memory, so it has to be released by hand
                // even when a check fails.
                Raylib.UnloadImage(image);
                Directory.Delete(dir, recursive: true);
            }
        }
    }
}
