using Quillora.Desktop.Tests.Support;

namespace Quillora.Desktop.Tests.Windowed;

/// <summary>
/// The program runs without the culture data, so the language of a first start comes from the locale variables
/// read by the engine itself: the real program, started with a fresh data folder under each of them.
/// </summary>
public sealed class SystemLanguageWindowTests : IClassFixture<VirtualScreen>, IDisposable
{
    private readonly VirtualScreen _screen;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillora-system-language-" + Guid.NewGuid().ToString("N"));

    public SystemLanguageWindowTests(VirtualScreen screen)
    {
        _screen = screen;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [WindowTheory]
    [InlineData("de_DE.UTF-8", "", "de")]
    [InlineData("zh_TW.UTF-8", "", "zh-tw")]
    [InlineData("en_US.UTF-8", "sw:ja_JP", "ja")]
    [InlineData("C", "fr", "en")]
    public void A_first_start_speaks_the_language_of_the_locale_variables(string lang, string language, string expected)
    {
        Assert.True(_screen.Failure is null, "The virtual screen could not be started: " + _screen.Failure);
        var environment = new Dictionary<string, string> { ["LANG"] = lang, ["LANGUAGE"] = language, ["LC_ALL"] = "", ["LC_MESSAGES"] = "" };
        string data = Path.Combine(_folder, expected);
        using var program = DesktopProgram.StartGame(_screen.Display, environment, "--verbose", "--data-dir", data, "--size", "540x960", "--frames", "20");
        Assert.True(program.WaitForExit(TimeSpan.FromSeconds(60)) == 0, program.Describe());
        string said = program.Output + program.Errors;
        Assert.Contains("Language " + expected + "\n", said.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.DoesNotContain("Globalization", said, StringComparison.OrdinalIgnoreCase);
    }
}
