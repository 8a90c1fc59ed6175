/*
 * Turns one deal into a single JSON object on a writer that the caller owns. Write emits the
 * fields in a fixed order, from the deal number through the set-up, hands and tricks to the
 * result, and leaves lists of cards and team scores to two small helpers. It neither flushes nor
 * ends the line: SimulationRunner.PlaySeries flushes and resets the writer after each call and
 * appends the newline itself.
 */
using System.Text.Json;

namespace Game
{
    /// <summary>
    /// Writes one deal as one line of JSON; seats, teams and suits by their enumeration names. The robots of the seats
    /// ("bots") appear only when they were chosen, and a duplicate pair's number ("pair") only in duplicate runs.
    /// </summary>
    internal static class DealTranscript
    {
        /// <summary>
        /// The writer must be ready for a new root value. A Utf8JsonWriter with default validation
        /// throws when a second root object is started without a Reset in between.
        /// </summary>
        public static void Write(Utf8JsonWriter json, long dealNumber, DealRecord deal, IReadOnlyList<string>? bots = null, long? pair = null)
        {
            json.WriteStartObject();
            json.WriteNumber("deal", dealNumber);
            if (pair is { } pairNumber) json.WriteNumber("pair", pairNumber);
            if (bots != null)
            {
                json.WriteStartObject("bots");
                // The list is indexed by the seat's numeric value, while the output follows
                // SeatOrder, so bots needs an entry at the index of each seat written.
                foreach (var seat in SeatIndexExtensions.SeatOrder) json.WriteString(seat.ToString(), bots[(int)seat]);
                json.WriteEndObject();
            }
            json.WriteString("mode", deal.Mode.ToString());
            json.WriteBoolean("lowestCardDealer", deal.LowestCardDealer);
            json.WritePropertyName("dealerCards");
            // Missing dealer cards are written as an explicit null, so the key stays in the line;
            // pair and bots are left out entirely instead.
            if (deal.DealerCards == null) json.WriteNullValue();
            else WriteStrings(json, deal.DealerCards);
            json.WriteString("dealer", deal.Dealer.ToString());

            json.WriteStartObject("hands");
            foreach (var seat in SeatIndexExtensions.SeatOrder)
            {
                json.WritePropertyName(seat.ToString());
                WriteStrings(json, deal.Hands[seat]);
            }
            json.WriteEndObject();

            json.WriteString("showCard", deal.ShowCard);
            json.WritePropertyName("closedTrump");
            if (deal.ClosedTrump is { } closed)
            {
                json.WriteStartObject();
                json.WriteString("seat", closed.Seat.ToString());
                json.WriteString("card", closed.Card);
                json.WriteEndObject();
            }
            else json.WriteNullValue();

            json.WriteStartArray("tricks");
            foreach (var trick in deal.Tricks)
            {
                json.WriteStartObject();
                json.WriteStartArray("cards");
                foreach (var (seat, card) in trick.Cards)
                {
                    // A card is a two-element array, seat then card, inside an outer array, so the
                    // sequence of trick.Cards survives in the output.
                    json.WriteStartArray();
                    json.WriteStringValue(seat.ToString());
                    json.WriteStringValue(card);
                    json.WriteEndArray();
                }
                json.WriteEndArray();
                // A NIL trump becomes a null string, which WriteString writes as JSON null rather
                // than as text.
                json.WriteString("trump", trick.Trump == ECardSuit.NIL ? null : trick.Trump.ToString());
                json.WriteString("winner", trick.Winner.ToString());
                json.WriteEndObject();
            }
            json.WriteEndArray();

            var result = deal.Result;
            json.WriteStartObject("result");
            // Unlike trump, a NIL team is written by its name, so a drawn deal reads
            // "winner":"NIL" here.
            json.WriteString("winner", result.Winner.ToString());
            json.WriteString("zorbiKot", result.ZorbiKot.ToString());
            json.WriteString("whiteWash", result.WhiteWash.ToString());
            WriteScore(json, "our", result.Our);
            WriteScore(json, "opponent", result.Opponent);
            json.WriteEndObject();
            json.WriteString("nextDealer", result.NextDealer.ToString());
            json.WriteEndObject();
        }

        private static void WriteStrings(Utf8JsonWriter json, IEnumerable<string> values)
        {
            json.WriteStartArray();
            foreach (var value in values) json.WriteStringValue(value);
            json.WriteEndArray();
        }

        private static void WriteScore(Utf8JsonWriter json, string name, TeamScore score)
        {
            json.WriteStartObject(name);
            json.WriteNumber("tens", score.Tens);
            json.WriteNumber("tricks", score.Tricks);
            json.WriteEndObject();
        }
    }
}
