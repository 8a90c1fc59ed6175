using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zorbi.Core.Tables
{
    /// <summary>The persisted form of a table's bet range: the JSON object {"list": [amounts]}.</summary>
    public sealed partial class BetAmountRangeModel
    {
        public BetAmountRangeModel() : this([]) { }

        public BetAmountRangeModel(List<double> list) => this.list = list;

        [JsonPropertyName("list")]
        public List<double> list { get; set; }

        public string toJsonString() => JsonSerializer.Serialize(this, RangeJson.Default.BetAmountRangeModel);

        /// <summary>A blank text gives an empty range; any other text must be the JSON form (a JsonException otherwise).</summary>
        public static BetAmountRangeModel FromJsonString(string? text)
        {
            if (string.IsNullOrWhiteSpace(text)) return new BetAmountRangeModel();
            var model = JsonSerializer.Deserialize(text, RangeJson.Default.BetAmountRangeModel) ?? throw new JsonException("The bet range is null.");
            model.list ??= [];
            return model;
        }

        // Generated at build time: the stored ranges are read while the game starts.
        [JsonSerializable(typeof(BetAmountRangeModel))]
        private sealed partial class RangeJson : JsonSerializerContext;
    }
}
