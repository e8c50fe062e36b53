using BenchmarkDotNet.Attributes;
using UITemplate;

namespace Quillora.Bench.Screens;

// The puzzle has types of its own by the same names in the global namespace.
using PentominoHolder = UITemplate.PentominoHolder;

/// <summary>
/// Writing and reading the progress record with a full 10 × 10 game and a tray of three
/// five-square pieces: the goal is under 20 µs and under 4 KB allocated per save.
/// </summary>
[MemoryDiagnoser]
public class ProgressRecordBenchmarks
{
    private EngineRunner? _runner;
    private GameScores _scores = new();
    private string _text = "";

    [GlobalSetup]
    public void Setup()
    {
        _runner = new EngineRunner(new EngineOptions { LogToStandardError = false });
        LocalClock.Set(new DateTimeOffset(2026, 3, 14, 15, 9, 26, TimeSpan.FromHours(1)).AddTicks(5358979));
        _scores = new GameScores { BestScore = 1234 };
        _scores.CreateSave(10, 10);
        GamePlaySave save = _scores.GamePlaySave!;
        save.Score = 987;
        save.Hints = 3;
        for (int row = 0; row < 10; row++)
        {
            for (int column = 0; column < 10; column++)
            {
                save.Grid[row, column] = 1 + ((row * 7 + column * 3) % 5);
            }
        }

        for (int slot = 0; slot < 3; slot++)
        {
            var piece = new PentominoHolder { Index = slot };
            for (int square = 0; square < 5; square++)
            {
                piece.Pentominos.Add(new PentominoInHolder { Index = square * 5 + slot, Color = 1 + square });
            }

            save.Pentomino.Add(piece);
        }

        Scores.LoadSave(_scores);
        _text = GameScoresWriter.ToJson(_scores);
    }

    [GlobalCleanup]
    public void Cleanup() => _runner?.Dispose();

    /// <summary>The record to its JSON text.</summary>
    [Benchmark]
    public string Write() => GameScoresWriter.ToJson(_scores);

    /// <summary>The JSON text to a new record.</summary>
    [Benchmark]
    public GameScores? Read() => Scores.StringToData(_text);

    /// <summary>A whole save into the in-memory preference store, disk left out.</summary>
    [Benchmark]
    public void Save() => Scores.Save();
}
