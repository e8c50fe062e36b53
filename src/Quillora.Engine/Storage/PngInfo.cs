/*
 * Reads only the first 24 bytes of a file to tell whether it starts as a PNG and how large its
 * image is; Resources.LoadSprite gives no sprite when this returns false.
 */
using System.Buffers.Binary;

namespace Quillora.Engine;

/// <summary>Reads a PNG's size from its header, so sprites can be laid out without decoding pixels.</summary>
internal static class PngInfo
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    public static bool TryReadSize(string path, out int width, out int height)
    {
        width = height = 0;
        Span<byte> header = stackalloc byte[24];
        try
        {
            using FileStream f = File.OpenRead(path);
            // With false as the last argument, a file that ends early gives a lower count instead
            // of an exception.
            if (f.ReadAtLeast(header, 24, false) < 24)
            {
                return false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        // The 8-byte signature and a 4-byte chunk length come first, so the chunk's type starts at
        // byte 12 and its data, width then height, at 16.
        if (!header[..8].SequenceEqual(Signature) || header[12] != (byte)'I' || header[13] != (byte)'H')
        {
            return false;
        }
        width = BinaryPrimitives.ReadInt32BigEndian(header[16..20]);
        height = BinaryPrimitives.ReadInt32BigEndian(header[20..24]);
        // A stored size with its top bit set reads as negative and is refused like zero; the out
        // values then keep what was read, so they count only on true.
        return width > 0 && height > 0;
    }
}
