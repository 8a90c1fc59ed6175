using Tmds.DBus.Protocol;
using Microsoft.Extensions.Logging;

namespace Zorbi.Notifications
{
    /// <summary>
    /// Shows notifications through the desktop's notification service (freedesktop notifications on the session
    /// D-Bus). Every call returns at once; the messages go out in order on a background task. Without a session bus,
    /// or when the bus cannot be reached, nothing is shown and nothing fails.
    /// </summary>
    public sealed class DBusNotificationPoster : INotificationPoster, IDisposable
    {
        private readonly ILogger _logger;
        public const string ServiceName = "org.freedesktop.Notifications";
        public const string ObjectPath = "/org/freedesktop/Notifications";
        public const string AddressVariable = "DBUS_SESSION_BUS_ADDRESS";

        /// <summary>The game's icon in the desktop's icon theme, where an install put it; also the name of its desktop entry.</summary>
        private static string AppId => ApplicationDataHelper.PackageName;

        /// <summary>The "normal" urgency of the notification service: shown at once, gone after its time.</summary>
        private const byte NormalUrgency = 1;

        private readonly string? _address;
        private readonly string _icon;
        private readonly object _gate = new();
        private readonly Dictionary<int, uint> _shownIds = new();
        private DBusConnection? _connection;
        private volatile bool _unreachable;
        private Task _queue = Task.CompletedTask;

        /// <param name="address">The session bus address; null or empty when there is no session bus.</param>
        /// <param name="logger">Where a message the service did not take is told; none when null.</param>
        /// <param name="iconFile">The game's icon as a PNG file, shown whether or not the game is installed; the themed icon when null.</param>
        public DBusNotificationPoster(string? address, ILogger? logger = null, string? iconFile = null)
        {
            _address = string.IsNullOrWhiteSpace(address) ? null : address;
            _icon = iconFile == null ? AppId : new Uri(Path.GetFullPath(iconFile)).AbsoluteUri;
            _logger = logger ?? Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance;
        }

        /// <summary>The poster for this process's session bus, from its environment.</summary>
        public static DBusNotificationPoster ForSession(ILogger logger, string? iconFile = null, Func<string, string?>? environment = null) =>
            new((environment ?? Environment.GetEnvironmentVariable)(AddressVariable), logger, iconFile);

        /// <summary>False when there is no session bus or it could not be reached.</summary>
        public bool IsAvailable => _address != null && !_unreachable;

        /// <summary>Completes when every message handed in so far has been sent or dropped.</summary>
        public Task Idle
        {
            get { lock (_gate) return _queue; }
        }

        public void Show(ScheduledNotification notification) => Enqueue(connection => NotifyAsync(connection, notification));

        public void WithdrawAll() => Enqueue(async connection =>
        {
            foreach (var id in _shownIds.Values.ToList()) await CloseAsync(connection, id);
            _shownIds.Clear();
        });

        private void Enqueue(Func<DBusConnection, Task> send)
        {
            if (!IsAvailable) return;
            lock (_gate) _queue = _queue.ContinueWith(_ => RunAsync(send), TaskScheduler.Default).Unwrap();
        }

        /// <summary>
        /// The service's own failures are not the game's: whatever the bus or the service throws is logged and the
        /// next message tried, so nothing of it can reach the frame loop.
        /// </summary>
        private async Task RunAsync(Func<DBusConnection, Task> send)
        {
            if (_unreachable) return;
            try
            {
                await send(await ConnectAsync());
            }
            catch (Exception e)
            {
                _logger.LogWarning("The notification service did not take a message: {Reason}", e.Message);
            }
        }

        private async Task<DBusConnection> ConnectAsync()
        {
            if (_connection != null) return _connection;
            var connection = new DBusConnection(_address!);
            try
            {
                await connection.ConnectAsync();
            }
            catch
            {
                // A bus that cannot be reached now is not tried again in this run.
                _unreachable = true;
                connection.Dispose();
                throw;
            }
            return _connection = connection;
        }

        private async Task NotifyAsync(DBusConnection connection, ScheduledNotification notification)
        {
            // A notification of the same id still showing is replaced, not stacked: a repeat or an update of the daily bonus.
            _shownIds.TryGetValue(notification.Id, out var replaces);
            var shownId = await connection.CallMethodAsync(NotifyMessage(connection, notification, replaces),
                (message, _) => message.GetBodyReader().ReadUInt32(), null);
            _shownIds[notification.Id] = shownId;
        }

        private MessageBuffer NotifyMessage(DBusConnection connection, ScheduledNotification notification, uint replaces)
        {
            using var writer = connection.GetMessageWriter();
            writer.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "Notify", "susssasa{sv}i", MessageFlags.None);
            writer.WriteString(NotificationChannels.ProductName);
            writer.WriteUInt32(replaces);
            writer.WriteString(_icon);
            writer.WriteString(notification.Title);
            writer.WriteString(EscapedBody(notification.Text));
            writer.WriteArray(Array.Empty<string>());
            writer.WriteDictionary(new Dictionary<string, VariantValue>
            {
                ["urgency"] = VariantValue.Byte(NormalUrgency),
                ["category"] = VariantValue.String("x-zorbi." + notification.Channel),
                // The desktop groups the notifications under the game's own entry and icon.
                ["desktop-entry"] = VariantValue.String(AppId),
            });
            writer.WriteInt32(-1);
            return writer.CreateMessage();
        }

        /// <summary>
        /// Notification servers may read a body as a small markup (the summary is plain text), so a name such as
        /// "A&amp;B&lt;i&gt;" is escaped to show as typed rather than break the markup.
        /// </summary>
        internal static string EscapedBody(string text) => text.Replace("&", "&amp;").Replace("<", "&lt;").Replace(">", "&gt;");

        private static Task CloseAsync(DBusConnection connection, uint shownId)
        {
            using var writer = connection.GetMessageWriter();
            writer.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "CloseNotification", "u", MessageFlags.None);
            writer.WriteUInt32(shownId);
            return connection.CallMethodAsync(writer.CreateMessage());
        }

        public void Dispose()
        {
            try
            {
                Idle.Wait(TimeSpan.FromSeconds(2));
            }
            catch (AggregateException)
            {
                // Every failure was already logged by the queue.
            }
            _connection?.Dispose();
        }
    }
}
