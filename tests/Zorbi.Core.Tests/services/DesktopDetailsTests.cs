
/*
 * Checks two desktop details that come from outside the game: the stored window placement, and the
 * device details sent with the login. Placement text is parsed and formatted back, and the locale
 * variables are handed in through a lookup function, so the results don't depend on the machine
 * running the tests.
 */
namespace Zorbi.Core.Tests.Services
{
    public class DesktopDetailsTests
    {
        [Theory]
        [InlineData("100,50,540,960", true)]
        [InlineData("-1280,0,600,900", true)]     // a second monitor to the left
        [InlineData("100,50,540", false)]         // a part missing
        [InlineData("100,50,540,960,1", false)]
        [InlineData("a,50,540,960", false)]
        [InlineData("100,50,150,960", false)]     // narrower than the smallest window
        [InlineData("100,50,540,9000", false)]    // taller than any screen
        [InlineData("99999,50,540,960", false)]   // a corner off every screen
        [InlineData("", false)]
        public void A_stored_window_placement_is_used_only_when_it_is_whole_and_possible(string text, bool readable)
        {
            var parsed = WindowPlacementStore.Parse(text);
            // Parse answers null for text it can't use, instead of throwing or repairing single
            // parts.
            Assert.Equal(readable, parsed != null);
            // A usable placement has to come back as the very same text, which also shows that no
            // number was swapped or clamped, the negative X of -1280 included.
            if (parsed is { } p) Assert.Equal(text, WindowPlacementStore.Format(p.X, p.Y, p.Width, p.Height));
        }

        [Theory]
        [InlineData(null, null, "en_GB.UTF-8", "en")]
        [InlineData("de_DE.UTF-8", null, "en_GB.UTF-8", "de")]   // LC_ALL wins
        [InlineData(null, "fr_FR", "en_GB.UTF-8", "fr")]
        [InlineData("C.UTF-8", null, "sr_RS@latin", "sr")]        // the C locale says nothing about the language
        [InlineData(null, null, "POSIX", "Unknown")]
        [InlineData(null, null, null, "Unknown")]
        public void The_login_language_is_the_language_of_the_locale(string? all, string? messages, string? lang, string expected)
        {
            // A null entry and a missing one both reach the code as null, which stands for an
            // unset variable.
            var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
            Assert.Equal(expected, DeviceDetails.Language(name => variables.GetValueOrDefault(name)));
        }

        [Fact]
        public void The_login_details_carry_every_key_the_backend_reads_with_the_screen_as_text()
        {
            var details = DeviceDetails.Collect(new ScreenDetails(1920, 1080, 96.5f), _ => null);
            // The keys are compared as a sequence, so their order counts here as well as their
            // spelling.
            Assert.Equal(["plateform", "install_source", "install_mode", "device_model", "device_name", "device_type", "language", "is_mobile", "screen_dimensions", "screen_dpi"], details.Keys);
            Assert.Equal(("1920X1080", "96.5", "False"), (details["screen_dimensions"], details["screen_dpi"], details["is_mobile"]));
        }
    }
}
