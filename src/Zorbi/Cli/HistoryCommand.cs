using System.CommandLine;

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
                if (HistoryScreen.UnreadableNotice(contents, GameTexts.English) is { } notice) parse.InvocationConfiguration.Error.WriteLine(notice);
                if (contents.Deals.Count == 0) output.WriteLine("No deal is kept yet.");
                foreach (var row in HistoryRows.NewestFirst(contents)) output.WriteLine(Line(row));
                return 0;
            });
            return command;
        }

        /// <summary>One deal as a line, its fields apart by tabs.</summary>
        public static string Line(HistoryRow row) => string.Join('\t', row.Date, row.Table, row.Mode, row.Result, row.Coins);
    }
}
