/*
 * Sends a window the message that a window manager's close button sends, by calling Xlib directly.
 * RequestClose opens its own connection to the display, fills in a ClientMessageEvent, sends it
 * and closes the connection even when an assertion fails.
 */
using System.Runtime.InteropServices;

namespace Zorbi.Tests.Shell
{
    /// <summary>
    /// Asks an X window to close the way a window manager's close button does: a WM_DELETE_WINDOW client message.
    /// </summary>
    internal static class WindowCloser
    {
        private const int ClientMessage = 33;

        /// <summary>
        /// Follows Xlib's XClientMessageEvent where a C long has 64 bits. The gaps between the
        /// offsets are the serial, send_event and display fields, left zero. The size is that of
        /// the whole XEvent union, 24 longs of 8 bytes, because XSendEvent takes a pointer to an
        /// XEvent.
        /// </summary>
        [StructLayout(LayoutKind.Explicit, Size = 192)]
        private struct ClientMessageEvent
        {
            [FieldOffset(0)] public int Type;
            [FieldOffset(32)] public ulong Window;
            [FieldOffset(40)] public ulong MessageType;
            [FieldOffset(48)] public int Format;
            [FieldOffset(56)] public long Data0;
        }

        /// <param name="displayName">The X display the window is on, as DISPLAY names it.</param>
        public static void RequestClose(string displayName, ulong window)
        {
            var display = XOpenDisplay(displayName);
            Assert.True(display != IntPtr.Zero, "no X display");
            try
            {
                var message = new ClientMessageEvent
                {
                    Type = ClientMessage,
                    Window = window,
                    MessageType = XInternAtom(display, "WM_PROTOCOLS", 0),
                    Format = 32,
                    Data0 = (long)XInternAtom(display, "WM_DELETE_WINDOW", 0),
                };
                // With an empty event mask the event goes to the client that created the window. A
                // result of zero means that the event could not be converted for sending.
                Assert.NotEqual(0, XSendEvent(display, window, 0, 0, ref message));
                // XSendEvent puts the request in Xlib's output buffer; the flush passes it on to
                // the X server.
                _ = XFlush(display);
            }
            finally
            {
                _ = XCloseDisplay(display);
            }
        }

        [DllImport("libX11.so.6")]
        private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);

        [DllImport("libX11.so.6")]
        private static extern ulong XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int onlyIfExists);

        [DllImport("libX11.so.6")]
        private static extern int XSendEvent(IntPtr display, ulong window, int propagate, long eventMask, ref ClientMessageEvent message);

        [DllImport("libX11.so.6")]
        private static extern int XFlush(IntPtr display);

        [DllImport("libX11.so.6")]
        private static extern int XCloseDisplay(IntPtr display);
    }
}
