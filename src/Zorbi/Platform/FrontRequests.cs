using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Logging;

namespace Zorbi.Platform
{
    /// <summary>
    /// The local channel on which the game running on a data folder hears that another start was refused the folder,
    /// so that it can bring its window to the front: the player who starts the game again sees the copy that runs.
    /// </summary>
    /// <remarks>
    /// A Unix socket in the abstract namespace, named after the folder: nothing is written into the folder (which may be
    /// read-only or full), no file is left behind when the game is killed, and the name cannot be deleted from under a
    /// running game. A connection is the whole request; nothing is read from it, so whoever connects can only ask that.
    /// </remarks>
    public sealed class FrontRequests : IDisposable
    {
        private readonly Socket _listener;
        private readonly Action _onRequest;

        private FrontRequests(Socket listener, Action onRequest)
        {
            _listener = listener;
            _onRequest = onRequest;
        }

        /// <summary>Starts hearing requests for <paramref name="folder"/>; null (logged) when the channel cannot be opened, which only costs the raising.</summary>
        /// <param name="onRequest">Called on a background thread for every request.</param>
        public static FrontRequests? Listen(string folder, Action onRequest, ILogger logger)
        {
            var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                listener.Bind(EndPointOf(folder));
                listener.Listen(4);
            }
            catch (SocketException e)
            {
                logger.LogWarning("A second start on {Folder} cannot bring this window to the front: {Reason}", folder, e.Message);
                listener.Dispose();
                return null;
            }
            var channel = new FrontRequests(listener, onRequest);
            _ = channel.AcceptAll();
            return channel;
        }

        /// <summary>Asks the game running on <paramref name="folder"/> to come to the front; nothing happens when none answers in time.</summary>
        public static void Ask(string folder, TimeSpan timeout)
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                socket.ConnectAsync(EndPointOf(folder)).Wait(timeout);
            }
            catch (AggregateException)
            {
                // No game listens (it is still starting, or cannot open the channel): the start only says it runs.
            }
        }

        private async Task AcceptAll()
        {
            while (true)
            {
                try
                {
                    using var client = await _listener.AcceptAsync().ConfigureAwait(false);
                }
                catch (Exception e) when (e is SocketException or ObjectDisposedException)
                {
                    return;
                }
                _onRequest();
            }
        }

        /// <summary>One name per folder however it is written (relative, with dots or a trailing slash).</summary>
        private static UnixDomainSocketEndPoint EndPointOf(string folder)
        {
            var path = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
            return new UnixDomainSocketEndPoint("\0zorbi-front-" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(path)))[..32]);
        }

        public void Dispose() => _listener.Dispose();
    }
}
