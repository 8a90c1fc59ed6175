/*
 * Turns a deal record into one JSON object and back again. Write emits the properties in a fixed
 * order through the caller's writer, and Read looks them up by name, so names and null values must
 * agree on both sides while their order is free. Flushing the writer and ending the line are left
 * to the caller. Read takes an element that is already parsed and copies what it needs into lists
 * and strings, so the record outlives the JSON document.
 */
using System.Text.Json;

namespace Zorbi.Core.History
{
    /// <summary>
    /// Writes one deal as one line of JSON; seats, teams and suits by their enumeration names. The robots of the seats
    /// ("bots") appear only when they were chosen, and a duplicate pair's number ("pair") only in duplicate runs.
    /// </summary>
    public static class DealTranscript
    {
        /// <param name="extra">Writes more properties at the end of the object (the history's); null for a plain transcript line.</param>
        public static void Write(Utf8JsonWriter json, long dealNumber, DealRecord deal, IReadOnlyList<string>? bots = null, long? pair = null,
            Action<Utf8JsonWriter>? extra = null)
        {
            json.WriteStartObject();
            // The number is not part of the deal record, so Read does not return it; the history
            // takes it from the same object itself.
            json.WriteNumber("deal", dealNumber);
            if (pair is { } pairNumber) json.WriteNumber("pair", pairNumber);
            if (bots != null)
            {
                json.WriteStartObject("bots");
                // The seat's numeric value is the index into the list, so the list needs an entry
                // for every seat, in seat order.
                foreach (var seat in SeatIndexExtensions.SeatOrder) json.WriteString(seat.ToString(), bots[(int)seat]);
                json.WriteEndObject();
            }
            json.WriteString("mode", deal.Mode.ToString());
            json.WriteBoolean("lowestCardDealer", deal.LowestCardDealer);
            json.WritePropertyName("dealerCards");
            // An absent value is written as null rather than left out, because Read throws on a
            // missing property.
            if (deal.DealerCards == null) json.WriteNullValue();
            else WriteStrings(json, deal.DealerCards);
            json.WriteString("dealer", deal.Dealer.ToString());

            json.WriteStartObject("hands");
            foreach (var seat in SeatIndexExtensions.SeatOrder)
            {
                json.WritePropertyName(seat.ToString());
                // The order of the cards is kept, and DealReplay gives them to the seat in that
                // same order.
                WriteStrings(json, deal.Hands[seat]);
            }
            json.WriteEndObject();

            // A null string becomes a JSON null, which Read gets back as null.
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
                // Each play is a pair read back by position, seat first and then card, in the
                // order played; DealReplay joins the tricks in this order into its run of cards.
                foreach (var (seat, card) in trick.Cards)
                {
                    json.WriteStartArray();
                    json.WriteStringValue(seat.ToString());
                    json.WriteStringValue(card);
                    json.WriteEndArray();
                }
                json.WriteEndArray();
                json.WriteString("trump", trick.Trump == ECardSuit.NIL ? null : trick.Trump.ToString());
                json.WriteString("winner", trick.Winner.ToString());
                json.WriteEndObject();
            }
            json.WriteEndArray();

            var result = deal.Result;
            json.WriteStartObject("result");
            json.WriteString("winner", result.Winner.ToString());
            json.WriteString("zorbiKot", result.ZorbiKot.ToString());
            json.WriteString("whiteWash", result.WhiteWash.ToString());
            WriteScore(json, "our", result.Our);
            WriteScore(json, "opponent", result.Opponent);
            json.WriteEndObject();
            // The next dealer belongs to the result but is written beside it, on the outer object,
            // and Read looks for it there.
            json.WriteString("nextDealer", result.NextDealer.ToString());
            // The outer object is still open here, so the callback must write whole named
            // properties. A name used above would hide the earlier value, since a lookup finds the
            // last property of that name.
            extra?.Invoke(json);
            json.WriteEndObject();
        }

        /// <summary>A deal back from its line; throws <see cref="FormatException"/> when the line is not a whole deal.</summary>
        public static DealRecord Read(JsonElement line)
        {
            try
            {
                var dealerCards = line.GetProperty("dealerCards");
                var closed = line.GetProperty("closedTrump");
                var result = line.GetProperty("result");
                // The lists are built at once, so a bad trick throws inside this try and nothing
                // reads the document later, when DealHistory has disposed it.
                var tricks = line.GetProperty("tricks").EnumerateArray().Select(trick => new TrickRecord(
                    trick.GetProperty("cards").EnumerateArray().Select(play => (Seat(play[0]), play[1].GetString()!)).ToList(),
                    trick.GetProperty("trump").ValueKind == JsonValueKind.Null ? ECardSuit.NIL : Enum.Parse<ECardSuit>(trick.GetProperty("trump").GetString()!),
                    Seat(trick.GetProperty("winner")))).ToList();
                var hands = SeatIndexExtensions.SeatOrder.ToDictionary(seat => seat,
                    seat => (IReadOnlyList<string>)line.GetProperty("hands").GetProperty(seat.ToString()).EnumerateArray().Select(card => card.GetString()!).ToList());
                // Only the shape of the line is checked here; whether the rules allow the deal
                // shows when DealReplay plays it.
                return new DealRecord(
                    Enum.Parse<ETrumpSelectionType>(line.GetProperty("mode").GetString()!),
                    line.GetProperty("lowestCardDealer").GetBoolean(),
                    dealerCards.ValueKind == JsonValueKind.Null ? null : dealerCards.EnumerateArray().Select(card => card.GetString()!).ToList(),
                    Seat(line.GetProperty("dealer")),
                    hands,
                    line.GetProperty("showCard").GetString(),
                    closed.ValueKind == JsonValueKind.Null ? null : (Seat(closed.GetProperty("seat")), closed.GetProperty("card").GetString()!),
                    tricks,
                    new DealResult(Team(result.GetProperty("winner")), Team(result.GetProperty("zorbiKot")), Team(result.GetProperty("whiteWash")),
                        Score(result.GetProperty("our")), Score(result.GetProperty("opponent")), Seat(line.GetProperty("nextDealer"))));
            }
            catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or ArgumentException or IndexOutOfRangeException)
            {
                // A missing property, a wrong JSON kind, an unknown enumeration name and a play
                // with fewer than two elements all end as this one type, which the history counts
                // as an unreadable line.
                throw new FormatException("Not a whole deal: " + e.Message, e);
            }
        }

        /// <summary>
        /// Names are matched by exact case, so renaming an enumeration member makes lines already
        /// written unreadable.
        /// </summary>
        private static SeatIndex Seat(JsonElement text) => Enum.Parse<SeatIndex>(text.GetString()!);
        private static TeamSeatIndex Team(JsonElement text) => Enum.Parse<TeamSeatIndex>(text.GetString()!);
        private static TeamScore Score(JsonElement score) => new(score.GetProperty("tens").GetInt32(), score.GetProperty("tricks").GetInt32());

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
