
namespace Zorbi.Shell
{
    /// <summary>
    /// The keys (and the one table button without a key) the window answers to, in the words the help screen's page
    /// of keys and <c>--help</c> both show, so the two never tell different stories.
    /// </summary>
    public static class KeyGuide
    {
        public sealed record Entry(string Keys, string Does);

        /// <summary>Every entry in <paramref name="texts"/>' words, in the order they are listed.</summary>
        public static IReadOnlyList<Entry> In(GameTexts texts) => [.. Ids.Select(id => new Entry(texts[$"keys.{id}"], texts[$"keys.{id}.does"]))];

        /// <summary>The entries' keys in the text table, in the order they are listed.</summary>
        private static readonly string[] Ids = ["h", "arrows", "enter", "double_click", "tab", "escape", "f11", "history"];
    }
}
