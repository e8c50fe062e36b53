namespace Quillora.Engine.Text;

/// <summary>
/// What a font file says about one of its faces, read from its name and OS/2 tables without
/// loading the glyphs: enough to pick a face by family and style.
/// </summary>
public sealed record FontFaceDescription(
    string FilePath,
    int CollectionIndex,
    string Family,
    string Subfamily,
    string TypographicFamily,
    string FullName,
    int Weight,
    bool IsItalic)
{
    public bool IsBold => Weight >= 600;

    /// <summary>True when <paramref name="family"/> names this face's family (case ignored).</summary>
    public bool HasFamily(string family) =>
        string.Equals(Family, family, StringComparison.OrdinalIgnoreCase)
        || string.Equals(TypographicFamily, family, StringComparison.OrdinalIgnoreCase)
        || string.Equals(FullName, family, StringComparison.OrdinalIgnoreCase);
}
