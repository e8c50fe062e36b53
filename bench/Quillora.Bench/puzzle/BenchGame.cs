using UITemplate;

namespace Quillora.Bench.Puzzle;

/// <summary>The real game scene on the headless engine, set up for a benchmark and driven frame by frame.</summary>
internal sealed class BenchGame : IDisposable
{
    public const float FrameTime = 1f / 30f;

    public BenchGame(int seed, Action? beforeScene = null)
    {
        Runner = new EngineRunner(new EngineOptions { Seed = seed, LogToStandardError = false });
        StaticState.ResetAll();
        beforeScene?.Invoke();
        QuilloraGame.Register();
        Runner.LoadScene(QuilloraGame.FirstScene);
        Runner.RunFrames(3, FrameTime);
    }

    public EngineRunner Runner { get; }

    /// <summary>Enters the game: continues the stored game when one was put in the record.</summary>
    public void Play(bool continueStored)
    {
        GameScores.FromSave = continueStored;
        UITemplate.GameManager.GameState = UITemplate.GameState.GamePlay;
        Runner.RunFrames(40, FrameTime);
    }

    public void PointerAt(Vector3 world, bool held)
    {
        Vector3 s = Camera.main!.WorldToScreenPoint(world);
        Runner.Input.PointerPosition = new Vector2(s.x, s.y);
        Runner.Input.PrimaryButton = held;
    }

    public void Dispose() => Runner.Dispose();
}
