using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Game.Platform
{
    /// <summary>
    /// Every press and release of the left mouse button, in order and each with the pointer position of its moment.
    /// raylib only keeps the button's state at the end of each event poll, so a press and release that arrive
    /// together (a quick click, a touchpad tap) cancel out and are lost. This queue listens to the window library's
    /// own button callback, which raylib keeps internal: it is found by name in the library's symbol table, and
    /// raylib's handler is called after ours, so raylib keeps working as before. When the symbol cannot be found,
    /// <see cref="TryInstall"/> returns false and the window falls back to raylib's pressed/released checks.
    /// </summary>
    internal static unsafe class MouseButtonQueue
    {
        public readonly record struct ButtonEvent(bool Pressed, Vector2 Position);

        // The callback runs on the main thread inside raylib's event poll; nothing else touches the queue.
        private static readonly Queue<ButtonEvent> Events = new();
        private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibHandler;

        public static bool IsInstalled { get; private set; }

        /// <summary>Hooks the callback on the open window; call once after the window exists.</summary>
        public static bool TryInstall()
        {
            if (IsInstalled) return true;
            if (!OperatingSystem.IsLinux()) return false;
            try
            {
                var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
                var initWindow = NativeLibrary.GetExport(library, "InitWindow");
                if (dladdr(initWindow, out var info) == 0 || info.FileName == 0) return false;
                var path = Marshal.PtrToStringUTF8(info.FileName);
                if (path == null) return false;
                var symbols = ElfSymbols.Read(path, "InitWindow", "glfwSetMouseButtonCallback");
                // The exported function must sit where the symbol table says, or the offsets cannot be trusted.
                if (symbols.Count != 2 || info.Base + (nint)symbols["InitWindow"] != initWindow) return false;
                var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
                    (info.Base + (nint)symbols["glfwSetMouseButtonCallback"]);
                var window = (nint)Raylib.GetWindowHandle();
                if (window == 0) return false;
                _raylibHandler = setCallback(window, &OnButton);
                IsInstalled = true;
                return true;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or InvalidDataException)
            {
                return false;
            }
        }

        public static bool TryDequeue(out ButtonEvent e) => Events.TryDequeue(out e);

        [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
        private static void OnButton(nint window, int button, int action, int mods)
        {
            if (_raylibHandler != null) _raylibHandler(window, button, action, mods);
            // Button 0 is the left button; action 1 is a press, 0 a release (2, a repeat, is not sent for buttons).
            if (button == 0 && action is 0 or 1) Events.Enqueue(new ButtonEvent(action == 1, Raylib.GetMousePosition()));
        }

        [StructLayout(LayoutKind.Sequential)]
        private struct DlInfo
        {
            public nint FileName;
            public nint Base;
            public nint SymbolName;
            public nint SymbolAddress;
        }

        [DllImport("libc", EntryPoint = "dladdr")]
        private static extern int dladdr(nint address, out DlInfo info);
    }

    /// <summary>Reads symbol offsets by name from the full symbol table of a 64-bit little-endian ELF file.</summary>
    internal static class ElfSymbols
    {
        private const uint SymbolTableType = 2;

        public static Dictionary<string, ulong> Read(string path, params string[] names)
        {
            var wanted = new HashSet<string>(names);
            var found = new Dictionary<string, ulong>();
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length < 64 || bytes[0] != 0x7F || bytes[1] != 'E' || bytes[2] != 'L' || bytes[3] != 'F' || bytes[4] != 2 || bytes[5] != 1)
                throw new InvalidDataException("not a 64-bit little-endian ELF file");
            var span = bytes.AsSpan();
            var sectionsAt = (long)U64(span, 0x28);
            var sectionSize = U16(span, 0x3A);
            var sectionCount = U16(span, 0x3C);
            for (var i = 0; i < sectionCount; i++)
            {
                var header = span.Slice((int)(sectionsAt + i * sectionSize), sectionSize);
                if (U32(header, 4) != SymbolTableType) continue;
                var offset = (long)U64(header, 24);
                var size = (long)U64(header, 32);
                var entrySize = (long)U64(header, 56);
                var strings = span.Slice((int)(sectionsAt + U32(header, 40) * sectionSize), sectionSize);
                var stringsAt = (long)U64(strings, 24);
                for (var at = offset; at + entrySize <= offset + size; at += entrySize)
                {
                    var symbol = span.Slice((int)at, (int)entrySize);
                    var name = ReadName(span, stringsAt + U32(symbol, 0));
                    if (wanted.Contains(name) && U64(symbol, 8) != 0) found[name] = U64(symbol, 8);
                }
            }
            return found;
        }

        private static string ReadName(ReadOnlySpan<byte> bytes, long at)
        {
            var rest = bytes[(int)at..];
            var end = rest.IndexOf((byte)0);
            return System.Text.Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
        }

        private static ushort U16(ReadOnlySpan<byte> b, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt16LittleEndian(b[at..]);
        private static uint U32(ReadOnlySpan<byte> b, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(b[at..]);
        private static ulong U64(ReadOnlySpan<byte> b, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt64LittleEndian(b[at..]);
    }
}
