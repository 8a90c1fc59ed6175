/*
 * Reads a file of deals, one JSON object per line, and prints how well one seat played in each.
 * The action checks the seat, loads the file and passes each line to TryRead, which yields the
 * deal, its number, a seed and the seats' robots. DealReview judges the deal from these, and
 * WriteText or WriteJson prints its report. Lines that cannot be used are counted and skipped
 * rather than ending the run. The exit code is 2 for a bad seat, 1 for an unreadable file or no
 * reviewed deal, and 0 otherwise.
 */
using System.CommandLine;
using System.Globalization;
using System.Text.Json;

namespace Zorbi.Cli
{
    /// <summary>
    /// `review FILE`: judges one seat's play in the deals of a transcript (written by `simulate` or kept in the
    /// history): each decision, the card played, the best card, both win chances and the mistakes.
    /// </summary>
    public static class ReviewCommand
    {
        public static Command Create()
        {
            var file = new Argument<string>("FILE") { Description = "A transcript: simulate's --transcript file or the history (history.jsonl)." };
            var deal = new Option<int?>("--deal") { Description = "Review only the deal with this number.", HelpName = "K" }.AcceptWholeNumber(1, int.MaxValue);
            var seat = new Option<string>("--seat") { Description = "The seat whose play is judged: BOTTOM (the default), RIGHT, TOP or LEFT.", HelpName = "SEAT" };
            var json = new Option<bool>("--json") { Description = "One JSON object per decision instead of text." };
            var command = new Command("review", "Judge a seat's play in the deals of a transcript: the best card and the win chance of each decision.")
            {
                file, deal, seat, json,
            };
            command.SetAction(parse =>
            {
                var output = parse.InvocationConfiguration.Output;
                var error = parse.InvocationConfiguration.Error;
                var seatText = parse.GetValue(seat) ?? "BOTTOM";
                // Enum.TryParse also accepts numbers, so "2" could pass as a seat; the
                // int.TryParse test turns such text away. NIL is a member of the enum but no seat,
                // and IsDefined rejects values that have no member.
                if (!Enum.TryParse<SeatIndex>(seatText, ignoreCase: true, out var reviewed) || reviewed == SeatIndex.NIL || !Enum.IsDefined(reviewed)
                    || int.TryParse(seatText, out _))
                {
                    error.WriteLine($"--seat: '{OneLine(seatText)}' is not a seat; give BOTTOM, RIGHT, TOP or LEFT.");
                    return 2;
                }
                IEnumerable<string> lines;
                try
                {
                    // The whole file is read here, so a reading error is reported before any deal
                    // is printed and the loop below works from memory.
                    lines = File.ReadAllLines(parse.GetValue(file)!);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    error.WriteLine($"Cannot read '{OneLine(parse.GetValue(file)!)}': {OneLine(e.Message)}");
                    return 1;
                }
                // Null when --deal is absent, and then every readable deal is reviewed.
                var wanted = parse.GetValue(deal);
                var found = 0;
                var unreadable = 0;
                foreach (var line in lines.Where(line => line.Length > 0))
                {
                    // Parsing comes before the --deal filter because the number is known only
                    // afterwards. Broken lines are therefore counted even when a single deal was
                    // asked for.
                    if (!TryRead(line, out var record, out var number, out var seed, out var robots))
                    {
                        unreadable++;
                        continue;
                    }
                    // A deal with another number is passed over without touching either count. The
                    // loop does not stop at a match, so if two lines carry the wanted number, both
                    // are reviewed.
                    if (wanted is { } only && number != only) continue;
                    ReviewReport report;
                    try
                    {
                        // Built anew for each line, since the robots that played the seats are
                        // given per deal.
                        report = new DealReview(SearchSettings.Strong, DealReview.ModelsOf(robots)).Review(record, reviewed, seed);
                    }
                    catch (InvalidOperationException)
                    {
                        // A line that reads as a deal but that the rules do not play out.
                        unreadable++;
                        continue;
                    }
                    found++;
                    if (parse.GetValue(json)) WriteJson(output, number, report);
                    else WriteText(output, number, report);
                }
                if (unreadable > 0) error.WriteLine($"{unreadable} line{(unreadable == 1 ? " was" : "s were")} not a whole deal and {(unreadable == 1 ? "was" : "were")} skipped.");
                // One reviewed deal is enough for success, even if other lines were skipped.
                if (found > 0) return 0;
                error.WriteLine(wanted is { } missing ? $"No deal {missing} in the file." : "No deal in the file.");
                return 1;
            });
            return command;
        }

        /// <summary>
        /// A deal of the file, its number, the review's seed (the history's series seed and deal number, else the deal
        /// number) and who played each seat (the history's robots or the transcript's bots; null when neither is given).
        /// </summary>
        private static bool TryRead(string line, out DealRecord record, out long number, out ulong seed, out IReadOnlyList<string>? robots)
        {
            // Out parameters need values before the try, as a failure can leave it at any point.
            // The record is null or half the answer then, so callers may use these values only
            // when the method returns true.
            record = null!;
            number = 0;
            seed = 0;
            robots = null;
            try
            {
                // The document is disposed on return, so the robots' names below are copied into
                // lists of strings at once instead of being left as a lazy query over it.
                using var document = JsonDocument.Parse(line);
                var root = document.RootElement;
                record = DealTranscript.Read(root);
                // A deal without a number, or with one that is not a whole number, throws here and
                // makes the line unreadable.
                number = root.GetProperty("deal").GetInt64();
                // The series seed is expected as text holding an unsigned number. Where it is
                // missing or does not parse, the deal number serves: deal 7 is then reviewed with
                // seed 7, so repeated reviews start from the same seed.
                seed = root.TryGetProperty("seriesSeed", out var series) && ulong.TryParse(series.GetString(), CultureInfo.InvariantCulture, out var s)
                    ? HistoryEntry.ReviewSeedOf(s, number)
                    : (ulong)number;
                // "robots" wins when both are present and is taken in the order of its array.
                // "bots" is keyed by seat name and is put into SeatOrder here; a missing seat
                // throws and rejects the line.
                if (root.TryGetProperty("robots", out var kept)) robots = [.. kept.EnumerateArray().Select(robot => robot.GetString()!)];
                else if (root.TryGetProperty("bots", out var bots))
                    robots = [.. SeatIndexExtensions.SeatOrder.Select(seat => bots.GetProperty(seat.ToString()).GetString()!)];
                return true;
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
            {
                return false;
            }
        }

        private static void WriteText(TextWriter output, long number, ReviewReport report)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Deal {number}, {report.Seat}: {report.Summary}"));
            // Position counts from zero, so the first card prints as 1. Chances are fractions
            // shown as whole percentages: 0.634 becomes 63 %.
            foreach (var d in report.Decisions)
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  card {d.Position + 1,2}: played {d.Played} ({100 * d.PlayedChance:0} %), best {d.Best} ({100 * d.BestChance:0} %){(d.IsMistake ? "  mistake" : "")}"));
        }

        private static void WriteJson(TextWriter output, long number, ReviewReport report)
        {
            foreach (var d in report.Decisions)
            {
                using var buffer = new MemoryStream();
                // The inner using ends before the buffer is read, because disposing the writer
                // flushes its last bytes; without that the line could come out cut short or empty.
                using (var json = new Utf8JsonWriter(buffer))
                {
                    json.WriteStartObject();
                    json.WriteNumber("deal", number);
                    json.WriteString("seat", report.Seat.ToString());
                    json.WriteNumber("card", d.Position + 1);
                    json.WriteString("played", d.Played.ToString());
                    json.WriteString("best", d.Best.ToString());
                    // Four decimals keep the lines short: 0.63448 is written as 0.6345.
                    json.WriteNumber("playedChance", Math.Round(d.PlayedChance, 4));
                    json.WriteNumber("bestChance", Math.Round(d.BestChance, 4));
                    json.WriteNumber("choices", d.Choices);
                    json.WriteBoolean("mistake", d.IsMistake);
                    json.WriteEndObject();
                }
                output.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
            }
        }

        /// <summary>
        /// Folds text into one line for the error messages: line breaks and tabs become single
        /// spaces, so "a\r\nb" gives "a b".
        /// </summary>
        private static string OneLine(string text) => string.Join(' ', text.Split(['\r', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries));
    }
}
