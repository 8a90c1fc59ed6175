/*
 * Sends the backend request bodies that are wrongly encoded, wrongly labelled or cut short, and
 * checks the status, the error code and that no row was written. Cases that HttpClient can express
 * go through the fixture's client; broken framing is written by hand to a raw socket in
 * RawExchangeAsync, since HttpClient would not send it. Each test starts a server of its own, so
 * the row counts begin at zero. The abstract class holds the tests and its two sealed subclasses
 * run them on SQLite and on PostgreSQL.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace Zorbi.Backend.Tests
{
    public sealed class RequestShapeTestsOnSqlite() : RequestShapeTests(Engine.Sqlite);

    public sealed class RequestShapeTestsOnPostgres() : RequestShapeTests(Engine.Postgres);

    /// <summary>Bodies that are not plain JSON text in UTF-8, or do not arrive whole: each refused with its own 4xx in the error shape, nothing stored.</summary>
    public abstract class RequestShapeTests(Engine engine)
    {
        private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

        /// <summary>
        /// In order: a name for the case, the body, its Content-Type, its Content-Encoding, the
        /// expected status and the expected error code. A null error marks a login that must
        /// succeed. The surrogates are written as JSON escapes, so those bodies are plain ASCII on
        /// the wire and turn invalid only once the escape is decoded. In the invalid UTF-8 case
        /// 0xC3 opens a two-byte sequence that 0x28 cannot complete.
        /// </summary>
        public static TheoryData<string, byte[], string?, string?, int, string?> Bodies => new()
        {
            { "lone surrogate in a value", Encoding.ASCII.GetBytes("{\"deviceId\":\"d\\ud800\"}"), "application/json", null, 400, "invalid_text" },
            { "lone surrogate in a tag name", Encoding.ASCII.GetBytes("{\"deviceId\":\"d\",\"customTags\":{\"\\udc00\":\"x\"}}"), "application/json", null, 400, "invalid_text" },
            { "invalid UTF-8", [.. "{\"deviceId\":\"d"u8, 0xC3, 0x28, .. "\"}"u8], "application/json", null, 400, "invalid_text" },
            { "byte-order mark first", [.. Bom, .. "{\"deviceId\":\"d\"}"u8], "application/json", null, 200, null },
            { "text/plain", "{\"deviceId\":\"d\"}"u8.ToArray(), "text/plain", null, 415, "unsupported_media_type" },
            { "no content type", "{\"deviceId\":\"d\"}"u8.ToArray(), null, null, 415, "unsupported_media_type" },
            { "another charset", "{\"deviceId\":\"d\"}"u8.ToArray(), "application/json; charset=iso-8859-1", null, 415, "unsupported_media_type" },
            { "UTF-8 named", "{\"deviceId\":\"d\"}"u8.ToArray(), "application/json; charset=UTF-8", null, 200, null },
            { "gzip", Gzip("{\"deviceId\":\"d\"}"u8.ToArray()), "application/json", "gzip", 415, "unsupported_media_type" },
        };

        private static byte[] Gzip(byte[] bytes)
        {
            using var output = new MemoryStream();
            // The inner using closes the gzip stream before the bytes are taken, because its last
            // block and trailer are written on closing. ToArray still works on the memory stream
            // that this closes as well.
            using (var gzip = new System.IO.Compression.GZipStream(output, System.IO.Compression.CompressionLevel.Fastest)) gzip.Write(bytes);
            return output.ToArray();
        }

        [SkippableTheory]
        [MemberData(nameof(Bodies))]
        public async Task A_login_body_is_read_only_as_json_text_in_utf8(string why, byte[] body, string? contentType, string? encoding, int status, string? error)
        {
            await using var server = await BackendFixture.StartAsync(engine);
            var content = new ByteArrayContent(body);
            // ByteArrayContent sets no type of its own, so with null the request goes out without
            // a Content-Type header.
            if (contentType != null) content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
            if (encoding != null) content.Headers.ContentEncoding.Add(encoding);

            using var response = await server.Http.PostAsync("login", content);

            // Assert.True is used for its message: a failure then names the case, which a bare
            // comparison of numbers would not.
            Assert.True(status == (int)response.StatusCode, why);
            var answer = await response.Content.ReadFromJsonAsync<JsonElement>();
            if (error == null)
            {
                // The accepted bodies must also have created the account, so a 200 alone is not
                // enough.
                Assert.Equal(1, server.Count("accounts"));
                return;
            }
            Assert.False(answer.GetProperty("success").GetBoolean());
            Assert.Equal(error, answer.GetProperty("error").GetString());
            Assert.Equal(0, server.Count("accounts"));
        }

        [SkippableFact]
        public async Task Feedback_with_a_lone_surrogate_is_refused_and_not_stored()
        {
            await using var server = await BackendFixture.StartAsync(engine);
            var ticket = (await server.LoginAsync("device-U")).GetProperty("sessionTicket").GetString();
            using var request = new HttpRequestMessage(HttpMethod.Post, "functions/DiscordNewFeedback")
            {
                Content = new StringContent("""{"data":{"uid":"U","pkg":"p","description":"half \ud83d a face","v":"1"}}""", Encoding.UTF8, "application/json"),
            };
            request.Headers.Add(BackendServer.TicketHeader, ticket);

            using var response = await server.Http.SendAsync(request);

            Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
            Assert.Equal("invalid_text", (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString());
            Assert.Equal(0, server.Count("feedback"));
        }

        public enum Framing { BrokenChunk, SlowBody }

        [SkippableTheory]
        [InlineData(Framing.BrokenChunk, 400, "malformed_body")]
        [InlineData(Framing.SlowBody, 408, "body_timeout")]     // half the declared body, then silence past the 1 s allowed
        public async Task A_body_that_does_not_arrive_whole_is_refused_in_the_error_shape(Framing framing, int status, string error)
        {
            await using var server = await BackendFixture.StartAsync(engine, new Dictionary<string, string> { ["Requests:BodyTimeoutSeconds"] = "1" });
            const string body = "{\"deviceId\":\"framed\"}";
            // "Connection: close" asks the server to hang up after its answer, which is how
            // RawExchangeAsync knows that the answer is complete.
            var head = $"POST /login HTTP/1.1\r\nHost: {server.Address.Authority}\r\nContent-Type: application/json\r\nConnection: close\r\n";
            // "ZZ" stands where a chunk size in hexadecimal belongs, so the framing breaks before
            // the body. The slow case declares the body's 21 bytes and sends 10, leaving the
            // server to wait for the rest.
            var request = framing == Framing.BrokenChunk
                ? head + "Transfer-Encoding: chunked\r\n\r\nZZ\r\n" + body + "\r\n0\r\n\r\n"
                : head + $"Content-Length: {body.Length}\r\n\r\n" + body[..10];

            var (answerStatus, answerBody) = await RawExchangeAsync(server.Address, Encoding.ASCII.GetBytes(request));

            Assert.Equal(status, answerStatus);
            Assert.Equal(error, JsonDocument.Parse(answerBody).RootElement.GetProperty("error").GetString());
            Assert.Equal(0, server.Count("accounts"));
        }

        /// <summary>Sends <paramref name="request"/> as it is on a new connection (that asks to be closed) and reads the answer's status and body.</summary>
        private static async Task<(int Status, string Body)> RawExchangeAsync(Uri address, byte[] request)
        {
            using var client = new TcpClient();
            await client.ConnectAsync(address.Host, address.Port);
            var stream = client.GetStream();
            await stream.WriteAsync(request);
            // Well past the one-second body time-out; if the server neither answers nor hangs up,
            // the copy is cancelled and the test fails instead of hanging.
            using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(20));
            using var answer = new MemoryStream();
            // Reads until the server closes the connection, so no length has to be parsed first.
            await stream.CopyToAsync(answer, deadline.Token);
            var whole = Encoding.UTF8.GetString(answer.ToArray());
            var end = whole.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            var body = whole[(end + 4)..];
            if (whole[..end].Contains("Transfer-Encoding: chunked", StringComparison.OrdinalIgnoreCase))
            {
                // One chunk of JSON, then the last chunk: the size line and the closing lines go.
                var lines = body.Split("\r\n");
                // A body of "15", the JSON, "0" and two empty pieces keeps its odd positions: 1 is
                // the JSON and 3 is empty. An answer in two chunks would come out whole too, as
                // long as the JSON itself holds no line break.
                body = string.Concat(lines.Where((_, i) => i % 2 == 1));
            }
            // The second word of a status line such as "HTTP/1.1 400 Bad Request" is the status.
            return (int.Parse(whole.Split(' ')[1]), body);
        }
    }
}
