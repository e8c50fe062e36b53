using Quillora.Engine;
using UITemplate;

namespace Quillora.SaveChild;

/// <summary>
/// Saves the progress record over and over in the data folder given, each time with a best score one higher than
/// the last one on disk, and prints "saved N" once a save has returned. A parent kills it at random moments.
/// </summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Quillora.SaveChild DATA-DIR");
            return 2;
        }

        using var runner = new EngineRunner(new EngineOptions { DataDirectory = args[0], LogToStandardError = false });
        GameScores scores = Scores.Instance;
        // A game in progress makes the text as long as a player's.
        scores.CreateSave(10, 10);
        scores.GamePlaySave!.Pentomino.Add(new UITemplate.PentominoHolder { Index = 0, Pentominos = [new PentominoInHolder { Index = 1, Color = 2 }] });
        Console.Out.Flush();
        for (int n = scores.BestScore + 1; ; n++)
        {
            scores.BestScore = n;
            scores.GamePlaySave.Score = n;
            Scores.Save();
            Console.Out.WriteLine("saved " + n);
            Console.Out.Flush();
        }
    }
}
