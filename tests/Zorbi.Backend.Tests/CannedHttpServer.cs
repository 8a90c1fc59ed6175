/*
 * Answers HTTP/1.1 requests on a loopback port from a table of fixed answers keyed by path; the
 * method and the body's content play no part. The constructor starts listening and sets off the
 * accept loop, which gives each client a ServeAsync task of its own. That task reads requests one
 * after another from the same connection, counts the path and then looks up its answer. A path
 * with no answer leaves its connection open and parked in a shared list until Dispose. One
 * cancellation token, cancelled in Dispose, ends the waiting accepts, reads and writes.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zorbi.Backend.Tests
{
    /// <summary>
    /// A loopback server for the failures a real backend does not make on purpose: fixed answers by path, or
    /// (with no answer for a path) a connection that is accepted and then never answered.
    /// </summary>
    public sealed class CannedHttpServer : IDisposable
    {
        /// <summary>
        /// Port 0 has the system pick a free port, so servers of several tests can run side by
        /// side.
        /// </summary>
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly Dictionary<string, (int Status, string Body)> _answers;
        private readonly CancellationTokenSource _stop = new();
        /// <summary>
        /// Filled by ServeAsync tasks that may run at the same time, hence the lock on the list
        /// itself.
        /// </summary>
        private readonly List<TcpClient> _held = [];
        private readonly System.Collections.Concurrent.ConcurrentDictionary<string, int> _hits = new();

        public CannedHttpServer(Dictionary<string, (int Status, string Body)> answers)
        {
            _answers = answers;
            _listener.Start();
            // The chosen port is known only after Start; until then the endpoint still says 0.
            Address = new Uri($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/");
            _ = AcceptLoopAsync();
        }

        public Uri Address { get; }

        /// <summary>How many requests for <paramref name="path"/> arrived.</summary>
        public int Hits(string path) => _hits.GetValueOrDefault(path);

        /// <summary>Every path: health carries the probe marker, login hands out a ticket, the feedback function answers <paramref name="functionAnswer"/>.</summary>
        public static CannedHttpServer WithFunctionAnswer(string? functionAnswer, int status = 200)
        {
            var answers = new Dictionary<string, (int, string)>
            {
                ["/health"] = (200, NetworkConnectionHelper.DefaultMarker),
                ["/login"] = (200, "{\"playerId\":\"P-1\",\"sessionTicket\":\"T-1\"}"),
            };
            // With null the path stays out of the table, so a feedback call is accepted and then
            // left waiting.
            if (functionAnswer != null) answers["/functions/DiscordNewFeedback"] = (status, functionAnswer);
            return new CannedHttpServer(answers);
        }

        private async Task AcceptLoopAsync()
        {
            try
            {
                while (!_stop.IsCancellationRequested)
                {
                    var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                    // Not awaited, so a client that is held or slow does not keep the next one
                    // from being accepted.
                    _ = ServeAsync(client);
                }
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { }
        }

        private async Task ServeAsync(TcpClient client)
        {
            try
            {
                var stream = client.GetStream();
                while (true)
                {
                    var (path, ok) = await ReadRequestAsync(stream);
                    if (!ok) break;
                    // Counted before the lookup, so requests that never get an answer show up in
                    // Hits too.
                    _hits.AddOrUpdate(path, 1, (_, n) => n + 1);
                    if (!_answers.TryGetValue(path, out var answer))
                    {
                        // Returning here skips the Dispose at the end of the method: the client
                        // must see an open, silent connection, not a closed one.
                        lock (_held) _held.Add(client);
                        return;
                    }
                    var body = Encoding.UTF8.GetBytes(answer.Body);
                    // The length is that of the encoded bytes, not of the characters, and lets the
                    // client find the end of the answer while the connection stays open for its
                    // next request.
                    var head = $"HTTP/1.1 {answer.Status} Canned\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\n\r\n";
                    await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
                    await stream.WriteAsync(body, _stop.Token);
                }
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException) { }
            client.Dispose();
        }

        /// <summary>Reads one request (head and declared body); false when the client closed the connection.</summary>
        private async Task<(string Path, bool Ok)> ReadRequestAsync(NetworkStream stream)
        {
            var head = new StringBuilder();
            var one = new byte[1];
            // Reading byte by byte stops exactly after the blank line, so no part of the body is
            // swallowed with the head.
            while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
            {
                if (await stream.ReadAsync(one, _stop.Token) == 0) return ("", false);
                head.Append((char)one[0]);
            }
            var lines = head.ToString().Split("\r\n");
            var length = lines.Select(l => l.Split(':', 2)).Where(p => p.Length == 2 && p[0].Trim().Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
                .Select(p => int.Parse(p[1].Trim())).FirstOrDefault();
            var body = new byte[length];
            var read = 0;
            while (read < length) read += await stream.ReadAsync(body.AsMemory(read), _stop.Token);
            // "POST /login HTTP/1.1" gives "/login"; a query string would stay part of the path
            // and miss the table.
            return (lines[0].Split(' ')[1], true);
        }

        public void Dispose()
        {
            _stop.Cancel();
            _listener.Stop();
            lock (_held) _held.ForEach(c => c.Dispose());
        }
    }
}
