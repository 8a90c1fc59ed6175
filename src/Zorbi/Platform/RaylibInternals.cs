/*
 * Turns a function name into an address inside the loaded raylib library on Linux, even when the
 * dynamic loader does not offer that name. Find asks the loader which file holds the exported
 * InitWindow and where it is mapped, has ElfSymbols read the offsets of InitWindow and the wanted
 * name from that file, and adds the mapping base to the wanted offset. InitWindow is thus both the
 * way to the file and the check that file and memory agree. A caller must test the result for zero
 * before using it.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zorbi.Platform
{
    /// <summary>
    /// Functions of the window library that raylib links in but does not export, found by name in raylib's own symbol
    /// table: the window's callbacks that raylib keeps to itself. Zero where the library or the name cannot be found.
    /// </summary>
    internal static class RaylibInternals
    {
        public static nint Find(string name)
        {
            if (!OperatingSystem.IsLinux()) return 0;
            try
            {
                var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
                var initWindow = NativeLibrary.GetExport(library, "InitWindow");
                // dladdr maps an address back to its file and load base; unlike many C calls, it
                // returns 0 on failure.
                if (dladdr(initWindow, out var info) == 0 || info.FileName == 0) return 0;
                var path = Marshal.PtrToStringUTF8(info.FileName);
                if (path == null) return 0;
                // Names not found are left out, so a count of 2 means both are there; asking for
                // InitWindow itself yields one entry and therefore zero.
                var symbols = ElfSymbols.Read(path, "InitWindow", name);
                // The exported function must sit where the symbol table says, or the offsets cannot be trusted.
                if (symbols.Count != 2 || info.Base + (nint)symbols["InitWindow"] != initWindow) return 0;
                return info.Base + (nint)symbols[name];
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or InvalidDataException)
            {
                return 0;
            }
        }

        /// <summary>
        /// Native code fills this, so field order and widths must stay those of the C library's
        /// Dl_info.
        /// </summary>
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
                // The link field at 40 is the index of the section holding this table's names:
                // with 64-byte headers, link 5 is the header 320 bytes after sectionsAt.
                var strings = span.Slice((int)(sectionsAt + U32(header, 40) * sectionSize), sectionSize);
                var stringsAt = (long)U64(strings, 24);
                for (var at = offset; at + entrySize <= offset + size; at += entrySize)
                {
                    var symbol = span.Slice((int)at, (int)entrySize);
                    var name = ReadName(span, stringsAt + U32(symbol, 0));
                    // A symbol the file only refers to has value zero and is skipped; if a name
                    // occurs more than once, the last nonzero value wins.
                    if (wanted.Contains(name) && U64(symbol, 8) != 0) found[name] = U64(symbol, 8);
                }
            }
            return found;
        }

        /// <summary>
        /// Names end at a zero byte; without one, the rest of the file is taken.
        /// </summary>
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
