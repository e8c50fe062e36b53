/*
 * Turns the headers of a plain font or a collection into one FontFaceDescription per face, without
 * touching glyph data. Describe asks FaceOffsets where each face's table directory starts, and
 * DescribeFace walks that directory, then takes names from ReadNames and weight and slant from
 * ReadOs2. Every read goes through ReadAt, which checks the range against the stream length before
 * it seeks. No state is kept between calls. Unusable headers end in InvalidDataException, while
 * missing names or style data get defaults.
 */
using System.Buffers.Binary;
using System.Text;

namespace Quillora.Engine.Text;

/// <summary>
/// Reads the table directory, name and OS/2 tables of TTF, OTF and TTC files. It checks that every
/// table lies inside the file, because the rasteriser trusts those offsets blindly and a damaged
/// file must be refused here rather than read out of bounds later.
/// </summary>
internal static class FontFileReader
{
    /// <summary>
    /// Table tags are four ASCII bytes read as one big-endian integer, so 't','t','c','f' becomes
    /// 0x74746366 and tags compare as plain numbers.
    /// </summary>
    private const uint TagTtcf = 0x74746366; // "ttcf"
    private const uint TagName = 0x6E616D65; // "name"
    private const uint TagOs2 = 0x4F532F32;  // "OS/2"
    /// <summary>
    /// This limit and the next are checked before the counts size any array, so a damaged count
    /// cannot cause a large allocation.
    /// </summary>
    private const int MaxFacesInCollection = 64;
    private const int MaxTables = 128;

    /// <summary>
    /// The outline tables are not listed here because they come in two alternative forms;
    /// DescribeFace tests for those separately.
    /// </summary>
    private static readonly uint[] s_requiredTables =
    [
        0x636D6170, // cmap
        0x68656164, // head
        0x68686561, // hhea
        0x686D7478, // hmtx
        0x6D617870, // maxp
    ];

    /// <summary>Describes every face of the file; throws <see cref="InvalidDataException"/> when it is not a usable font.</summary>
    public static List<FontFaceDescription> Describe(string path)
    {
        using FileStream stream = new(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.RandomAccess);
        return Describe(stream, path);
    }

    /// <summary>
    /// The stream must be seekable and stays open for the caller to dispose. One bad face fails the
    /// whole file, since its exception leaves the loop before the list is returned.
    /// </summary>
    public static List<FontFaceDescription> Describe(Stream stream, string path)
    {
        try
        {
            long length = stream.Length;
            List<FontFaceDescription> faces = [];
            foreach (long offset in FaceOffsets(stream, length))
            {
                // The count before the add is the face's index in the collection: 0 for the first,
                // 1 for the second.
                faces.Add(DescribeFace(stream, length, offset, path, faces.Count));
            }
            return faces;
        }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or EndOfStreamException or OverflowException)
        {
            // Whatever a damaged header trips over, it is the same answer: not a usable font.
            throw new InvalidDataException("damaged font header: " + e.Message, e);
        }
    }

    /// <summary>Offsets of the faces' table directories: one for a plain font, several for a collection.</summary>
    public static List<long> FaceOffsets(Stream stream, long length)
    {
        // Twelve bytes serve both layouts: a plain font's directory header, or a collection's tag,
        // version and face count. A shorter file is refused by ReadAt.
        Span<byte> head = stackalloc byte[12];
        ReadAt(stream, length, 0, head);
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(head);
        if (tag != TagTtcf)
        {
            if (tag is not (0x00010000 or 0x4F54544F or 0x74727565)) // 1.0, "OTTO", "true"
            {
                throw new InvalidDataException("not a TrueType or OpenType font");
            }
            // A plain font's table directory starts at the first byte of the file.
            return [0];
        }

        uint count = BinaryPrimitives.ReadUInt32BigEndian(head[8..]);
        if (count == 0 || count > MaxFacesInCollection)
        {
            throw new InvalidDataException($"collection claims {count} faces");
        }
        // The 32-bit offsets follow the 12-byte header directly; with at most 64 faces this is at
        // most 256 bytes.
        byte[] offsets = new byte[count * 4];
        ReadAt(stream, length, 12, offsets);
        List<long> result = new((int)count);
        for (int i = 0; i < count; i++)
        {
            // The offset is not checked here; DescribeFace's first ReadAt refuses one that lies
            // outside the file.
            result.Add(BinaryPrimitives.ReadUInt32BigEndian(offsets.AsSpan(i * 4)));
        }
        return result;
    }

    private static FontFaceDescription DescribeFace(Stream stream, long length, long offset, string path, int index)
    {
        Span<byte> header = stackalloc byte[12];
        ReadAt(stream, length, offset, header);
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(header[4..]);
        if (tableCount == 0 || tableCount > MaxTables)
        {
            throw new InvalidDataException($"face {index} has {tableCount} tables");
        }

        // Each directory record takes 16 bytes: tag, checksum, offset and length, four bytes each.
        // The checksum is not looked at.
        byte[] records = new byte[tableCount * 16];
        ReadAt(stream, length, offset + 12, records);
        (long Offset, long Length) name = default, os2 = default;
        int requiredFound = 0;
        bool hasOutlines = false;
        bool hasLoca = false, hasGlyf = false;
        for (int t = 0; t < tableCount; t++)
        {
            ReadOnlySpan<byte> r = records.AsSpan(t * 16, 16);
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(r);
            // Held as long so that the sum below cannot wrap: 0xFFFFFFF0 + 0x20 would be 0x10 in
            // 32 bits and pass the check. Table offsets count from the start of the file, also
            // inside a collection.
            long tableOffset = BinaryPrimitives.ReadUInt32BigEndian(r[8..]);
            long tableLength = BinaryPrimitives.ReadUInt32BigEndian(r[12..]);
            if (tableOffset + tableLength > length)
            {
                throw new InvalidDataException($"face {index}: a table runs past the end of the file");
            }
            if (Array.IndexOf(s_requiredTables, tag) >= 0)
            {
                requiredFound++;
            }

            if (tag == 0x43464620)
            {
                hasOutlines = true;      // "CFF "
            }

            if (tag == 0x676C7966)
            {
                hasGlyf = true;          // glyf
            }

            if (tag == 0x6C6F6361)
            {
                hasLoca = true;          // loca
            }

            if (tag == TagName)
            {
                name = (tableOffset, tableLength);
            }

            if (tag == TagOs2)
            {
                os2 = (tableOffset, tableLength);
            }
        }
        // Outlines come either from a CFF table alone or from glyf, which needs loca to locate
        // each glyph in it.
        if (requiredFound < s_requiredTables.Length || !(hasOutlines || (hasGlyf && hasLoca)))
        {
            throw new InvalidDataException($"face {index} lacks tables needed to draw it");
        }

        // Without a name table all four names stay null and the fallbacks below fill them in.
        NameStrings names = name.Length > 0 ? ReadNames(stream, length, name.Offset, name.Length) : default;
        (int weight, bool italic) = os2.Length >= 64 ? ReadOs2(stream, length, os2.Offset) : (400, false);
        string subfamily = names.Subfamily ?? "Regular";
        // The subfamily can only add italic; it never clears what the OS/2 table set.
        if (subfamily.Contains("Italic", StringComparison.OrdinalIgnoreCase) || subfamily.Contains("Oblique", StringComparison.OrdinalIgnoreCase))
        {
            italic = true;
        }
        // The name decides the weight only when there is no OS/2 table long enough to read.
        // "SemiBold" also matches and gives 700.
        if (os2.Length < 64 && subfamily.Contains("Bold", StringComparison.OrdinalIgnoreCase))
        {
            weight = 700;
        }
        // A face without a family name goes by its file name, so "Abc.ttf" yields "Abc". That
        // family in turn stands in for a missing typographic family or full name.
        string family = names.Family ?? Path.GetFileNameWithoutExtension(path);
        return new FontFaceDescription(path, index, family, subfamily, names.TypographicFamily ?? family,
            names.FullName ?? family, weight, italic);
    }

    /// <summary>
    /// The caller must have checked that the table has at least 64 bytes, because the selection
    /// flags are its bytes 62 and 63.
    /// </summary>
    private static (int Weight, bool Italic) ReadOs2(Stream stream, long length, long offset)
    {
        Span<byte> os2 = stackalloc byte[64];
        ReadAt(stream, length, offset, os2);
        int weight = BinaryPrimitives.ReadUInt16BigEndian(os2[4..]);
        int selection = BinaryPrimitives.ReadUInt16BigEndian(os2[62..]);
        // Bit 0 marks italic and bit 9 oblique; both count as italic here.
        bool italic = (selection & 0x1) != 0 || (selection & 0x200) != 0;
        // The bold flag lifts a weight that IsBold would not accept: 400 with the flag becomes
        // 700, while 600 stays.
        if ((selection & 0x20) != 0 && weight < 600)
        {
            weight = 700;
        }

        // A weight outside 1 to 1000, such as 0, is replaced by the regular 400.
        return (weight is >= 1 and <= 1000 ? weight : 400, italic);
    }

    private record struct NameStrings(string? Family, string? Subfamily, string? TypographicFamily, string? FullName);

    private static NameStrings ReadNames(Stream stream, long length, long offset, long tableLength)
    {
        // Only the first MiB is read, which bounds the allocation; strings stored beyond it are
        // skipped by the range check in the loop.
        if (tableLength > 1 << 20)
        {
            tableLength = 1 << 20;
        }

        byte[] table = new byte[tableLength];
        ReadAt(stream, length, offset, table);
        if (table.Length < 6)
        {
            return default;
        }

        int count = BinaryPrimitives.ReadUInt16BigEndian(table.AsSpan(2));
        int storage = BinaryPrimitives.ReadUInt16BigEndian(table.AsSpan(4));
        // Indexed directly by name ID, whose highest accepted value is 17.
        string?[] best = new string?[18];
        int[] bestRank = new int[18];
        for (int i = 0; i < count; i++)
        {
            int at = 6 + i * 12;
            // The table may claim more records than it holds; those read so far are kept.
            if (at + 12 > table.Length)
            {
                break;
            }

            ReadOnlySpan<byte> rec = table.AsSpan(at, 12);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
            int language = BinaryPrimitives.ReadUInt16BigEndian(rec[4..]);
            int nameId = BinaryPrimitives.ReadUInt16BigEndian(rec[6..]);
            int len = BinaryPrimitives.ReadUInt16BigEndian(rec[8..]);
            int start = storage + BinaryPrimitives.ReadUInt16BigEndian(rec[10..]);
            // A string that runs past the table costs only its own record, not the whole font.
            if (nameId is not (1 or 2 or 4 or 16 or 17) || start + len > table.Length)
            {
                continue;
            }

            // English names from the Windows platform first, then Unicode, then Macintosh Roman.
            int rank = platform switch
            {
                3 when language == 0x409 => 4,
                3 => 3,
                0 => 2,
                1 when encoding == 0 && language == 0 => 1,
                _ => 0,
            };
            // Ranks start at 0, so a record of rank 0 is never taken, and of two equal ranks the
            // first stays. A Windows English name (4) replaces a Unicode one (2) whichever comes
            // first.
            if (rank <= bestRank[nameId])
            {
                continue;
            }

            ReadOnlySpan<byte> raw = table.AsSpan(start, len);
            // Macintosh names hold one byte per character; the other accepted platforms use
            // big-endian UTF-16.
            string text = platform == 1 ? Encoding.Latin1.GetString(raw) : Encoding.BigEndianUnicode.GetString(raw);
            best[nameId] = text.Trim('\0', ' ');
            bestRank[nameId] = rank;
        }
        // The typographic subfamily (17) is preferred to the plain one (2). A missing typographic
        // family stays null for DescribeFace to replace.
        return new NameStrings(best[1], best[17] ?? best[2], best[16], best[4]);
    }

    /// <summary>
    /// Fills the whole buffer or throws. With a length of 100, 12 bytes at offset 90 would end at
    /// 102 and are refused. It sets the position itself, so callers may read in any order.
    /// </summary>
    private static void ReadAt(Stream stream, long length, long offset, Span<byte> buffer)
    {
        if (offset < 0 || offset + buffer.Length > length)
        {
            throw new InvalidDataException("the file is shorter than its header says");
        }
        stream.Position = offset;
        stream.ReadExactly(buffer);
    }
}
