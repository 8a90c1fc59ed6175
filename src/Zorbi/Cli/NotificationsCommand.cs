/*
 * Prints the schedule kept in the data folder as tab-separated lines. The action loads the
 * schedule file, opens the folder's progress to learn whether notifications are switched on, then
 * writes each entry through Line, which relies on Flat and RepeatText for its text fields and
 * interval. An empty schedule still ends with exit code 0.
 */
using System.CommandLine;
using System.Globalization;

namespace Zorbi.Cli
{
    /// <summary>`notifications`: prints the scheduled notifications of the data folder, one line each.</summary>
    public static class NotificationsCommand
    {
        public static Command Create()
        {
            var command = new Command("notifications",
                "List the scheduled notifications: id, channel, title, text, first time and repeat, separated by tabs.");
            command.SetAction(parse =>
            {
                var folder = CommonOptions.DataFolderOf(parse);
                var output = parse.InvocationConfiguration.Output;
                var schedule = NotificationScheduleFile.InFolder(folder).Load();
                using var data = CommonOptions.Open(folder);
                // The warning goes to standard error to stay out of the tab-separated lines; the
                // entries are printed all the same.
                if (!data.Progress.Settings.Notification)
                    parse.InvocationConfiguration.Error.WriteLine("Notifications are switched off in the settings: none of these is shown.");
                if (schedule.Notifications.Count == 0) output.WriteLine("No notification is scheduled.");
                foreach (var n in schedule.Notifications) output.WriteLine(Line(n));
                return 0;
            });
            return command;
        }

        /// <summary>One notification as a line; tabs or line breaks inside its texts are shown as spaces.</summary>
        public static string Line(ScheduledNotification n) => string.Join('\t',
            n.Id.ToString(CultureInfo.InvariantCulture), n.Channel, Flat(n.Title), Flat(n.Text),
            n.FirstTime.ToLocalTime().ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture), RepeatText(n.Repeat));

        /// <summary>
        /// Picks the largest unit that divides the interval exactly, with days only from two up: 48
        /// hours gives "every 2 days", 24 hours "every 24 hours", 90 minutes "every 90 minutes" and
        /// 30 seconds "every 0.5 minutes".
        /// </summary>
        public static string RepeatText(TimeSpan? repeat) => repeat switch
        {
            null => "once",
            { TotalDays: >= 2 } r when r.Ticks % TimeSpan.TicksPerDay == 0 => string.Create(CultureInfo.InvariantCulture, $"every {r.TotalDays:0} days"),
            { TotalHours: >= 1 } r when r.Ticks % TimeSpan.TicksPerHour == 0 => string.Create(CultureInfo.InvariantCulture, $"every {r.TotalHours:0} hours"),
            var r => string.Create(CultureInfo.InvariantCulture, $"every {r.Value.TotalMinutes:0.##} minutes"),
        };

        /// <summary>
        /// Empty pieces are dropped, so a run of breaks, such as a carriage return and line feed,
        /// becomes one space, and breaks at either end vanish.
        /// </summary>
        private static string Flat(string text) => string.Join(' ', text.Split(['\t', '\r', '\n'], StringSplitOptions.RemoveEmptyEntries));
    }
}
