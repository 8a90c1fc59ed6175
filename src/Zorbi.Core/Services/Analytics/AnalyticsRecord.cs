using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Zorbi.Core.Services.Analytics
{
    /// <summary>
    /// One analytics record as a single line of JSON: the UTC time, the event name and each parameter with its kind
    /// ("text", "int32", "int64", "float", "double", "bool" or "enum" with its type), so a reader never has to guess
    /// whether 10 was a whole number or a bet. JSON has no NaN or infinity; those keep their kind and travel as text.
    /// </summary>
    public static class AnalyticsRecord
    {
        /// <summary>Event names of the three records that are not the game's own named events.</summary>
        public const string ScreenVisit = "screen_visit";
        public const string GameStarted = "game_start";
        public const string GameEnded = "game_over";

        public static string ToJsonLine(DateTimeOffset time, string eventName, IReadOnlyDictionary<string, object>? parameters)
        {
            using var buffer = new MemoryStream();
            using (var json = new Utf8JsonWriter(buffer))
            {
                json.WriteStartObject();
                json.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
                json.WriteString("event", eventName);
                json.WriteStartObject("parameters");
                foreach (var (name, value) in parameters ?? new Dictionary<string, object>())
                {
                    json.WriteStartObject(name);
                    WriteValue(json, value);
                    json.WriteEndObject();
                }
                json.WriteEndObject();
                json.WriteEndObject();
            }
            return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        }

        private static void WriteValue(Utf8JsonWriter json, object? value)
        {
            switch (value)
            {
                case null:
                    json.WriteString("kind", "null");
                    json.WriteNull("value");
                    break;
                case bool b:
                    json.WriteString("kind", "bool");
                    json.WriteBoolean("value", b);
                    break;
                case int i:
                    json.WriteString("kind", "int32");
                    json.WriteNumber("value", i);
                    break;
                case long l:
                    json.WriteString("kind", "int64");
                    json.WriteNumber("value", l);
                    break;
                case float f:
                    json.WriteString("kind", "float");
                    // Written as a float, so 0.1f reads 0.1 and not the double nearest to it.
                    if (float.IsFinite(f)) json.WriteNumber("value", f);
                    else json.WriteString("value", f.ToString(CultureInfo.InvariantCulture));
                    break;
                case double d:
                    json.WriteString("kind", "double");
                    if (double.IsFinite(d)) json.WriteNumber("value", d);
                    else json.WriteString("value", d.ToString(CultureInfo.InvariantCulture));
                    break;
                case Enum e:
                    json.WriteString("kind", "enum");
                    json.WriteString("type", e.GetType().Name);
                    json.WriteString("value", e.ToString());
                    break;
                default:
                    json.WriteString("kind", "text");
                    json.WriteString("value", Convert.ToString(value, CultureInfo.InvariantCulture));
                    break;
            }
        }
    }
}
