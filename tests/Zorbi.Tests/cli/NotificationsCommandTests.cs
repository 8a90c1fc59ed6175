/*
 * Checks the notifications command, which prints the schedule stored in a data folder as
 * tab-separated lines. Each test prepares a temporary folder, either by saving a schedule or by
 * changing a setting in the progress store, and then calls Run, which executes the command in
 * process and returns its exit code and both streams.
 */
using System.Globalization;

namespace Zorbi.Tests
{
    [Collection(DataFolderGroup.Name)]
    public sealed class NotificationsCommandTests : IDisposable
    {
        private static readonly DateTimeOffset First = new(2026, 3, 15, 9, 30, 0, TimeSpan.Zero);
        private readonly string _folder = Directory.CreateTempSubdirectory("zorbi-notifications-cli-").FullName;

        public void Dispose() => Directory.Delete(_folder, recursive: true);

        private (int Exit, string Output, string Error) Run()
        {
            var output = new StringWriter();
            var error = new StringWriter();
            var exit = Program.Run(Program.BuildRootCommand(), ["notifications", "--data-dir", _folder], output, error);
            return (exit, output.ToString(), error.ToString());
        }

        [Fact]
        public void Each_scheduled_notification_is_one_line_of_its_fields()
        {
            // The four entries cover each wording of the repeat: 24 hours, 3 days, 5 minutes, and
            // null for one that comes once. The first text holds a line break, which must be
            // printed as a space or the entry would take two lines.
            NotificationScheduleFile.InFolder(_folder).Save(new NotificationSchedule(NotificationChannels.Channels,
            [
                new(1, "GeneralNotifications", "Hey Guest!", "Are you bored!\nPlay Zorbi now.", First, TimeSpan.FromHours(24), First),
                new(3, "GeneralNotifications", "Hey Guest!", "Reminder", First.AddDays(2), TimeSpan.FromDays(3), First.AddDays(2)),
                new(5, "GeneralNotifications", "Hey Guest!", "Reminder", First, TimeSpan.FromMinutes(5), First.AddMinutes(10)),
                new(1010, "DailyBonus", "Daily Bonus", "Hey Guest! your daily bonus is ready!", First, null, First),
            ]));
            var (exit, output, _) = Run();
            Assert.Equal(0, exit);
            var rows = output.TrimEnd('\n').Split('\n').Select(line => line.Split('\t')).ToArray();
            Assert.Equal(["1", "GeneralNotifications", "Hey Guest!", "Are you bored! Play Zorbi now."], rows[0][..4]);
            Assert.Equal(["1010", "DailyBonus", "Daily Bonus", "Hey Guest! your daily bonus is ready!"], rows[3][..4]);
            Assert.Equal(["every 24 hours", "every 3 days", "every 5 minutes", "once"], rows.Select(r => r[5]));
            // The printed time is parsed and compared as an instant, so the offset it is written
            // with does not matter.
            Assert.Equal(First.AddDays(2), DateTimeOffset.Parse(rows[1][4], CultureInfo.InvariantCulture));
            Assert.All(rows, r => Assert.Equal(6, r.Length));
        }

        [Fact]
        public void An_empty_schedule_says_so_and_a_switched_off_setting_is_pointed_out()
        {
            // The using block closes the store before Run opens the same folder. No schedule is
            // saved here, so the command meets an empty one.
            using (var data = new OpenedDataFolder(_folder, DataSecurityHelper.FromBuild())) data.Progress.Settings.Notification = false;
            var (exit, output, error) = Run();
            Assert.Equal(0, exit);
            Assert.Equal("No notification is scheduled.\n", output);
            // The hint goes to the error stream, which leaves the standard output as the single
            // line checked above.
            Assert.Contains("switched off", error);
        }
    }
}
