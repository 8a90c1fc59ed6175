/*
 * Checks which addresses LinkOpener passes to an external program and which LinkOpening result the
 * caller gets. Most cases use a starter that launches nothing and records the program and
 * argument, or throws as if the program were absent. One case runs the real ChildProcessStarter to
 * confirm that it fails with the same exception type the recording starter imitates. The last puts
 * the addresses from LinkSettings through the opener's own validity check.
 */
using System.ComponentModel;

namespace Zorbi.Core.Tests.Services
{
    public class LinkOpenerTests
    {
        private sealed class RecordingStarter(bool installed = true) : IProgramStarter
        {
            public List<(string Program, string Argument)> Started { get; } = new();

            public void Start(string program, string argument)
            {
                // Thrown before the Add, so a failed start leaves nothing in Started.
                if (!installed) throw new Win32Exception(2, "No such file or directory");
                Started.Add((program, argument));
            }
        }

        [Theory]
        [InlineData("https://zorbi.example.com/privacy", true)]
        [InlineData("http://zorbi.example.com/a b?x=1;rm -rf ~", true)]  // handed over whole, as one argument
        [InlineData("file:///etc/passwd", false)]                          // not a web page
        [InlineData("javascript:alert(1)", false)]
        [InlineData("--help", false)]                                      // would read as an option of the opener
        [InlineData("zorbi.example.com/privacy", false)]                   // relative
        [InlineData("https://", false)]                                    // no host
        [InlineData("", false)]
        [InlineData(null, false)]
        public void Only_absolute_web_addresses_reach_the_opener_as_one_argument(string? address, bool opened)
        {
            var starter = new RecordingStarter();
            Assert.Equal(opened ? LinkOpening.Opened : LinkOpening.Refused, new LinkOpener(starter).Open(address));
            // The result alone is not enough: a refused address must also leave Started empty, so
            // the check has to come before the start.
            if (opened) Assert.Equal([(LinkOpener.Program, address!)], starter.Started);
            else Assert.Empty(starter.Started);
        }

        [Fact]
        public void Without_an_opener_installed_the_caller_is_told_and_nothing_throws()
        {
            Assert.Equal(LinkOpening.NoOpener, new LinkOpener(new RecordingStarter(installed: false)).Open("https://zorbi.example.com/rate"));
            // An address that would be refused anyway is not tried.
            Assert.Equal(LinkOpening.Refused, new LinkOpener(new RecordingStarter(installed: false)).Open("file:///etc/passwd"));
        }

        [Fact]
        public void A_missing_opener_program_is_reported_by_the_real_starter_the_way_the_opener_expects()
        {
            // The random suffix keeps the name from matching a program on the test machine, so the
            // start has to fail.
            Assert.Throws<Win32Exception>(() => new ChildProcessStarter().Start("zorbi-no-such-program-" + Guid.NewGuid().ToString("N"), "x"));
        }

        [Fact]
        public void The_build_carries_four_openable_addresses()
        {
            var links = LinkSettings.FromBuild();
            // The address doubles as the assertion message, so a failure shows which one was
            // rejected.
            Assert.All(new[] { links.PrivacyPolicy, links.TermsOfService, links.RatePage, links.SocialPage }, a => Assert.True(LinkOpener.IsValidUrl(a), a));
        }
    }
}
