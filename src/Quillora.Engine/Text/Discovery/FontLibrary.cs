using System.Globalization;

namespace Quillora.Engine.Text;

/// <summary>
/// Finds and loads font faces and owns the glyph atlas that all texts share. A face is looked up
/// by family and style in the game's font folder first, then among the system's fonts; answers,
/// including "not found", are cached, and each failure is logged once. Main thread only.
/// </summary>
public sealed class FontLibrary
{
    /// <summary>The Latin family shipped in <c>resources/Fonts</c>, the last resort of every chain.</summary>
    public const string BundledFamily = "Noto Sans";

    /// <summary>The file in the data folder that keeps fontconfig's answers.</summary>
    public const string LookupCacheName = "fontconfig-answers.txt";

    private static FontLibrary? s_shared;

    private readonly FontFolderIndex? _resourceIndex;
    private readonly FontFolderIndex? _systemIndex;
    private readonly bool _useFontConfig;
    private readonly Dictionary<string, FontFileData?> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Path, int Index), FontFace?> _faces = [];
    private readonly Dictionary<(string Family, FontStyle Style), FontFace?> _byFamily = [];
    private readonly HashSet<string> _missingFamilies = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<int> _missingCodePoints = [];
    private readonly FontLookupCache _lookups;
    private Font? _defaultFont;
    private bool _fontConfigFailed;
    private int _nextFaceId;

    public FontLibrary(FontLibraryOptions options)
    {
        Options = options;
        if (!string.IsNullOrEmpty(options.ResourceFolder))
        {
            _resourceIndex = new FontFolderIndex([options.ResourceFolder]);
        }
        if (options.UseSystemFonts)
        {
            _systemIndex = new FontFolderIndex(options.SystemFolders ?? SystemFonts.DefaultFolders());
            _useFontConfig = options.UseFontConfig;
        }
        FallbackFamilies = options.FallbackFamilies ?? SystemFonts.DefaultFallbackFamilies();
        _lookups = new FontLookupCache(options.LookupCacheFile, FontConfigStamp.Current);
        Atlas = new GlyphAtlas(options.AtlasPageSize);
        Glyphs = new GlyphCache(Atlas);
    }

    /// <summary>
    /// The library the game draws with. Until set, one is made on first use over
    /// <c>resources/Fonts</c> beside the program and the system's fonts.
    /// </summary>
    public static FontLibrary Shared
    {
        get => s_shared ??= new FontLibrary(new FontLibraryOptions
        {
            ResourceFolder = Path.Combine(AppContext.BaseDirectory, "resources", "Fonts"),
            LookupCacheFile = string.IsNullOrEmpty(Application.persistentDataPath) ? null : Path.Combine(Application.persistentDataPath, LookupCacheName),
        });
        set => s_shared = value;
    }

    public FontLibraryOptions Options { get; }

    public IReadOnlyList<string> FallbackFamilies { get; }

    /// <summary>The pages every glyph of this library is rasterised into; the host uploads them.</summary>
    public GlyphAtlas Atlas { get; }

    internal GlyphCache Glyphs { get; }

    /// <summary>A font of the bundled family (and the fallbacks).</summary>
    public Font DefaultFont => _defaultFont ??= CreateFont("Default", BundledFamily);

    /// <summary>A font whose chain is <paramref name="families"/> followed by <see cref="FallbackFamilies"/>.</summary>
    public Font CreateFont(string name, params string[] families) => new(this, name, families, null);

    /// <summary>A font whose first face is read from a file (face <paramref name="collectionIndex"/> of a collection).</summary>
    public Font LoadFont(string path, int collectionIndex = 0)
    {
        FontFace? face = LoadFace(path, collectionIndex);
        return new Font(this, Path.GetFileNameWithoutExtension(path), [], face);
    }

    /// <summary>The face of <paramref name="family"/> closest to <paramref name="style"/>, or null (logged once) when the family is nowhere.</summary>
    public FontFace? FindFace(string family, FontStyle style)
    {
        if (_byFamily.TryGetValue((family, style), out FontFace? cached))
        {
            return cached;
        }

        FontFace? face = IsPlausibleFamily(family) ? Search(family, style) : null;
        _byFamily[(family, style)] = face;
        if (face is null && _missingFamilies.Add(family))
        {
            TextLog.Write($"Fonts: the font family \"{family}\" was not found; text falls back to the next font of its chain");
        }
        return face;
    }

    /// <summary>Loads one face of a font file, or null (logged once) when it cannot be read.</summary>
    public FontFace? LoadFace(string path, int collectionIndex = 0)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            TextLog.Write($"Fonts: cannot read the font file \"{path}\": {e.Message}");
            return null;
        }
        if (_faces.TryGetValue((full, collectionIndex), out FontFace? known))
        {
            return known;
        }

        FontFace? face = null;
        FontFileData? data = ReadFile(full);
        if (data is not null)
        {
            try
            {
                face = FontFace.Load(data, collectionIndex, _nextFaceId++);
            }
            catch (InvalidDataException e)
            {
                TextLog.Write($"Fonts: cannot read face {collectionIndex} of the font file {full}: {e.Message}");
            }
        }
        _faces[(full, collectionIndex)] = face;
        return face;
    }

    /// <summary>Logs, once per code point, that no face of a chain has a glyph for it.</summary>
    internal void ReportMissingGlyph(int codePoint, string fontName)
    {
        if (_missingCodePoints.Add(codePoint))
        {
            string hex = codePoint.ToString("X4", CultureInfo.InvariantCulture);
            TextLog.Write($"Fonts: no face of the font \"{fontName}\" has a glyph for U+{hex}; a replacement box is drawn");
        }
    }

    private FontFace? Search(string family, FontStyle style)
    {
        FontFaceDescription? local = _resourceIndex?.Find(family, style);
        if (local is not null)
        {
            return LoadFace(local.FilePath, local.CollectionIndex);
        }

        if (_systemIndex is null)
        {
            return null;
        }

        if (_useFontConfig && !_fontConfigFailed)
        {
            // fontconfig's answer, from the kept answers while the font configuration is unchanged.
            bool unavailable = false;
            if (!_lookups.TryGet(family, style, out FontConfigQuery.Match? match))
            {
                match = FontConfigQuery.Find(family, style, out unavailable);
                if (!unavailable)
                {
                    _lookups.Put(family, style, match);
                }
            }
            if (match is not null)
            {
                return LoadFace(match.Value.File, match.Value.Index);
            }

            if (!unavailable)
            {
                return null;
            }
            // Without fontconfig the folders are read directly, as on the other systems.
            _fontConfigFailed = true;
            TextLog.Write("Fonts: fontconfig's fc-match is not available; system fonts are searched in the font folders");
        }
        FontFaceDescription? system = _systemIndex.Find(family, style);
        return system is null ? null : LoadFace(system.FilePath, system.CollectionIndex);
    }

    private FontFileData? ReadFile(string full)
    {
        if (_files.TryGetValue(full, out FontFileData? data))
        {
            return data;
        }

        try
        {
            data = FontFileData.Read(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            TextLog.Write($"Fonts: cannot read the font file {full}: {e.Message}");
        }
        _files[full] = data;
        return data;
    }

    private static bool IsPlausibleFamily(string family)
    {
        if (family.Length is 0 or > 256)
        {
            return false;
        }

        foreach (char c in family)
        {
            if (char.IsControl(c))
            {
                return false;
            }
        }
        return true;
    }
}
