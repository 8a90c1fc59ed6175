
namespace Zorbi.Notifications
{
    /// <summary>
    /// The game's notifications on this desktop: the scheduler over the schedule file in the data folder, showing
    /// through the session bus, for the player's setting and name. Lives for the whole run.
    /// </summary>
    public sealed class DesktopNotifications : IDisposable
    {
        private readonly DBusNotificationPoster _poster;

        /// <param name="iconFile">The PNG of the game's icon that the notifications show.</param>
        /// <param name="wording">The notifications' titles and texts, in the run's language.</param>
        public DesktopNotifications(string dataFolder, string iconFile, PlayerProgress progress, NotificationWording wording, Microsoft.Extensions.Logging.ILoggerFactory logging)
        {
            _poster = DBusNotificationPoster.ForSession(Microsoft.Extensions.Logging.LoggerFactoryExtensions.CreateLogger<DBusNotificationPoster>(logging), iconFile);
            Scheduler = new NotificationScheduler(NotificationScheduleFile.InFolder(dataFolder, Microsoft.Extensions.Logging.LoggerFactoryExtensions.CreateLogger<NotificationScheduleFile>(logging)), _poster, progress.Clock,
                () => progress.Settings.Notification, () => progress.Player.UserName, wording, new Random(), ApplicationDataHelper.IsDebugMode);
        }

        /// <summary>Run <see cref="NotificationScheduler.RequestAuthenticationToSend"/> as a routine at start-up; the frame loop calls Tick.</summary>
        public NotificationScheduler Scheduler { get; }

        public void Dispose() => _poster.Dispose();
    }
}
