namespace Zorbi.Tests.Texts
{
    /// <summary>
    /// The texts the screens showed, copied from the literals they were written as before they moved into the English
    /// table, each under the key that now gives it.
    /// </summary>
    public static class EnglishBeforeTheMove
    {
        public static readonly IReadOnlyDictionary<string, string> Literals = new Dictionary<string, string>
        {
            // Home.
            ["home.play"] = "PLAY",
            ["home.tables"] = "TABLES",
            ["home.watch_and_earn"] = "WATCH & EARN",
            ["home.profile"] = "PROFILE",
            ["home.level"] = "Level {0}",
        };
    }
}
