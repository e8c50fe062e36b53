using BenchmarkDotNet.Attributes;

namespace Quillora.Bench.Puzzle;

/// <summary>
/// One frame of the real game scene while a piece is dragged over the board: the pointer moves every frame,
/// so the piece follows it, its squares look for their cells and the shadow is redrawn. Goal: 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class DragFrameBenchmarks
{
    private BenchGame? _game;
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame(seed: 4);
        _game.Play(continueStored: false);
        Vector3 square = global::PentominoHolder.pentominoObjectBeingDrag == null
            ? pentominoBar.Instance!.pentominoHolderList[1].GetComponent<global::PentominoHolder>()!.pentominoUnitList[0].transform.position
            : Vector3.zero;
        _game.PointerAt(square, held: true);
        _game.Runner.RunFrames(2, BenchGame.FrameTime);
        _game.PointerAt(new Vector3(0f, -2f, 0f), held: true);
        _game.Runner.RunFrames(30, BenchGame.FrameTime);
        if (!pentominoBar.Instance!.pentominoHolderList[1].GetComponent<global::PentominoHolder>()!.beingDrag)
        {
            throw new InvalidOperationException("The piece is not being dragged.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _game?.Dispose();

    [Benchmark]
    public void DragFrame()
    {
        _flip = !_flip;
        _game!.Runner.Input.PointerPosition = _flip ? new Vector2(250f, 430f) : new Vector2(290f, 470f);
        _game.Runner.Step(BenchGame.FrameTime);
    }
}
