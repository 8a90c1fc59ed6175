using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zorbi.Platform
{
    /// <summary>
    /// Every press and release of the left mouse button, in order and each with the pointer position of its moment.
    /// raylib only keeps the button's state at the end of each event poll, so a press and release that arrive
    /// together (a quick click, a touchpad tap) cancel out and are lost. This queue listens to the window library's
    /// own button callback, which raylib keeps internal (<see cref="RaylibInternals"/>), and raylib's handler is
    /// called after ours, so raylib keeps working as before. When the function cannot be found,
    /// <see cref="TryInstall"/> returns false and the window falls back to raylib's pressed/released checks.
    /// </summary>
    internal static unsafe class MouseButtonQueue
    {
        public readonly record struct ButtonEvent(bool Pressed, Vector2 Position);

        // The callback runs on the main thread inside raylib's event poll; nothing else touches the queue.
        private static readonly Queue<ButtonEvent> Events = new();
        private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibHandler;

        // The window the callback is on: a later window (a test opening one after another) is hooked again.
        private static nint _hookedWindow;

        public static bool IsInstalled { get; private set; }

        /// <summary>Hooks the callback on the open window; call after each window opens.</summary>
        public static bool TryInstall()
        {
            var window = (nint)Raylib.GetWindowHandle();
            if (IsInstalled && window == _hookedWindow) return true;
            if (!OperatingSystem.IsLinux()) return false;
            var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
                RaylibInternals.Find("glfwSetMouseButtonCallback");
            if (setCallback == null || window == 0) return false;
            _raylibHandler = setCallback(window, &OnButton);
            _hookedWindow = window;
            IsInstalled = true;
            return true;
        }

        public static bool TryDequeue(out ButtonEvent e) => Events.TryDequeue(out e);

        [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
        private static void OnButton(nint window, int button, int action, int mods)
        {
            if (_raylibHandler != null) _raylibHandler(window, button, action, mods);
            // Button 0 is the left button; action 1 is a press, 0 a release (2, a repeat, is not sent for buttons).
            if (button == 0 && action is 0 or 1) Events.Enqueue(new ButtonEvent(action == 1, Raylib.GetMousePosition()));
        }
    }
}
