/*
 * Gives the layout tests short ways to lay out a text and to read the mesh that results. Line and
 * character indices refer to the source string, markup included, so pass the same string that was
 * laid out.
 */
using Quillora.Engine.Text;

namespace Quillora.Engine.Tests.Text;

internal static class LayoutHelpers
{
    public static TextGenerationSettings Settings(ITextGlyphSource font, float width = 1000, float height = 1000, int size = 10) => new()
    {
        Font = font,
        FontSize = size,
        Width = width,
        Height = height,
        PivotX = 0,
        PivotY = 0,
    };

    public static TextMesh Layout(string text, TextGenerationSettings settings)
    {
        TextMesh mesh = new();
        new TextGenerator().Populate(text, settings, mesh);
        return mesh;
    }

    /// <summary>The text of each line, as the line infos cut it.</summary>
    public static string[] LineTexts(string text, TextMesh mesh)
    {
        string[] lines = new string[mesh.LineCount];
        for (int i = 0; i < mesh.LineCount; i++)
        {
            TextLineInfo l = mesh.Lines[i];
            lines[i] = text[l.StartCharIndex..l.EndCharIndex];
        }
        return lines;
    }

    public static bool HasArea(TextMesh mesh, int charIndex)
    {
        // Each character has four vertices in text order, so character 2 starts at vertex 8. One
        // that is not drawn keeps its place with a quad of no width or height.
        ReadOnlySpan<TextVertex> v = mesh.Vertices.Slice(charIndex * 4, 4);
        return v[1].X - v[0].X != 0 && v[0].Y - v[3].Y != 0;
    }
}
