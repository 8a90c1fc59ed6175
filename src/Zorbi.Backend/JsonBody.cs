using System.Text.Json;
using Microsoft.Net.Http.Headers;

namespace Zorbi.Backend
{
    /// <summary>
    /// Reads a request body of at most <see cref="MaxBytes"/> as one JSON object of valid text, or says why not with
    /// the status that fits: 415 for another media type, charset or content coding, 400 for broken framing or JSON,
    /// 408 for a body that arrives too slowly, 413 for one that is too large.
    /// </summary>
    public sealed class JsonBody(TimeSpan readTimeout)
    {
        public const int MaxBytes = 64 * 1024;

        public readonly record struct Outcome(JsonElement Root, IResult? Error);

        private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

        public async Task<Outcome> ReadObjectAsync(HttpRequest request, CancellationToken cancellation)
        {
            if (UnsupportedMedia(request) is { } unsupported) return Refused(StatusCodes.Status415UnsupportedMediaType, "unsupported_media_type", unsupported);
            if (request.ContentLength > MaxBytes) return TooLarge();
            byte[] bytes;
            using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
            deadline.CancelAfter(readTimeout);
            try
            {
                bytes = await ReadBoundedAsync(request.Body, deadline.Token);
            }
            catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
            {
                return TooLarge();
            }
            catch (BadHttpRequestException e)
            {
                // Kestrel's own verdict on the framing (a broken chunk, a body shorter than declared) or on a body slower than its minimum rate.
                return e.StatusCode == StatusCodes.Status408RequestTimeout ? TooSlow() : Refused(e.StatusCode, "malformed_body", "The request body is not well framed.");
            }
            catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
            {
                return TooSlow();
            }
            if (bytes.Length > MaxBytes) return TooLarge();
            // A leading byte-order mark is allowed by the JSON standard's note on UTF-8; the parser itself refuses it.
            var json = bytes.AsMemory();
            if (json.Span.StartsWith(ByteOrderMark)) json = json[ByteOrderMark.Length..];
            try
            {
                using var document = JsonDocument.Parse(json);
                if (document.RootElement.ValueKind != JsonValueKind.Object)
                    return Refused(StatusCodes.Status400BadRequest, "malformed_json", "The body must be a JSON object.");
                if (!HasOnlyValidText(document.RootElement))
                    return Refused(StatusCodes.Status400BadRequest, "invalid_text", "The body holds text that is not valid Unicode (a lone surrogate or bad UTF-8).");
                return new(document.RootElement.Clone(), null);
            }
            catch (JsonException)
            {
                return Refused(StatusCodes.Status400BadRequest, "malformed_json", "The body is not valid JSON.");
            }
        }

        /// <summary>Why the body's declared media type or coding cannot be read; null for JSON in UTF-8 without a content coding.</summary>
        private static string? UnsupportedMedia(HttpRequest request)
        {
            var coding = request.Headers.ContentEncoding.ToString();
            if (coding.Length > 0 && !coding.Equals("identity", StringComparison.OrdinalIgnoreCase))
                return $"Content-Encoding '{coding}' is not accepted; send the body uncompressed.";
            if (!MediaTypeHeaderValue.TryParse(request.ContentType, out var media) || !media.MediaType.Equals("application/json", StringComparison.OrdinalIgnoreCase))
                return "The body must be sent as Content-Type: application/json.";
            if (media.Charset.HasValue && !media.Charset.Equals("utf-8", StringComparison.OrdinalIgnoreCase))
                return "The body must be UTF-8.";
            return null;
        }

        /// <summary>
        /// Whether every name and text in <paramref name="element"/> decodes: the parser checks the syntax, not that an
        /// escape such as \ud800 or the raw bytes make real characters, and reading such a text later would throw.
        /// </summary>
        private static bool HasOnlyValidText(JsonElement element)
        {
            try
            {
                return element.ValueKind switch
                {
                    JsonValueKind.String => element.GetString() != null,
                    JsonValueKind.Object => element.EnumerateObject().All(member => member.Name != null && HasOnlyValidText(member.Value)),
                    JsonValueKind.Array => element.EnumerateArray().All(HasOnlyValidText),
                    _ => true,
                };
            }
            catch (InvalidOperationException)
            {
                return false;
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

        private static Outcome Refused(int status, string code, string message) => new(default, ApiError.Result(status, code, message));

        private static Outcome TooLarge() => Refused(StatusCodes.Status413PayloadTooLarge, "body_too_large", $"The body is larger than {MaxBytes / 1024} KiB.");

        private static Outcome TooSlow() => Refused(StatusCodes.Status408RequestTimeout, "body_timeout", "The request body did not arrive in time.");

        /// <summary>The member as text when it is a JSON string; null when absent or of another kind.</summary>
        public static string? GetString(JsonElement obj, string name) =>
            obj.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
    }
}
