
/*
 * Checks a group of independent services: the device id and login details, the version text, the
 * backend address, the main-thread queue, and the pictures and message used for sharing and
 * feedback. Tests that touch the disk work in a TempDataFolder and look at the files themselves,
 * often byte by byte. Tests that depend on environment variables pass a lookup function, so the
 * real environment has no say. The file tests also put a directory where a file belongs, to force
 * a failed write without needing special permissions.
 */
namespace Zorbi.Core.Tests
{
    public sealed class DeviceIdentityTests
    {
        [Fact]
        public void The_id_is_made_once_and_read_back_on_later_runs()
        {
            using var folder = new TempDataFolder();

            var first = DeviceIdentity.LoadOrCreate(folder.Folder);
            folder.Reopen();
            var later = DeviceIdentity.LoadOrCreate(folder.Folder);

            Assert.Equal(first, later);
            // The file holds the bare id: a line break or any other extra character would break
            // this equality.
            Assert.Equal(first, File.ReadAllText(Path.Combine(folder.Path, DeviceIdentity.FileName)));
        }

        [Fact]
        public void A_damaged_file_is_replaced_by_a_fresh_id()
        {
            using var folder = new TempDataFolder();
            File.WriteAllText(Path.Combine(folder.Path, DeviceIdentity.FileName), "not an id\0");

            var id = DeviceIdentity.LoadOrCreate(folder.Folder);

            // Format "N" is 32 hexadecimal digits without dashes or braces.
            Assert.True(Guid.TryParseExact(id, "N", out _));
            // Loading again gives the same id only if the fresh one was written over the damaged
            // file; otherwise each load would make another.
            Assert.Equal(id, DeviceIdentity.LoadOrCreate(folder.Folder));
        }

        [Fact]
        public void A_folder_that_cannot_keep_the_id_still_gives_one_for_this_run()
        {
            using var folder = new TempDataFolder();
            // A directory where the file should be: neither readable as an id nor replaceable by one.
            Directory.CreateDirectory(Path.Combine(folder.Path, DeviceIdentity.FileName));

            var id = DeviceIdentity.LoadOrCreate(folder.Folder);

            Assert.True(Guid.TryParseExact(id, "N", out _));
        }
    }

    public sealed class DeviceDetailsTests
    {
        /// <summary>
        /// Kept in one place and compared after sorting both sides, so this test fixes the set of
        /// keys but not their order.
        /// </summary>
        private static readonly string[] TenKeys =
            ["plateform", "install_source", "install_mode", "device_model", "device_name", "device_type", "language", "is_mobile", "screen_dimensions", "screen_dpi"];

        [Fact]
        public void The_login_carries_exactly_the_ten_tags_in_their_text_forms()
        {
            // Only LANG is set, which makes "de" the expected language: the part of "de_AT.UTF-8"
            // before the underscore.
            var tags = DeviceDetails.Collect(new ScreenDetails(1280, 1024, 96.5f), name => name == "LANG" ? "de_AT.UTF-8" : null);

            Assert.Equal(TenKeys.Order(), tags.Keys.Order());
            Assert.Equal("False", tags["is_mobile"]);
            Assert.Equal("1280X1024", tags["screen_dimensions"]);
            Assert.Equal("96.5", tags["screen_dpi"]);
            Assert.Equal("de", tags["language"]);
            Assert.All(tags.Values, value => Assert.False(string.IsNullOrEmpty(value)));
        }

        [Theory]
        [InlineData("fr_FR.UTF-8", null, "fr")]
        [InlineData("C.UTF-8", null, "Unknown")]        // the neutral locale names no language
        [InlineData(null, null, "Unknown")]
        [InlineData("en_GB.UTF-8", "pt_BR", "pt")]       // LC_ALL wins over LANG
        public void The_language_comes_from_the_locale_variables(string? lang, string? lcAll, string expected)
        {
            // Any other name, LC_MESSAGES among them, reads as unset, so only the two variables of
            // the case can decide the language.
            var tags = DeviceDetails.Collect(new ScreenDetails(800, 600, 0), name => name switch { "LANG" => lang, "LC_ALL" => lcAll, _ => null });
            Assert.Equal(expected, tags["language"]);
        }
    }

    public sealed class VersionTextTests
    {
        [Fact]
        public void The_version_text_joins_name_and_code()
        {
            Assert.Equal($"{ApplicationDataHelper.GameVerion}(1)", ApplicationDataHelper.GetGameVerionNameAndCode());
            // The pattern is anchored at both ends: two numbers with a dot, then the code in
            // brackets, and nothing around them.
            Assert.Matches(@"^\d+\.\d+\(\d+\)$", ApplicationDataHelper.GetGameVerionNameAndCode());
        }
    }

    public sealed class BackendSettingsTests
    {
        [Theory]
        [InlineData("http://127.0.0.1:5080", null, "http://127.0.0.1:5080/")]
        [InlineData(null, "https://zorbi.example/api", "https://zorbi.example/api/")]           // the variable when no option
        [InlineData("http://127.0.0.1:1", "http://127.0.0.1:2", "http://127.0.0.1:1/")]        // the option wins
        [InlineData(null, null, null)]                                                          // offline by default
        [InlineData("  ", "", null)]
        [InlineData("ftp://zorbi.example", null, null)]                                         // not a web address: offline
        [InlineData("127.0.0.1:5080", null, null)]
        public void The_address_comes_from_the_option_then_the_variable(string? option, string? variable, string? expected)
        {
            // The lookup answers to the one expected variable name, so reading any other variable
            // would fail the cases that rely on it.
            var settings = BackendSettings.Resolve(option, name => name == BackendSettings.EnvironmentVariable ? variable : null);

            // The expected addresses end in a slash, also after a path: a relative address joined
            // to ".../api" would replace "api", while joined to ".../api/" it goes below it.
            Assert.Equal(expected, settings.Address?.ToString());
            Assert.Equal(expected == null, settings.IsOffline);
            // Both time limits hold in each case, offline ones included, so they don't depend on
            // an address being found.
            Assert.Equal(TimeSpan.FromSeconds(3), settings.ProbeTimeout);
            Assert.Equal(TimeSpan.FromSeconds(10), settings.CallTimeout);
        }
    }

    public sealed class MainThreadQueueTests
    {
        [Fact]
        public void A_drain_runs_what_was_posted_before_it_and_survives_a_failing_item()
        {
            var queue = new MainThreadQueue();
            var ran = new List<string>();
            queue.Post(() => ran.Add("first"));
            // Stands between two good items to show that its exception neither leaves Drain nor
            // stops the item behind it.
            queue.Post(() => throw new InvalidOperationException("broken continuation"));
            queue.Post(() =>
            {
                ran.Add("third");
                queue.Post(() => ran.Add("posted while draining"));
            });

            // Three items were waiting when the drain began, and the failing one counts as run.
            // The item posted by the third waits for the next drain, so work that keeps posting
            // itself can't hold the caller in one Drain.
            Assert.Equal(3, queue.Drain());
            Assert.Equal(["first", "third"], ran);
            Assert.Equal(1, queue.Drain());
            Assert.Equal("posted while draining", ran[^1]);
        }
    }

    public sealed class SharePictureTests
    {
        /// <summary>
        /// Red rises from left to right and green from top to bottom, with blue fixed and alpha
        /// opaque, so width and height have distinct effects on the pixels.
        /// </summary>
        private static RgbaPicture Gradient(int width, int height)
        {
            var pixels = new byte[width * height * 4];
            for (var i = 0; i < width * height; i++)
            {
                // Runs left to right as (i % width) * 255 / width, multiplying before the
                // whole-number division so that the steps aren't lost. At width 64 the last column
                // gives 63 * 255 / 64 = 251.
                pixels[i * 4] = (byte)(i % width * 255 / width);
                pixels[i * 4 + 1] = (byte)(i / width * 255 / height);
                pixels[i * 4 + 2] = 90;
                pixels[i * 4 + 3] = 255;
            }
            return RgbaPicture.Create(width, height, pixels);
        }

        [Fact]
        public void The_share_picture_is_written_as_a_jpeg_of_its_size()
        {
            using var folder = new TempDataFolder();

            Assert.True(GameShareHelper.SaveImageForSharing(folder.Folder, Gradient(64, 48)));

            var bytes = File.ReadAllBytes(Path.Combine(folder.Path, GameShareHelper.SceenShotName));
            // A JPEG starts with the marker FF D8 and ends with FF D9, so both together show that
            // the file was written to its end.
            Assert.Equal([0xFF, 0xD8], bytes[..2]);
            Assert.Equal([0xFF, 0xD9], bytes[^2..]);
            // The frame header (SOF0) holds the height and width.
            var sof = Enumerable.Range(0, bytes.Length - 9).First(i => bytes[i] == 0xFF && bytes[i + 1] == 0xC0);
            // After the two marker bytes come two of length and one of precision, so the height
            // starts at offset 5 and the width at 7, high byte first. 48 is stored as 00 30.
            Assert.Equal(48, bytes[sof + 5] << 8 | bytes[sof + 6]);
            Assert.Equal(64, bytes[sof + 7] << 8 | bytes[sof + 8]);
            // No temporary file may stay behind next to the finished picture.
            Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp-*"));
        }

        [Fact]
        public void A_folder_that_cannot_take_the_picture_answers_false_instead_of_throwing()
        {
            using var folder = new TempDataFolder();
            // A directory already has the picture's name, so the file can't be put there.
            Directory.CreateDirectory(Path.Combine(folder.Path, GameShareHelper.SceenShotName));

            Assert.False(GameShareHelper.SaveImageForSharing(folder.Folder, Gradient(8, 8)));
        }

        [Fact]
        public void A_picture_whose_bytes_do_not_match_its_size_is_refused()
        {
            // Three bytes per pixel give 48 where four per pixel need 64. Assert.Throws wants the
            // exact exception type, so a wrong length and a zero width have to stay distinct
            // errors.
            Assert.Throws<ArgumentException>(() => RgbaPicture.Create(4, 4, new byte[4 * 4 * 3]));
            Assert.Throws<ArgumentOutOfRangeException>(() => RgbaPicture.Create(0, 4, []));
        }

    }
}

namespace Zorbi.Core.Tests
{

    public sealed class FeedbackFileTests
    {
        private static RgbaPicture Grey(int width, int height) => RgbaPicture.Create(width, height, Enumerable.Repeat((byte)128, width * height * 4).ToArray());

        [Fact]
        public void The_screenshot_is_a_quality_50_jpeg_in_the_screenshots_folder_and_reads_back_whole()
        {
            using var folder = new TempDataFolder();

            Assert.True(new GameFeedbackFileHelper(folder.Folder).SaveScreenshot("feedback", Grey(40, 30)));

            var path = Path.Combine(folder.Path, "screenshots", "feedback.jpg");
            var bytes = File.ReadAllBytes(path);
            // A second helper does the reading, so the bytes have to come from the disk and not
            // from anything the first one holds.
            Assert.Equal(bytes, new GameFeedbackFileHelper(folder.Folder).LoadTextureBytesFromFile("feedback"));
            Assert.Equal([0xFF, 0xD8], bytes[..2]);
            // At quality 50 the encoder uses the standard luminance table as it stands: its first step is 16.
            var dqt = Enumerable.Range(0, bytes.Length - 5).First(i => bytes[i] == 0xFF && bytes[i + 1] == 0xDB);
            // Behind the DQT marker come two length bytes and one for precision and table number,
            // so the first quantisation step is at offset 5. Another quality would scale it away
            // from 16.
            Assert.Equal(16, bytes[dqt + 5]);
            Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp-*"));
        }

        [Theory]
        [InlineData("../prefs")]        // would leave the screenshot folder
        [InlineData("sub/feedback")]
        [InlineData("")]
        public void A_name_that_is_not_a_plain_file_name_is_refused(string name)
        {
            using var folder = new TempDataFolder();
            // The same bad name is refused in two ways: saving answers false, while asking for the
            // path throws.
            Assert.False(new GameFeedbackFileHelper(folder.Folder).SaveScreenshot(name, Grey(4, 4)));
            Assert.Throws<ArgumentException>(() => new GameFeedbackFileHelper(folder.Folder).GetScreenShotPathWithFileName(name));
        }

        [Fact]
        public void The_message_has_exactly_the_four_keys_and_never_the_picture()
        {
            // The picture bytes are set on purpose, so that a message which carried them would
            // show up as a fifth key.
            var message = new FeedBackModel { Description = "Too slow", ImageBytes = [1, 2, 3] }.ToMessage("U-9");

            Assert.Equal(["description", "pkg", "uid", "v"], message.Keys.Order());
            Assert.Equal("U-9", message["uid"]);
            Assert.Equal("Too slow", message["description"]);
            Assert.Equal(ApplicationDataHelper.PackageName, message["pkg"]);
            Assert.Equal(ApplicationDataHelper.GameVerion, message["v"]);
        }
    }
}
