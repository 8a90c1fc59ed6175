namespace Zorbi.Tests
{
    /// <summary>The simulator's counter: on a terminal a few times a second, never into a pipe or a file.</summary>
    public sealed class ProgressLineTests
    {
        [Theory]
        [InlineData(false, 0)]
        // Shown first after a second, then every quarter second up to the third: 1, 1.25, …, 3.
        [InlineData(true, 9)]
        public void Updates_every_ten_milliseconds_for_three_seconds_are_shown_a_few_times_a_second(bool terminal, int shown)
        {
            var writer = new StringWriter();
            var now = TimeSpan.Zero;
            var progress = new ProgressLine(writer, terminal, () => now);
            for (var update = 0; update <= 300; update++, now += TimeSpan.FromMilliseconds(10)) progress.Show($"Simulated {update}");
            progress.End();

            Assert.Equal(shown, writer.ToString().Count(character => character == '\r'));
            Assert.Equal(terminal, writer.ToString().EndsWith("Simulated 300" + Environment.NewLine, StringComparison.Ordinal));
        }
    }
}
