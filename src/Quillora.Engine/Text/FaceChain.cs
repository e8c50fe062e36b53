namespace Quillora.Engine.Text;

/// <summary>
/// The faces a font tries, in order, for one style, and the glyphs already resolved through them. A face is
/// found and opened only when a character gets that far down the chain: English text never opens the CJK
/// faces behind the Latin one. A face that lacks the style's weight or slant is used with synthetic bold or
/// italic; a family that cannot be found, or a face already earlier in the chain, leaves its place empty.
/// </summary>
internal sealed class FaceChain
{
    private readonly SegmentedMap<int, TextGlyph> _glyphs = new();
    private readonly Func<FontFace?>[] _sources;
    private readonly FontFace?[] _faces;
    private readonly TextGlyphFlags[] _flags;
    private readonly bool[] _opened;
    private readonly Action? _noFaceAtAll;
    private bool _reportedEmpty;

    /// <param name="sources">Each place of the chain: finds its face when first asked.</param>
    /// <param name="noFaceAtAll">Called once if every place turns out empty.</param>
    public FaceChain(FontStyle style, Func<FontFace?>[] sources, Action? noFaceAtAll = null)
    {
        Style = style;
        _sources = sources;
        _faces = new FontFace?[sources.Length];
        _flags = new TextGlyphFlags[sources.Length];
        _opened = new bool[sources.Length];
        _noFaceAtAll = noFaceAtAll;
    }

    public FontStyle Style { get; }

    /// <summary>Every face of the chain, in order (opening all of them).</summary>
    public IReadOnlyList<FontFace> Faces
    {
        get
        {
            List<FontFace> faces = [];
            for (int i = 0; i < _sources.Length; i++)
            {
                if (FaceAt(i) is FontFace face)
                {
                    faces.Add(face);
                }
            }
            ReportIfEmpty();
            return faces;
        }
    }

    /// <summary>The first face that exists, for line metrics; only the places before it are opened.</summary>
    public FontFace? Primary
    {
        get
        {
            for (int i = 0; i < _sources.Length; i++)
            {
                if (FaceAt(i) is FontFace face)
                {
                    return face;
                }
            }
            ReportIfEmpty();
            return null;
        }
    }

    /// <summary>The face at a place of the chain (a glyph's <see cref="TextGlyph.Face"/>), opened on first use.</summary>
    public FontFace? FaceAt(int index)
    {
        if (!_opened[index])
        {
            _opened[index] = true;
            FontFace? face = _sources[index]();
            if (face is not null && Array.IndexOf(_faces, face, 0, index) >= 0)
            {
                face = null;
            }

            _faces[index] = face;
            if (face is not null)
            {
                if ((Style & FontStyle.Bold) != 0 && !face.IsBold)
                {
                    _flags[index] |= TextGlyphFlags.SyntheticBold;
                }

                if ((Style & FontStyle.Italic) != 0 && !face.IsItalic)
                {
                    _flags[index] |= TextGlyphFlags.SyntheticItalic;
                }
            }
        }
        return _faces[index];
    }

    /// <summary>The first face that has the code point, or a glyph flagged missing when none has.</summary>
    public bool TryResolve(int codePoint, out TextGlyph glyph)
    {
        if (_glyphs.TryGetValue(codePoint, out glyph))
        {
            return !glyph.IsMissing;
        }

        TextGlyphFlags kerned = CharClasses.IsCjk(codePoint) ? TextGlyphFlags.None : TextGlyphFlags.Kerned;
        for (int i = 0; i < _sources.Length; i++)
        {
            FontFace? face = FaceAt(i);
            if (face is null)
            {
                continue;
            }

            int index = face.FindGlyph(codePoint);
            if (index == 0)
            {
                continue;
            }

            float advance = (float)face.GetMetrics(index).Advance / face.UnitsPerEm;
            glyph = new TextGlyph(codePoint, index, (short)i, Style, _flags[i] | kerned, advance);
            _glyphs.Add(codePoint, glyph);
            return true;
        }
        ReportIfEmpty();
        glyph = new TextGlyph(codePoint, 0, -1, Style, TextGlyphFlags.Missing, Font.ReplacementAdvance);
        _glyphs.Add(codePoint, glyph);
        return false;
    }

    private void ReportIfEmpty()
    {
        if (_reportedEmpty || Array.IndexOf(_opened, false) >= 0)
        {
            return;
        }

        foreach (FontFace? face in _faces)
        {
            if (face is not null)
            {
                return;
            }
        }
        _reportedEmpty = true;
        _noFaceAtAll?.Invoke();
    }
}
