/*
 * Looks symbols up by reading the file directly, without loading it as a library. `Find` checks
 * the header, loads the section headers, takes the first symbol table and the string table it
 * links to, and lets `Match` fill in the values. Nothing is kept between calls, so each one opens
 * and reads the file again.
 */
using System.Buffers.Binary;
using System.Text;

namespace Quillora.Desktop.Rendering;

/// <summary>
/// The values of named symbols in a 64-bit little-endian ELF file's symbol table (the table a library keeps
/// unless it was stripped, its own static names included). Anything that does not read as such a file gives
/// no value.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    // Larger tables than any library of ours has: a damaged header does not make us read a whole disk.
    private const long LargestTable = 64L << 20;

    /// <summary>Each name's value, in the order asked; null where the file has no such symbol or is no such file.</summary>
    public static ulong?[] Find(string path, params string[] names)
    {
        // Results line up with `names` and start as null, so each early return below, and a failed
        // read, reports "not found" without throwing.
        var found = new ulong?[names.Length];
        try
        {
            using FileStream file = File.OpenRead(path);
            Span<byte> header = stackalloc byte[64];
            // Byte 4 is the ELF class (2 for 64-bit) and byte 5 the byte order (1 for
            // little-endian); the fixed offsets below hold only for that layout.
            if (file.Read(header) != header.Length || !header[..4].SequenceEqual("\u007fELF"u8) || header[4] != 2 || header[5] != 1)
            {
                return found;
            }
            long sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x28..]);
            int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3A..]);
            int count = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3C..]);
            if (entrySize != SectionHeaderSize || count == 0 || sections <= 0 || sections + ((long)count * entrySize) > file.Length)
            {
                return found;
            }
            // The count comes from 16 bits, so the product is at most 65,535 × 64 = 4,194,240
            // bytes and fits an int.
            byte[] table = Read(file, sections, count * entrySize);
            for (int i = 0; i < count; i++)
            {
                ReadOnlySpan<byte> section = table.AsSpan(i * entrySize, entrySize);
                if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable)
                {
                    continue;
                }
                // A symbol table's link field is the index of the section that holds its names.
                int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
                if (link >= count)
                {
                    return found;
                }
                ReadOnlySpan<byte> strings = table.AsSpan(link * entrySize, entrySize);
                byte[] symbols = Read(file, Offset(section), Size(section, file));
                byte[] text = Read(file, Offset(strings), Size(strings, file));
                Match(symbols, text, names, found);
                return found;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
        }
        return found;
    }

    /// <summary>
    /// The first entry of a name wins, even with value 0. A name asked for twice gets its value in
    /// both places, as the inner loop does not stop at a match.
    /// </summary>
    private static void Match(byte[] symbols, byte[] text, string[] names, ulong?[] found)
    {
        byte[][] wanted = Array.ConvertAll(names, n => Encoding.UTF8.GetBytes(n));
        for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
        {
            ReadOnlySpan<byte> symbol = symbols.AsSpan(at, SymbolSize);
            uint name = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            if (name >= text.Length)
            {
                continue;
            }
            // The name field is a byte offset into the string table, where the name runs to the
            // next zero byte.
            ReadOnlySpan<byte> rest = text.AsSpan((int)name);
            int end = rest.IndexOf((byte)0);
            ReadOnlySpan<byte> symbolName = end < 0 ? rest : rest[..end];
            for (int i = 0; i < wanted.Length; i++)
            {
                if (found[i] is null && symbolName.SequenceEqual(wanted[i]))
                {
                    found[i] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                }
            }
        }
    }

    private static long Offset(ReadOnlySpan<byte> section) => (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);

    /// <summary>
    /// Size and offset are each bounded before they are added, so the sum cannot wrap and the cast
    /// to int loses nothing. The exception ends in `Find`'s catch.
    /// </summary>
    private static int Size(ReadOnlySpan<byte> section, FileStream file)
    {
        ulong size = BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]);
        ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);
        if (size > LargestTable || offset > (ulong)file.Length || offset + size > (ulong)file.Length)
        {
            throw new ArgumentException("A section lies outside the file.");
        }
        return (int)size;
    }

    /// <summary>
    /// A file that ends early raises an `EndOfStreamException`, an `IOException` that `Find`
    /// catches.
    /// </summary>
    private static byte[] Read(FileStream file, long offset, int length)
    {
        byte[] bytes = new byte[length];
        file.Position = offset;
        file.ReadExactly(bytes);
        return bytes;
    }
}
