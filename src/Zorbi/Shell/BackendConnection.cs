using System.Collections;
using Microsoft.Extensions.Logging;

namespace Zorbi.Shell
{
    /// <summary>
    /// The backend as the start-up routine sees it: the remote configuration's fetch and the silent login, both
    /// answered on the frame loop through the runtime's main-thread queue.
    /// </summary>
    public sealed class BackendConnection : IBackendLogin, IRemoteConfiguration, IDisposable
    {
        private readonly ILogger _logger;
        private readonly GameRemoteConfigHelper _remoteConfig;

        /// <param name="folder">Where this installation's device id is kept.</param>
        public BackendConnection(GameRuntime runtime, BackendSettings settings, DataFolder folder, ILoggerFactory logging)
        {
            _logger = logging.CreateLogger<BackendConnection>();
            Client = new BackendHelper(settings, runtime.MainThread, DeviceIdentity.LoadOrCreate(folder), logging.CreateLogger<BackendHelper>());
            _remoteConfig = new GameRemoteConfigHelper(Client, logging.CreateLogger<GameRemoteConfigHelper>());
        }

        public BackendHelper Client { get; }

        public IEnumerator Init() => _remoteConfig.Init();

        public IReadOnlyDictionary<string, string> Values => _remoteConfig.Values;

        public void SilentlyAuthenticate(IReadOnlyDictionary<string, string> extraData, Action<bool> done) =>
            Client.SilentlyAuthenticate(extraData, result =>
            {
                // The player's id only: the result's session ticket never reaches the log.
                _logger.LogDebug("Login {Outcome} {Player}", result == null ? "failed" : "succeeded", result?.PlayerId);
                done(result != null);
            });

        public void Dispose() => Client.Dispose();
    }

    /// <summary>The share picture painted with the game's own art when start-up asks for it, kept in <paramref name="folder"/>.</summary>
    public sealed class PaintedSharePicture(DataFolder folder) : ISharePicture
    {
        public void SaveSharePicture() => GameShareHelper.SaveImageForSharing(folder, SharePicturePainter.Render());
    }
}
