using System.Text.Json;

namespace Zorbi.Backend
{
    /// <summary>Reads a request body of at most <see cref="MaxBytes"/> as one JSON object, or says why not.</summary>
    public static class JsonBody
    {
        public const int MaxBytes = 64 * 1024;

        public readonly record struct Outcome(JsonElement Root, IResult? Error);

        public static async Task<Outcome> ReadObjectAsync(HttpRequest request, CancellationToken cancellation)
        {
            if (request.ContentLength > MaxBytes) return TooLarge();
            byte[] bytes;
            try
            {
                bytes = await ReadBoundedAsync(request.Body, cancellation);
            }
            catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
            {
                return TooLarge();
            }
            if (bytes.Length > MaxBytes) return TooLarge();
            try
            {
                using var document = JsonDocument.Parse(bytes);
                if (document.RootElement.ValueKind != JsonValueKind.Object)
                    return new(default, ApiError.Result(StatusCodes.Status400BadRequest, "malformed_json", "The body must be a JSON object."));
                return new(document.RootElement.Clone(), null);
            }
            catch (JsonException)
            {
                return new(default, ApiError.Result(StatusCodes.Status400BadRequest, "malformed_json", "The body is not valid JSON."));
            }
        }

        /// <summary>Reads at most one byte past the limit, so an endless body is cut off instead of buffered.</summary>
        private static async Task<byte[]> ReadBoundedAsync(Stream body, CancellationToken cancellation)
        {
            using var buffer = new MemoryStream();
            var chunk = new byte[8192];
            int read;
            while (buffer.Length <= MaxBytes && (read = await body.ReadAsync(chunk, cancellation)) > 0)
                buffer.Write(chunk, 0, read);
            return buffer.ToArray();
        }

        private static Outcome TooLarge() =>
            new(default, ApiError.Result(StatusCodes.Status413PayloadTooLarge, "body_too_large", $"The body is larger than {MaxBytes / 1024} KiB."));

        /// <summary>The member as text when it is a JSON string; null when absent or of another kind.</summary>
        public static string? GetString(JsonElement obj, string name) =>
            obj.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
    }
}
