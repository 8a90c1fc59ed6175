using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Zorbi.Platform
{
    /// <summary>
    /// Keeps the native libraries' chatter off the player's terminal: raylib's own log goes to the game's debug log,
    /// and the ALSA library's error lines (dozens of them on a machine without a sound card, printed while the audio
    /// backend probes its devices) are dropped; whether a device opened is reported once by <see cref="RaylibAudio"/>.
    /// </summary>
    public static unsafe partial class NativeLog
    {
        // raylib calls back through a C function pointer, which can reach only static state: the logger of the last
        // window opened.
        private static ILogger _logger = Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance;

        /// <summary>Installs both handlers, raylib's lines going to <paramref name="logger"/>; call before the window or the audio device opens.</summary>
        public static void RouteTo(ILogger logger)
        {
            _logger = logger;
            // Formatting a line costs a little: raylib formats only the lines the logger keeps.
            Raylib.SetTraceLogLevel(logger.IsEnabled(LogLevel.Debug) ? TraceLogLevel.Info
                : logger.IsEnabled(LogLevel.Warning) ? TraceLogLevel.Warning : TraceLogLevel.None);
            Raylib.SetTraceLogCallback(&OnRaylibLog);
            SilenceAlsa();
        }

        [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
        private static void OnRaylibLog(int level, sbyte* format, sbyte* args)
        {
            const int size = 1024;
            var buffer = stackalloc byte[size];
            var length = FormatLine(buffer, size, format, args);
            var text = length < 0 ? Marshal.PtrToStringUTF8((nint)format) : Marshal.PtrToStringUTF8((nint)buffer);
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Error or TraceLogLevel.Fatal: _logger.LogError("raylib: {Line}", text); break;
                case TraceLogLevel.Warning: _logger.LogWarning("raylib: {Line}", text); break;
                default: _logger.LogDebug("raylib: {Line}", text); break;
            }
        }

        [LibraryImport("libc.so.6", EntryPoint = "vsnprintf")]
        private static partial int FormatLine(byte* buffer, nuint size, sbyte* format, sbyte* args);

        [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
        private static partial int SetAlsaErrorHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

        // ALSA calls its handler with printf-style arguments after the format; they are not needed to drop the line.
        [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
        private static void IgnoreAlsaError(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }

        private static void SilenceAlsa()
        {
            try
            {
                if (SetAlsaErrorHandler(&IgnoreAlsaError) != 0) _logger.LogWarning("The ALSA error handler could not be replaced");
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // No ALSA library: nothing can print its errors.
            }
        }
    }
}
