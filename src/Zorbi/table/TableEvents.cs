namespace Game.Playing
{
    /// <summary>
    /// Where the table's buttons report their analytics events (event name, parameter, value), e.g. ("ScoreBoard",
    /// "Button", "StartNewGame"). Nothing is reported until the game points it at its analytics.
    /// </summary>
    public static class TableEvents
    {
        public static Action<string, string, string>? LogEvent { get; set; }

        public static void Log(string eventName, string parameter, string value) => LogEvent?.Invoke(eventName, parameter, value);
    }
}
