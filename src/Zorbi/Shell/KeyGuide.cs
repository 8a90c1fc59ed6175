
namespace Zorbi.Shell
{
    /// <summary>
    /// The keys (and the one table button without a key) the window answers to, in the words the help screen's page
    /// of keys and <c>--help</c> both show, so the two never tell different stories.
    /// </summary>
    public static class KeyGuide
    {
        public sealed record Entry(string Keys, string Does);

        public static IReadOnlyList<Entry> Entries { get; } =
        [
            new("H", "a hint: the card the strong robot would play gets a gold frame (the bulb on the table does the same)"),
            new("Arrow keys", "choose among the cards you may play; in a dialog, move between its buttons"),
            new("Enter", "play the chosen card, or set it aside as the closed trump; in a dialog, its main button"),
            new("Double-click", "play a card with the mouse"),
            new("Tab", "move between the buttons of a screen or dialog"),
            new("Escape", "close the top-most dialog; otherwise leave the table, or quit from home (each asks first)"),
            new("F11", "full screen, and back to the window"),
            new("History button", "at the table: the tricks played so far in this deal"),
        ];
    }
}
