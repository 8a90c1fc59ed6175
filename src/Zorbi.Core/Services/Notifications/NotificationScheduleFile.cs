using System.Text.Json;
using System.Text.Json.Serialization;
using Microsoft.Extensions.Logging;

namespace Zorbi.Core.Services.Notifications
{
    /// <summary>
    /// The schedule kept as JSON in the data folder. Written to a temporary file that then replaces the old one, so a
    /// killed process leaves the old schedule or the new one; a missing or unreadable file reads as empty.
    /// </summary>
    /// <param name="logger">Where an unreadable or unwritable schedule is told; none when null.</param>
    public sealed partial class NotificationScheduleFile(string path, ILogger? logger = null)
    {
        private readonly ILogger _logger = logger ?? Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance;

        public const string FileName = "notifications.json";

        // Generated at build time: reflection-based JSON would compile its readers while the game starts.
        [JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
            DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
        [JsonSerializable(typeof(NotificationSchedule))]
        private sealed partial class ScheduleJson : JsonSerializerContext;

        public string Path { get; } = path;

        public static NotificationScheduleFile InFolder(string folder, ILogger? logger = null) => new(System.IO.Path.Combine(folder, FileName), logger);

        public NotificationSchedule Load()
        {
            try
            {
                if (!File.Exists(Path)) return NotificationSchedule.Empty;
                var schedule = JsonSerializer.Deserialize(File.ReadAllText(Path), ScheduleJson.Default.NotificationSchedule);
                return schedule is { Channels: not null, Notifications: not null } ? schedule : NotificationSchedule.Empty;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
            {
                _logger.LogWarning("Unreadable schedule {Path}, read as empty: {Reason}", Path, e.Message);
                return NotificationSchedule.Empty;
            }
        }

        /// <summary>Replaces the stored schedule; false (and the old file kept) when it cannot be written.</summary>
        public bool Save(NotificationSchedule schedule)
        {
            var temporary = Path + ".tmp-" + Environment.ProcessId;
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
                using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    // Bytes, not the serialiser's stream writer, which brings in a pipe library for a few hundred bytes.
                    stream.Write(JsonSerializer.SerializeToUtf8Bytes(schedule, ScheduleJson.Default.NotificationSchedule));
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temporary, Path, overwrite: true);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                _logger.LogWarning("Could not write the schedule {Path}: {Reason}", Path, e.Message);
                try { File.Delete(temporary); } catch (Exception ignored) when (ignored is IOException or UnauthorizedAccessException) { }
                return false;
            }
        }
    }
}
