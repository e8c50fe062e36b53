using Quillora.Engine.Text;

namespace Quillora.Engine.Tests.Text;

/// <summary>Where the test fonts are, and libraries over them.</summary>
internal static class TestFonts
{
    public const string CjkCollection = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
    public const string NoCjkReason = "the system's CJK font (fonts-noto-cjk, " + CjkCollection + ") is not installed";

    private static readonly Lazy<string> s_bundled = new(FindBundledFolder);

    /// <summary>The game's <c>resources/Fonts</c> folder in this checkout.</summary>
    public static string BundledFolder => s_bundled.Value;

    public static string BundledRegular => Path.Combine(BundledFolder, "NotoSans-Regular.ttf");

    public static string BundledBold => Path.Combine(BundledFolder, "NotoSans-Bold.ttf");

    /// <summary>The bundled faces only: deterministic on every machine.</summary>
    public static FontLibrary BundledOnly() => new(new FontLibraryOptions
    {
        ResourceFolder = BundledFolder,
        UseSystemFonts = false,
        FallbackFamilies = [FontLibrary.BundledFamily],
    });

    /// <summary>The bundled faces, then the system's, with the platform's fallback families.</summary>
    public static FontLibrary WithSystemFonts() => new(new FontLibraryOptions { ResourceFolder = BundledFolder });

    private static string FindBundledFolder()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Quillora.slnx")))
            {
                return Path.Combine(d.FullName, "src", "Quillora.Game", "resources", "Fonts");
            }
        }
        throw new DirectoryNotFoundException("the checkout's root (Quillora.slnx) is not above " + AppContext.BaseDirectory);
    }
}

/// <summary>A fact that is skipped, saying why, when the system's CJK collection is absent.</summary>
internal sealed class CjkFactAttribute : FactAttribute
{
    public CjkFactAttribute()
    {
        if (!File.Exists(TestFonts.CjkCollection))
        {
            Skip = TestFonts.NoCjkReason;
        }
    }
}

/// <inheritdoc cref="CjkFactAttribute"/>
internal sealed class CjkTheoryAttribute : TheoryAttribute
{
    public CjkTheoryAttribute()
    {
        if (!File.Exists(TestFonts.CjkCollection))
        {
            Skip = TestFonts.NoCjkReason;
        }
    }
}

/// <summary>A fact that is skipped, naming the file, when a system file it needs is absent.</summary>
internal sealed class FactWhenFileExistsAttribute : FactAttribute
{
    public FactWhenFileExistsAttribute(string path)
    {
        if (!File.Exists(path))
        {
            Skip = path + " is not on this machine";
        }
    }
}

/// <summary>Collects the text layer's log lines while alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<string>? _previous;

    public LogCapture()
    {
        _previous = TextLog.Observer;
        TextLog.Observer = Lines.Add;
    }

    public List<string> Lines { get; } = [];

    public int Count(string fragment) => Lines.Count(l => l.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => TextLog.Observer = _previous;
}
