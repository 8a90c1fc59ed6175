using System.Globalization;

namespace Zorbi.Core.History
{
    /// <summary>One deal of the history as a list shows it: date, table, trump mode, result and coins.</summary>
    public sealed record HistoryRow(HistoryEntry Entry, string Date, string Table, string Mode, string Result, string Coins);

    /// <summary>The history's deals as rows, newest first, with the texts the window's list and the command line share.</summary>
    public static class HistoryRows
    {
        public static IReadOnlyList<HistoryRow> NewestFirst(HistoryContents contents) =>
            [.. Enumerable.Range(0, contents.Deals.Count).Select(i => RowOf(contents.Deals[contents.Deals.Count - 1 - i]))];

        /// <summary>The row of one deal; a tab or line break in the table's name is shown as a space.</summary>
        public static HistoryRow RowOf(HistoryEntry entry) => new(entry,
            entry.Date.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture),
            string.Join(' ', entry.Table.Split(['\t', '\r', '\n'], StringSplitOptions.RemoveEmptyEntries)),
            ModeName(entry.Deal.Mode),
            ResultText(entry),
            entry.Coins.ToString("+0;-0;0", CultureInfo.InvariantCulture));

        /// <summary>The trump modes as the custom table names them.</summary>
        public static string ModeName(ETrumpSelectionType mode) => mode switch
        {
            ETrumpSelectionType.RANDOM_SELECTION => "Random",
            ETrumpSelectionType.BAND_HUKUM => "Closed",
            _ => "Cut",
        };

        /// <summary>Won, lost or drawn from the person's team's side, with the tens and tricks.</summary>
        public static string ResultText(HistoryEntry entry)
        {
            var result = entry.Deal.Result;
            var ours = entry.Seat.GetTeamIndex() == TeamSeatIndex.OUR;
            var (mine, theirs) = ours ? (result.Our, result.Opponent) : (result.Opponent, result.Our);
            var winner = result.Winner == TeamSeatIndex.NIL ? "Drawn" : result.Winner == entry.Seat.GetTeamIndex() ? "Won" : "Lost";
            return string.Create(CultureInfo.InvariantCulture, $"{winner} {mine.Tens}-{theirs.Tens} tens, {mine.Tricks}-{theirs.Tricks} tricks");
        }
    }
}
