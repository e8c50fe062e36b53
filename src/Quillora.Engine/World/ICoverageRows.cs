namespace Quillora.Engine;

/// <summary>
/// The alpha of a white texture made in memory, a byte a pixel, read a row at a time: a glyph page holds its rows
/// in bands allocated as glyphs land in them, so it has no one array to hand over.
/// </summary>
public interface ICoverageRows
{
    /// <summary>Bytes a row.</summary>
    int Width { get; }

    /// <summary>The rows from the top that are held; those below are blank.</summary>
    int RowsHeld { get; }

    /// <summary>Row <paramref name="y"/>, <see cref="Width"/> bytes: a blank one for a row not held.</summary>
    ReadOnlySpan<byte> Row(int y);
}
