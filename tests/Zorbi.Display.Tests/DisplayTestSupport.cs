using Raylib_cs;

namespace Zorbi.Tests
{
    /// <summary>What the tests that run the built game under a display share: the display check and the first-start picture check.</summary>
    internal static class DisplayTestSupport
    {
        /// <summary>Skips without a display on a developer's machine; in CI a missing display is a failure.</summary>
        public static void RequireDisplay()
        {
            var inCi = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));
            Assert.False(inCi && !WindowHost.HasDisplay(), "CI must run this test under a display (xvfb-run).");
            Skip.IfNot(WindowHost.HasDisplay(), "No display: run the tests with scripts/test.sh (xvfb-run).");
        }

        /// <summary>Deletes a test's folder; one a game still writes into as it ends is left to the system's temporary-file cleaning.</summary>
        public static void ForgetFolder(string work)
        {
            try { Directory.Delete(work, recursive: true); }
            catch (IOException) { }
        }

        /// <summary>Whether the store in <paramref name="data"/> holds a value under <paramref name="key"/>.</summary>
        public static bool StoredKeyExists(string data, string key)
        {
            using var store = new SqliteKeyValueStore(data);
            return new PlayerProgress(store, TimeProvider.System, DataSecurityHelper.FromBuild()).Keys.HasKey(key);
        }

        /// <summary>The picture of a first start: the wide window of the default shape (no larger than 1280 x 720), with real content.</summary>
        public static void AssertFirstStartPicture(string picture)
        {
            var image = Raylib.LoadImage(picture);
            try
            {
                Assert.InRange(image.Width, 640, WindowSize.Landscape.Width);
                Assert.InRange(image.Height * 16, image.Width * 9 - 16, image.Width * 9 + 16);
                var colours = new HashSet<(byte, byte, byte)>();
                for (var y = 20; y < image.Height; y += 47)
                for (var x = 10; x < image.Width; x += 29)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add((c.R, c.G, c.B));
                }
                Assert.True(colours.Count > 40, $"{Path.GetFileName(picture)} has only {colours.Count} colours");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }
}
