using System.Runtime.InteropServices;

namespace Zorbi.Platform
{
    /// <summary>
    /// Asks the X server whether it takes a connection now, before raylib tries: raylib goes on after a refused
    /// display as if it had a window, and in a process that never had one its first drawing call crashes.
    /// </summary>
    internal static class X11Connection
    {
        /// <summary>True when <paramref name="display"/> takes a connection, or when this is no X session (Wayland, no libX11) and raylib must find out itself.</summary>
        public static bool Answers(string? display)
        {
            if (string.IsNullOrEmpty(display)) return true;
            try
            {
                var connection = XOpenDisplay(display);
                if (connection == IntPtr.Zero) return false;
                _ = XCloseDisplay(connection);
                return true;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return true;
            }
        }

        [DllImport("libX11.so.6")]
        private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

        [DllImport("libX11.so.6")]
        private static extern int XCloseDisplay(IntPtr display);
    }
}
