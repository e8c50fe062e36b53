using MultiLanguage;
using UITemplate;

namespace Quillora.Game.Tests;

/// <summary>
/// One test's world: a fresh headless engine, the game's statics as at program start, the log
/// captured, and the local clock fixed at <see cref="Now"/>.
/// </summary>
internal sealed class CleanGame : IDisposable
{
    /// <summary>The fixed local time of every test: 14 March 2026, 15:09:26.5358979 at UTC+01:00.</summary>
    public static readonly DateTimeOffset Now = new DateTimeOffset(2026, 3, 14, 15, 9, 26, TimeSpan.FromHours(1)).AddTicks(5358979);

    public CleanGame()
    {
        EngineStub.Reset();
        GameManager.ResetState();
        GameEvents.ResetListeners();
        SoundManager.ResetListeners();
        Scores.ResetState();
        GamePresets.ResetInstance();
        MultiLanguageManager.ResetCurrentLanguage();
        LocalClock.Set(Now);
    }

    public static IReadOnlyList<string> LogLines => EngineStub.LogLines;

    public void Dispose() => LocalClock.Set(Now);
}
