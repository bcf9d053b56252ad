using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Platform.Engine.Window;

/// <summary>
/// Finds the address of a function that a loaded ELF shared library (Linux) holds but does not export, from the
/// library file's own symbol table. Only for reaching into the window library that raylib links in privately; on
/// any other system, a stripped library or anything unexpected it answers nothing, and the caller does without.
/// </summary>
public static class ElfLocalSymbols
{
    private const uint SymbolTable = 2;
    private const int SymbolSize = 24;
    private const byte FunctionType = 2;

    /// <summary>
    /// The address of <paramref name="name"/> in the library that exports <paramref name="exportedAddress"/> under
    /// <paramref name="exportedName"/>; the exported function fixes where the library was loaded.
    /// </summary>
    public static IntPtr Find(IntPtr exportedAddress, string exportedName, string name)
    {
        if (!OperatingSystem.IsLinux() || exportedAddress == IntPtr.Zero) return IntPtr.Zero;
        try
        {
            if (dladdr(exportedAddress, out var info) == 0 || info.FileName == IntPtr.Zero) return IntPtr.Zero;
            string? path = Marshal.PtrToStringUTF8(info.FileName);
            if (string.IsNullOrEmpty(path) || !File.Exists(path)) return IntPtr.Zero;
            // The library image itself, not game data: read straight from where the system loaded it.
            var symbols = FunctionValues(File.ReadAllBytes(path), exportedName, name);
            if (symbols is not { } found) return IntPtr.Zero;
            long bias = exportedAddress - (nint)found.Exported;
            return (IntPtr)(bias + (long)found.Wanted);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or ArgumentException)
        {
            return IntPtr.Zero;
        }
    }

    /// <summary>The symbol-table values of two functions in an ELF64 little-endian image; null unless both are there.</summary>
    public static (ulong Exported, ulong Wanted)? FunctionValues(ReadOnlySpan<byte> image, string exportedName, string name)
    {
        if (image.Length < 64 || image[0] != 0x7F || image[1] != (byte)'E' || image[2] != (byte)'L' || image[3] != (byte)'F') return null;
        if (image[4] != 2 || image[5] != 1) return null; // 64-bit, little-endian
        ulong sectionTable = BinaryPrimitives.ReadUInt64LittleEndian(image[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(image[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(image[0x3C..]);
        byte[] exportedBytes = System.Text.Encoding.ASCII.GetBytes(exportedName), wantedBytes = System.Text.Encoding.ASCII.GetBytes(name);
        ulong? exported = null, wanted = null;
        for (int i = 0; i < sectionCount; i++)
        {
            var section = Slice(image, sectionTable + (ulong)(i * sectionSize), 64);
            if (section.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable) continue;
            var table = Slice(image, BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            var linked = Slice(image, sectionTable + (ulong)(link * sectionSize), 64);
            if (linked.IsEmpty) continue;
            var names = Slice(image, BinaryPrimitives.ReadUInt64LittleEndian(linked[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(linked[0x20..]));
            for (int s = 0; s + SymbolSize <= table.Length; s += SymbolSize)
            {
                var symbol = table.Slice(s, SymbolSize);
                if ((symbol[4] & 0xF) != FunctionType) continue;
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (value == 0) continue;
                var symbolName = NameAt(names, BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                if (symbolName.SequenceEqual(exportedBytes)) exported = value;
                else if (symbolName.SequenceEqual(wantedBytes)) wanted = value;
            }
        }
        return exported is { } e && wanted is { } w ? (e, w) : null;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> image, ulong offset, ulong length) =>
        offset > (ulong)image.Length || length > (ulong)image.Length - offset ? ReadOnlySpan<byte>.Empty : image.Slice((int)offset, (int)length);

    private static ReadOnlySpan<byte> NameAt(ReadOnlySpan<byte> names, uint offset)
    {
        if (offset >= names.Length) return ReadOnlySpan<byte>.Empty;
        var rest = names[(int)offset..];
        int end = rest.IndexOf((byte)0);
        return end < 0 ? ReadOnlySpan<byte>.Empty : rest[..end];
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr FileBase;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }

    [DllImport("libc.so.6", EntryPoint = "dladdr")]
    private static extern int dladdr(IntPtr address, out DlInfo info);
}
