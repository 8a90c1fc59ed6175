using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zorbi.Platform
{
    /// <summary>
    /// Tells when the window system lost part of the window's picture (the window was uncovered, restored or
    /// resized) and wants it drawn again: the window library's refresh callback, which raylib keeps internal
    /// (<see cref="RaylibInternals"/>). A window that presents only what changed must then present everything.
    /// </summary>
    internal static unsafe class WindowExposures
    {
        private static delegate* unmanaged[Cdecl]<nint, void> _raylibHandler;
        private static bool _lost;

        // The window the callback is on: a later window (a test opening one after another) is hooked again.
        private static nint _hookedWindow;

        public static bool IsInstalled { get; private set; }

        /// <summary>Hooks the callback on the open window (call after each window opens); false when the callback cannot be found.</summary>
        public static bool TryInstall()
        {
            var window = (nint)Raylib.GetWindowHandle();
            if (IsInstalled && window == _hookedWindow) return true;
            var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, void>, delegate* unmanaged[Cdecl]<nint, void>>)
                RaylibInternals.Find("glfwSetWindowRefreshCallback");
            if (setCallback == null || window == 0) return false;
            _raylibHandler = setCallback(window, &OnRefresh);
            _hookedWindow = window;
            IsInstalled = true;
            return true;
        }

        /// <summary>True once after the window system asked for the window to be drawn again.</summary>
        public static bool TakeLoss()
        {
            var lost = _lost;
            _lost = false;
            return lost;
        }

        [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
        private static void OnRefresh(nint window)
        {
            if (_raylibHandler != null) _raylibHandler(window);
            _lost = true;
        }
    }
}
