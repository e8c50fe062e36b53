using BenchmarkDotNet.Attributes;
using UITemplate;

namespace Quillora.Bench.Puzzle;

/// <summary>
/// The end test on a crowded board that no waiting piece fits, with three five-square pieces in the tray and
/// no hint left, so that every cell, piece, turn and square is looked at: the goal is under 50 µs and no
/// allocation.
/// </summary>
[MemoryDiagnoser]
public class EndTestBenchmarks
{
    private BenchGame? _game;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame(seed: 1, beforeScene: PutCrowdedGame);
        _game.Play(continueStored: true);
        HintController.instance!.HintCount = 0;
        if (pentominoBar.Instance!.pentominoHolderList.Count != 3 || global::GameManager.Instance!.CheckEndGame() is false)
        {
            throw new InvalidOperationException("The crowded board was not set up.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _game?.Dispose();

    [Benchmark]
    public bool CheckEndGame() => global::GameManager.Instance!.CheckEndGame();

    // Isolated free cells (no two side by side) on a full board; the tray holds an I, an X and a W pentomino.
    private static void PutCrowdedGame()
    {
        GameScores record = Scores.Instance;
        record.CreateSave(10, 10);
        GamePlaySave save = record.GamePlaySave!;
        save.Hints = 2;
        for (int r = 0; r < 10; r++)
        {
            for (int c = 0; c < 10; c++)
            {
                save.Grid[r, c] = (r + (2 * c)) % 5 == 0 ? 0 : 1 + ((r + c) % 2);
            }
        }

        int[][] shapes = [PentominoInfor.pentominoIndexList[0], PentominoInfor.pentominoIndexList[13], PentominoInfor.pentominoIndexList[12]];
        for (int slot = 0; slot < 3; slot++)
        {
            var squares = new List<PentominoInHolder>();
            foreach (int code in shapes[slot])
            {
                squares.Add(new PentominoInHolder { Index = code, Color = 3 + (code % 2) });
            }

            save.Pentomino.Add(new UITemplate.PentominoHolder { Index = slot, Pentominos = squares });
        }
    }
}
