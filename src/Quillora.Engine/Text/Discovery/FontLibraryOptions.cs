namespace Quillora.Engine.Text;

/// <summary>Where a <see cref="FontLibrary"/> looks for faces. Unset members take the platform's defaults.</summary>
public sealed record FontLibraryOptions
{
    /// <summary>The game's own font folder (<c>resources/Fonts</c>), searched before the system's.</summary>
    public string? ResourceFolder { get; init; }

    /// <summary>When false, only <see cref="ResourceFolder"/> is searched.</summary>
    public bool UseSystemFonts { get; init; } = true;

    /// <summary>On Linux, ask fontconfig before scanning the font folders.</summary>
    public bool UseFontConfig { get; init; } = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();

    /// <summary>The system's font folders; null means the platform's standard ones.</summary>
    public IReadOnlyList<string>? SystemFolders { get; init; }

    /// <summary>Families appended to every font's chain; null means the bundled face and the platform's CJK faces.</summary>
    public IReadOnlyList<string>? FallbackFamilies { get; init; }

    /// <summary>
    /// A file in the data folder where fontconfig's answers are kept between runs (see <see cref="FontLookupCache"/>);
    /// null keeps them for this run only.
    /// </summary>
    public string? LookupCacheFile { get; init; }

    public int AtlasPageSize { get; init; } = GlyphAtlas.DefaultPageSize;
}
