using System.Numerics;
using System.Runtime.InteropServices;

namespace Quillora.Desktop.Rendering;

/// <summary>Whether RGBA pixels are all fully opaque.</summary>
internal static class Opacity
{
    public static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        // Little-endian RGBA read as 32-bit words: alpha is the high byte of each.
        ReadOnlySpan<uint> pixels = MemoryMarshal.Cast<byte, uint>(rgba[..(rgba.Length & ~3)]);
        var alpha = new Vector<uint>(0xFF000000u);
        int i = 0;
        for (; i + Vector<uint>.Count <= pixels.Length; i += Vector<uint>.Count)
        {
            if ((new Vector<uint>(pixels[i..]) & alpha) != alpha)
            {
                return false;
            }
        }
        for (; i < pixels.Length; i++)
        {
            if ((pixels[i] & 0xFF000000u) != 0xFF000000u)
            {
                return false;
            }
        }
        return BitConverter.IsLittleEndian;
    }
}
