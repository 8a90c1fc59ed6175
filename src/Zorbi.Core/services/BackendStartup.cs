using System.Collections;

namespace Game.Common
{
    /// <summary>
    /// The online steps of start-up: fetch the remote configuration and wait for its answer, then log the device in
    /// silently with its details. Neither step can hold start-up for long: the fetch answers within its time-out
    /// (with the defaults when the backend is silent) and the login is not waited for.
    /// </summary>
    public static class BackendStartup
    {
        private const string TAG = "BackendStartup";

        public static IEnumerator Run(GameRemoteConfigHelper remoteConfig, BackendHelper backend, ScreenInfo screen)
        {
            yield return remoteConfig.Init();
            yield return null;
            yield return SendDeviceDetails(backend, screen);
        }

        private static IEnumerator SendDeviceDetails(BackendHelper backend, ScreenInfo screen)
        {
            yield return null;
            backend.SilentlyAuthenticate(LoginDetails.Build(screen), result =>
            {
                if (MyLogger.canShowLog) MyLogger.Log(TAG, result == null ? "Login failed" : $"Login OK {result}");
            });
        }
    }
}
