using UITemplate;

namespace Quillora.Bench.Puzzle;

using GameManager = UITemplate.GameManager;
using GameState = UITemplate.GameState;

/// <summary>
/// The largest frame, in managed bytes allocated on the main thread, of each path a player takes through the
/// real scene on the headless engine: each path once ("first", what a player's first visit costs) and once
/// again ("again", what is kept and reused). Goal: at most 32 KB in any frame, nothing in a still one.
/// Run with: dotnet run -c Release --project bench/Quillora.Bench -- --frame-paths
/// </summary>
internal static class FramePaths
{
    private const float FrameTime = 1f / 30f;
    private const long Goal = 32 * 1024;

    private static readonly (string Name, Action Go, int Frames)[] s_paths =
    [
        ("home, still", static () => { }, 60),
        ("home → new game", static () => { GameScores.FromSave = false; GameManager.RequestWhenFree(GameState.GamePlay); }, 60),
        ("game, still", static () => { }, 60),
        ("hint", static () => { global::HintController.instance!.HintCount = 1; GameEvents.HintAction(); }, 60),
        ("pause", static () => GameManager.GameState = GameState.Pause, 30),
        ("pause → settings", static () => GameManager.GameState = GameState.Settings, 30),
        ("settings → languages", static () => GameManager.GameState = GameState.Languages, 30),
        ("languages → pause", static () => { GameManager.ToLastState(); GameManager.ToLastState(); }, 30),
        ("pause → game", static () => GameManager.GameState = GameState.GamePlay, 30),
        ("game → pause again", static () => GameManager.GameState = GameState.Pause, 30),
        ("restart from the pause", static () => GameEvents.RestartAction(), 60),
        ("game → home", static () => GameManager.GameState = GameState.Home, 45),
        ("home → continue", static () => { GameScores.FromSave = true; GameManager.RequestWhenFree(GameState.GamePlay); }, 60),
        ("game → home again", static () => GameManager.GameState = GameState.Home, 45),
        ("leaderboards", static () => GameManager.GameState = GameState.LeaderBoards, 30),
        ("wheel", static () => GameManager.GameState = GameState.Wheel, 30),
        ("statistics", static () => GameManager.GameState = GameState.Statistics, 30),
        ("rank", static () => GameManager.GameState = GameState.Rank, 30),
        ("level packs", static () => GameManager.GameState = GameState.Packages, 30),
        ("a level pack", static () => { Scores.Instance.CurrentLevelGroup = GamePresets.Instance!.Difficulties[0]; GameManager.GameState = GameState.Levels; }, 30),
        ("levels → home", static () => GameManager.GameState = GameState.Home, 45),
        ("settings from home", static () => GameManager.GameState = GameState.Settings, 30),
        ("settings → show a link code", static () => GameManager.GameState = GameState.ShowLinkCode, 30),
        ("back to the settings", static () => GameManager.ToLastState(), 30),
        ("settings → enter a link code", static () => GameManager.GameState = GameState.EnterLinkCode, 30),
        ("back to the settings again", static () => GameManager.ToLastState(), 30),
        ("settings → languages again", static () => GameManager.GameState = GameState.Languages, 30),
        ("German chosen", static () => Choose("de"), 30),
        ("settings → languages once more", static () => GameManager.GameState = GameState.Languages, 30),
        ("English chosen", static () => Choose("en"), 30),
        .. EveryOtherLanguage(),
        ("settings → home", static () => GameManager.GameState = GameState.Home, 45),
    ];

    // Each language a player may choose, from the languages screen, and English again at the end: a language's
    // first choice lays out its texts and draws its glyphs for the first time.
    private static (string Name, Action Go, int Frames)[] EveryOtherLanguage()
    {
        string[] codes = ["es", "fr", "id", "ja", "ko", "pt", "ru", "vi", "zh-cn", "zh-tw", "en"];
        var steps = new (string Name, Action Go, int Frames)[codes.Length * 2];
        for (int i = 0; i < codes.Length; i++)
        {
            string code = codes[i];
            steps[2 * i] = ("settings → languages (" + code + ")", static () => GameManager.GameState = GameState.Languages, 30);
            steps[(2 * i) + 1] = (code + " chosen", () => Choose(code), 30);
        }
        return steps;
    }

    // The language button's press.
    private static void Choose(string code)
    {
        foreach (MultiLanguage.LanguageButton button in Quillora.Engine.Object.FindObjectsOfType<MultiLanguage.LanguageButton>())
        {
            if (button.Code == code)
            {
                button.SetLanguage();
                return;
            }
        }
    }

    public static void Run()
    {
        using var game = new BenchGame(seed: 5, static () => GooglePlayMessage.GooglePlayMessageShowed = true);
        PlayerPrefs.SetInt(PlayerOptions.GuideShownKey, 1);
        WheelController.AlreadyShowed = true;
        game.Runner.RunFrames(60, FrameTime);
        long[] first = Walk(game.Runner);
        long[] again = Walk(game.Runner);
        Console.WriteLine("| path | largest frame, first | largest frame, again |");
        Console.WriteLine("|---|---|---|");
        for (int i = 0; i < s_paths.Length; i++)
        {
            string mark = again[i] > Goal ? " (over the goal)" : "";
            Console.WriteLine($"| {s_paths[i].Name} | {first[i]} B | {again[i]} B{mark} |");
        }
    }

    private static long[] Walk(EngineRunner runner)
    {
        var largest = new long[s_paths.Length];
        for (int i = 0; i < s_paths.Length; i++)
        {
            (string _, Action go, int frames) = s_paths[i];
            // The request is counted in the first frame's bytes, as a click's work would be.
            long requested = GC.GetAllocatedBytesForCurrentThread();
            go();
            long requestBytes = GC.GetAllocatedBytesForCurrentThread() - requested;
            for (int f = 0; f < frames; f++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread() - (f == 0 ? requestBytes : 0);
                runner.Step(FrameTime);
                largest[i] = Math.Max(largest[i], GC.GetAllocatedBytesForCurrentThread() - before);
            }
        }
        return largest;
    }
}
