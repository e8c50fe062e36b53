namespace Quillora.Engine.Text;

/// <summary>
/// The output of a layout, kept by its caller and filled again on every layout: no allocation once
/// its buffers are large enough. Character k of the string owns vertices 4k..4k+3
/// (<see cref="TextVertex"/>); characters that draw nothing (markup, spaces, line feeds, lines cut
/// off) have four vertices at one point.
/// </summary>
public sealed class TextMesh
{
    private TextVertex[] _vertices = [];
    private TextLineInfo[] _lines = [];

    /// <summary>UTF-16 code units laid out: a quarter of <see cref="VertexCount"/>.</summary>
    public int CharacterCount { get; private set; }

    public int VertexCount => CharacterCount * 4;

    /// <summary>The vertices; modifiers may change them in place.</summary>
    public Span<TextVertex> Vertices => _vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<TextLineInfo> Lines => _lines.AsSpan(0, LineCount);

    public int LineCount { get; private set; }

    /// <summary>Lines drawn; fewer than <see cref="LineCount"/> when the rectangle truncates.</summary>
    public int VisibleLineCount { get; internal set; }

    /// <summary>The font size used, which best fit may have chosen.</summary>
    public int FontSizeUsed { get; internal set; }

    /// <summary>The width the text would take without wrapping: its widest line.</summary>
    public float PreferredWidth { get; internal set; }

    /// <summary>The height of all its lines, wrapped as the settings say.</summary>
    public float PreferredHeight { get; internal set; }

    /// <summary>The widest drawn line.</summary>
    public float Width { get; internal set; }

    /// <summary>The height of the drawn lines.</summary>
    public float Height { get; internal set; }

    internal TextVertex[] VertexArray => _vertices;

    internal void Reset(int characters, int lines)
    {
        if (_vertices.Length < characters * 4)
        {
            _vertices = new TextVertex[Math.Max(characters * 4, _vertices.Length * 2)];
        }

        if (_lines.Length < lines)
        {
            _lines = new TextLineInfo[Math.Max(lines, _lines.Length * 2)];
        }

        CharacterCount = characters;
        LineCount = 0;
        VisibleLineCount = 0;
    }

    /// <summary>
    /// Grows the buffers to hold <paramref name="characters"/> without laying anything out, keeping what they hold:
    /// a text about to take a longer content (another language) allocates nothing then.
    /// </summary>
    public void Reserve(int characters)
    {
        if (_vertices.Length < characters * 4)
        {
            Array.Resize(ref _vertices, characters * 4);
        }
    }

    internal void AddLine(in TextLineInfo line) => _lines[LineCount++] = line;
}
