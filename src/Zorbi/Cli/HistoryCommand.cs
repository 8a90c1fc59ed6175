using System.CommandLine;
using System.Globalization;

namespace Zorbi.Cli
{
    /// <summary>`history`: lists the deals kept in the data folder's history, newest first, one line each.</summary>
    public static class HistoryCommand
    {
        public static Command Create()
        {
            var command = new Command("history",
                "List the deals played in the window, newest first: date, table, trump mode, result and coins, separated by tabs.");
            command.SetAction(parse =>
            {
                var folder = CommonOptions.DataFolderOf(parse);
                var contents = new DealHistory(Path.Combine(folder, DealHistory.FileName)).Read();
                var output = parse.InvocationConfiguration.Output;
                if (contents.Notice != null) parse.InvocationConfiguration.Error.WriteLine(contents.Notice);
                if (contents.Deals.Count == 0) output.WriteLine("No deal is kept yet.");
                for (var i = contents.Deals.Count - 1; i >= 0; i--) output.WriteLine(Line(contents.Deals[i]));
                return 0;
            });
            return command;
        }

        /// <summary>One deal as a line; a tab or line break in the table's name is shown as a space.</summary>
        public static string Line(HistoryEntry entry) => string.Join('\t',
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
