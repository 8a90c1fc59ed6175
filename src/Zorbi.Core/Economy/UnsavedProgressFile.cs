using System.Text.Json;
using System.Text.Json.Serialization;
using Microsoft.Extensions.Logging;

namespace Zorbi.Core.Economy
{
    /// <summary>A decided deal as its settlement stores it, so that the settlement can be run again after a restart.</summary>
    public sealed record UnsavedDeal(bool Won, double Boot, double Payout, int Tens, bool ZorbiKot, bool WhiteWash, int Experience);

    /// <summary>One change of the player's progress the store has not taken yet: a deal's settlement, or a plain credit.</summary>
    public sealed record UnsavedChange(double Credit, UnsavedDeal? Deal)
    {
        public static UnsavedChange Of(UnsavedDeal deal) => new(0, deal);

        public static UnsavedChange OfCredit(double amount) => new(amount, null);
    }

    /// <summary>The changes waiting, in order, under one id that the store records in the same change that stores them.</summary>
    public sealed record UnsavedProgress(string Id, IReadOnlyList<UnsavedChange> Changes);

    /// <summary>
    /// The changes the store has not taken yet, kept as JSON beside it so that a run ended (or killed) before the store
    /// lets go loses nothing. Written to a temporary file that then replaces the old one, flushed to disk; a file that
    /// cannot be read is left in place and told, never applied in part.
    /// </summary>
    public sealed partial class UnsavedProgressFile(string path, ILogger? logger = null)
    {
        public const string FileName = "unsaved-progress.json";

        private readonly ILogger _logger = logger ?? Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance;

        [JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
        [JsonSerializable(typeof(UnsavedProgress))]
        private sealed partial class UnsavedJson : JsonSerializerContext;

        public string Path { get; } = path;

        /// <returns>false when the file could not be written (the changes then live only as long as the run).</returns>
        public bool Save(UnsavedProgress progress)
        {
            var temporary = Path + ".tmp";
            try
            {
                File.Delete(temporary);
                // CreateNew: a link planted under the temporary name is refused rather than followed.
                using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
                {
                    JsonSerializer.Serialize(file, progress, UnsavedJson.Default.UnsavedProgress);
                    file.Flush(flushToDisk: true);
                }
                File.Move(temporary, Path, overwrite: true);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _logger.LogError("The unsaved progress could not be kept in {File}: {Reason}", Path, e.Message);
                return false;
            }
        }

        /// <summary>The changes kept by an earlier run; null when there are none or the file cannot be read.</summary>
        public UnsavedProgress? Load()
        {
            if (!File.Exists(Path)) return null;
            try
            {
                using var file = File.OpenRead(Path);
                var progress = JsonSerializer.Deserialize(file, UnsavedJson.Default.UnsavedProgress);
                if (progress is { Id.Length: > 0, Changes: not null } && progress.Changes.All(IsValid)) return progress;
                _logger.LogError("The unsaved progress in {File} is not complete; it is left as it is", Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
            {
                _logger.LogError("The unsaved progress in {File} could not be read: {Reason}", Path, e.Message);
            }
            return null;
        }

        public void Delete()
        {
            try
            {
                File.Delete(Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Harmless: the store records the id of what it took, so the file is never applied twice.
                _logger.LogWarning("The stored unsaved progress {File} could not be removed: {Reason}", Path, e.Message);
            }
        }

        private static bool IsValid(UnsavedChange change) => change.Deal is { } deal
            ? Wallet.IsBoot(deal.Boot) && double.IsFinite(deal.Payout) && deal.Payout >= 0 && deal.Tens is >= 0 and <= 4 && deal.Experience >= 0
            : double.IsFinite(change.Credit) && change.Credit >= 0;
    }
}
