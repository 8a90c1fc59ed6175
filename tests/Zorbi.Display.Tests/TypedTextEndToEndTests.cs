using static Zorbi.Tests.DisplayTestSupport;

namespace Zorbi.Tests.Shell
{
    /// <summary>Text typed on the X keyboard into the real window's fields, letters beyond ASCII among them.</summary>
    public sealed class TypedTextEndToEndTests : IDisposable
    {
        private readonly string _work = Path.Combine(Path.GetTempPath(), "zorbi-typed-" + Guid.NewGuid().ToString("N"));

        public void Dispose() => ForgetFolder(_work);

        [SkippableFact]
        public void Letters_beyond_ascii_typed_into_the_feedback_message_arrive_as_typed()
        {
            RequireDisplay();
            Skip.IfNot(File.Exists("/usr/bin/xdotool"), "xdotool types on the X keyboard; it is not installed.");
            using var game = new DrivenGame(["--window", "1280x720", "--ads", "off", "--data-dir", Path.Combine(_work, "data")]);
            foreach (var command in new[] { "wait-for Accept 20", "click Accept", "wait-for Close 10", "click Close", "wait 0.5",
                         "click GameFeedbackButton", "wait-for DescriptionInputField 10", "wait 0.5", "click DescriptionInputField" })
                game.Send(command);
            // xdotool gives a letter the keyboard lacks a spare key for the moment it types it; typed faster than the
            // window reads its events, the key is mapped back before the letter is looked up. People type slower. (Lower case:
            // a capital bound that way arrives as its small letter, xdotool pressing no Shift for it.)
            const string typed = "ünïcødé ✓ ok";
            game.Display.Xdotool("type", "--delay", "150", "--window", game.Window.ToString(), typed);
            game.Send("wait 0.5");

            var field = game.Send("tree").GetProperty("nodes").EnumerateArray()
                .Single(node => node.GetProperty("name").GetString() == "DescriptionInputField");
            Assert.Equal(typed, field.GetProperty("text").GetString());
        }
    }
}
