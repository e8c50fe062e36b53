namespace Quillora.Engine.Text;

/// <summary>
/// The faces a font tries, in order, for one style, and the glyphs already resolved through them.
/// A face that lacks the style's weight or slant is used with synthetic bold or italic.
/// </summary>
internal sealed class FaceChain
{
    private readonly Dictionary<int, TextGlyph> _glyphs = [];

    public FaceChain(FontStyle style, List<FontFace> faces)
    {
        Style = style;
        Faces = [.. faces];
        Flags = new TextGlyphFlags[Faces.Length];
        for (int i = 0; i < Faces.Length; i++)
        {
            if ((style & FontStyle.Bold) != 0 && !Faces[i].IsBold)
            {
                Flags[i] |= TextGlyphFlags.SyntheticBold;
            }

            if ((style & FontStyle.Italic) != 0 && !Faces[i].IsItalic)
            {
                Flags[i] |= TextGlyphFlags.SyntheticItalic;
            }
        }
    }

    public FontStyle Style { get; }

    public FontFace[] Faces { get; }

    /// <summary>Synthetic styling per face.</summary>
    public TextGlyphFlags[] Flags { get; }

    public FontFace? Primary => Faces.Length > 0 ? Faces[0] : null;

    /// <summary>The first face that has the code point, or a glyph flagged missing when none has.</summary>
    public bool TryResolve(int codePoint, out TextGlyph glyph)
    {
        if (_glyphs.TryGetValue(codePoint, out glyph))
        {
            return !glyph.IsMissing;
        }

        TextGlyphFlags kerned = CharClasses.IsCjk(codePoint) ? TextGlyphFlags.None : TextGlyphFlags.Kerned;
        for (int i = 0; i < Faces.Length; i++)
        {
            FontFace face = Faces[i];
            int index = face.FindGlyph(codePoint);
            if (index == 0)
            {
                continue;
            }

            float advance = (float)face.GetMetrics(index).Advance / face.UnitsPerEm;
            glyph = new TextGlyph(codePoint, index, (short)i, Style, Flags[i] | kerned, advance);
            _glyphs.Add(codePoint, glyph);
            return true;
        }
        glyph = new TextGlyph(codePoint, 0, -1, Style, TextGlyphFlags.Missing, Font.ReplacementAdvance);
        _glyphs.Add(codePoint, glyph);
        return false;
    }
}
