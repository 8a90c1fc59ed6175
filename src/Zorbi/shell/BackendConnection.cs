using System.Collections;
using Game.Common;
using Game.Platform;

namespace Game
{
    /// <summary>
    /// The backend as the start-up routine sees it: the remote configuration's fetch and the silent login, both
    /// answered on the frame loop through the runtime's main-thread queue.
    /// </summary>
    public sealed class BackendConnection : IBackendLogin, IRemoteConfiguration, IDisposable
    {
        private const string TAG = nameof(BackendConnection);
        private readonly GameRemoteConfigHelper _remoteConfig;

        /// <param name="folder">Where this installation's device id is kept.</param>
        public BackendConnection(GameRuntime runtime, BackendSettings settings, Storage.DataFolder folder)
        {
            Client = new BackendHelper(settings, runtime.MainThread, DeviceIdentity.LoadOrCreate(folder));
            _remoteConfig = new GameRemoteConfigHelper(Client);
        }

        public BackendHelper Client { get; }

        public IEnumerator Init() => _remoteConfig.Init();

        public void SilentlyAuthenticate(IReadOnlyDictionary<string, string> extraData, Action<bool> done) =>
            Client.SilentlyAuthenticate(extraData, result =>
            {
                if (MyLogger.canShowLog) MyLogger.Log(TAG, result == null ? "Login failed" : $"Login OK {result}");
                done(result != null);
            });

        public void Dispose() => Client.Dispose();
    }

    /// <summary>The share picture painted with the game's own art when start-up asks for it, kept in <paramref name="folder"/>.</summary>
    public sealed class PaintedSharePicture(Storage.DataFolder folder) : ISharePicture
    {
        public void SaveSharePicture() => GameShareHelper.SaveImageForSharing(folder, Art.SharePicturePainter.Render());
    }
}
