using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game
{
    /// <summary>The persisted form of a table's bet range: the JSON object {"list": [amounts]}.</summary>
    public sealed class BetAmountRangeModel
    {
        public BetAmountRangeModel() : this([]) { }

        public BetAmountRangeModel(List<double> list) => this.list = list;

        [JsonPropertyName("list")]
        public List<double> list { get; set; }

        public string toJsonString() => JsonSerializer.Serialize(this);

        /// <summary>A blank text gives an empty range; any other text must be the JSON form (a JsonException otherwise).</summary>
        public static BetAmountRangeModel FromJsonString(string? text)
        {
            if (string.IsNullOrWhiteSpace(text)) return new BetAmountRangeModel();
            var model = JsonSerializer.Deserialize<BetAmountRangeModel>(text) ?? throw new JsonException("The bet range is null.");
            model.list ??= [];
            return model;
        }
    }
}
