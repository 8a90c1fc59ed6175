using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zorbi.Platform
{
    /// <summary>
    /// Shows one rectangle of the back buffer in the window and leaves the rest of the window as it is, through the
    /// GLX_MESA_copy_sub_buffer extension of Mesa's software renderer. The back buffer keeps the whole picture between
    /// frames, so a small change is drawn into it in place and only its pixels are sent to the window: no copy of the
    /// window's picture and no full present. <see cref="TryCreate"/> gives null where the extension is missing.
    /// </summary>
    internal sealed unsafe class SubBufferPresenter
    {
        private const string Glx = "libGLX.so.0";
        private readonly delegate* unmanaged[Cdecl]<nint, nint, int, int, int, int, void> _copySubBuffer;

        private SubBufferPresenter(nint copySubBuffer) =>
            _copySubBuffer = (delegate* unmanaged[Cdecl]<nint, nint, int, int, int, int, void>)copySubBuffer;

        /// <summary>The presenter of the window's current GL context; null without GLX or without the extension.</summary>
        public static SubBufferPresenter? TryCreate()
        {
            if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Glx, out _)) return null;
            try
            {
                var display = glXGetCurrentDisplay();
                if (display == 0 || glXGetCurrentDrawable() == 0) return null;
                // The dispatch library hands out an entry for any name, so the extension is looked up in the list first.
                var extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
                if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return null;
                var copy = glXGetProcAddressARB("glXCopySubBufferMESA");
                return copy == 0 ? null : new SubBufferPresenter(copy);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return null;
            }
        }

        /// <summary>Finishes what was drawn and shows <paramref name="area"/> (window pixels, y down) of the back buffer.</summary>
        public void Present(PixelArea area)
        {
            Rlgl.DrawRenderBatchActive();
            // GL counts rows from the bottom of the window.
            _copySubBuffer(glXGetCurrentDisplay(), glXGetCurrentDrawable(), area.X, Raylib.GetScreenHeight() - area.Y - area.Height, area.Width, area.Height);
        }

        [DllImport(Glx)] private static extern nint glXGetCurrentDisplay();
        [DllImport(Glx)] private static extern nint glXGetCurrentDrawable();
        [DllImport(Glx)] private static extern nint glXQueryExtensionsString(nint display, int screen);
        [DllImport(Glx)] private static extern nint glXGetProcAddressARB([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
        [DllImport("libX11.so.6")] private static extern int XDefaultScreen(nint display);
    }
}
