using Game.Common;
using Game.Platform;
using Raylib_cs;

namespace Game
{
    /// <summary>
    /// The backend client of a windowed run: its answers are run by the frame loop, and its start-up steps
    /// (remote configuration, then the silent login) run as a routine beside the rest of start-up.
    /// </summary>
    public static class BackendConnection
    {
        public static BackendHelper Start(GameRuntime runtime, BackendSettings settings)
        {
            var backend = new BackendHelper(settings, runtime.MainThread, DeviceIdentity.LoadOrCreate());
            runtime.Routines.Start(BackendStartup.Run(new GameRemoteConfigHelper(backend), backend, CurrentScreen()));
            return backend;
        }

        /// <summary>The monitor the window is on; its density is 0 (unknown) when the monitor reports no physical size.</summary>
        private static ScreenInfo CurrentScreen()
        {
            var monitor = Raylib.GetCurrentMonitor();
            int width = Raylib.GetMonitorWidth(monitor), millimetres = Raylib.GetMonitorPhysicalWidth(monitor);
            var dpi = millimetres > 0 ? MathF.Round(width / (millimetres / 25.4f)) : 0f;
            return new ScreenInfo(width, Raylib.GetMonitorHeight(monitor), dpi);
        }
    }
}
