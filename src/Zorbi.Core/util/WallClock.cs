namespace Game
{
    /// <summary>The clock and time zone that dates of play are taken in; replaceable so day boundaries can be tested.</summary>
    public static class WallClock
    {
        public static TimeProvider Provider { get; set; } = TimeProvider.System;

        /// <summary>The current local wall-clock time of <see cref="Provider"/>'s time zone.</summary>
        public static DateTime LocalNow => Provider.GetLocalNow().DateTime;

        public static TimeZoneInfo LocalZone => Provider.LocalTimeZone;
    }
}
