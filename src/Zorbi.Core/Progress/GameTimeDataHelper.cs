using System.Globalization;
using Microsoft.Extensions.Logging;

namespace Zorbi.Core.Progress
{
    /// <summary>
    /// The moment of the last quit, and the calendar-day difference from it to today that the daily bonus uses. The
    /// moment is stored as a 64-bit binary date: UTC ticks with the top bit marking a local time, the form
    /// <see cref="DateTime.ToBinary"/> gives for a local date, so a change of time zone is read in the new zone.
    /// </summary>
    public sealed class GameTimeDataHelper(PreferenceStore preferences, TimeProvider clock)
    {
        private readonly ILogger _logger = preferences.Logging.CreateLogger<GameTimeDataHelper>();
        public const string KeyLastDateTime = "game-time-data-LastPlayedDateTime";

        private const long LocalKindFlag = unchecked((long)0x8000_0000_0000_0000);
        private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;

        /// <summary>The clock's current local wall-clock time.</summary>
        public DateTime LocalNow => clock.GetLocalNow().DateTime;

        /// <param name="dateTime">A local wall-clock time of the clock's zone, or a UTC time.</param>
        public void SaveDateOnAppQuite(DateTime dateTime) => preferences.Write(KeyLastDateTime, Encode(dateTime), ValueCodecs.String);

        /// <summary>The same, inside a larger change.</summary>
        internal void SaveDate(PreferenceTransaction transaction, DateTime dateTime) =>
            transaction.Write(KeyLastDateTime, Encode(dateTime), ValueCodecs.String);

        private string Encode(DateTime dateTime)
        {
            var utcTicks = dateTime.Kind == DateTimeKind.Utc
                ? dateTime.Ticks
                : dateTime.Ticks - clock.LocalTimeZone.GetUtcOffset(DateTime.SpecifyKind(dateTime, DateTimeKind.Unspecified)).Ticks;
            return (utcTicks | LocalKindFlag).ToString(CultureInfo.InvariantCulture);
        }

        /// <summary>Calendar days from the stored moment's local date to today's; 0 when nothing readable is stored.</summary>
        public int DayDiffrence()
        {
            var now = LocalNow;
            var stored = now;
            var text = preferences.Read(KeyLastDateTime, "", ValueCodecs.String).Value;
            if (TryDecodeLocal(text, out var decoded)) stored = decoded;
            else if (text.Length > 0) _logger.LogWarning("Unreadable last-played date '{Text}'; counting it as now", text);
            return (now.Date - stored.Date).Days;
        }

        public bool IsNewDayStarted() => DayDiffrence() == 1;

        public bool IsDayDiffrence(int count) => DayDiffrence() == count;

        private bool TryDecodeLocal(string text, out DateTime local)
        {
            local = default;
            if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var binary)) return false;
            var ticks = binary & TicksMask;
            if (ticks > DateTime.MaxValue.Ticks) return false;
            // The two top bits give the kind: none means a wall-clock time, UTC or local both hold a UTC moment.
            local = (binary & ~TicksMask) == 0
                ? new DateTime(ticks)
                : TimeZoneInfo.ConvertTimeFromUtc(new DateTime(ticks, DateTimeKind.Utc), clock.LocalTimeZone);
            return true;
        }
    }
}
