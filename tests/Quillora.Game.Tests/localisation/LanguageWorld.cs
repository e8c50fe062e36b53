namespace Quillora.Game.Tests.localisation;

/// <summary>
/// A headless engine whose resources folder holds only the language files a test gives, with the game's
/// statics as at program start and the log captured.
/// </summary>
internal sealed class LanguageWorld : IDisposable
{
    private readonly string _resources = Directory.CreateTempSubdirectory("quillora-lang-").FullName;

    public LanguageWorld(SystemLanguage system = SystemLanguage.English, params (string Code, string Json)[] files)
    {
        Directory.CreateDirectory(Path.Combine(_resources, "Languages"));
        foreach ((string code, string json) in files)
        {
            File.WriteAllText(Path.Combine(_resources, "Languages", code + ".json"), json);
        }

        Runner = new EngineRunner(new EngineOptions { ResourcesDirectory = _resources, SystemLanguage = system, LogToStandardError = false });
        Debug.StartCapture();
        StaticState.ResetAll();
        HostOptions.Language = null;
    }

    public EngineRunner Runner { get; }

    public static IReadOnlyList<string> LogLines => Debug.CapturedLines;

    /// <summary>A language file with one text under the key "Hello".</summary>
    public static (string, string) File1(string code, string hello) => (code, "{\"Hello\": \"" + hello + "\"}");

    public void Dispose()
    {
        HostOptions.Language = null;
        Runner.Dispose();
        Directory.Delete(_resources, recursive: true);
    }
}
