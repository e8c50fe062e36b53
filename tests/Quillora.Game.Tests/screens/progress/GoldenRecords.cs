using UITemplate;

namespace Quillora.Game.Tests.Screens.Progress;

// The puzzle has types of its own by the same names in the global namespace.
using PentominoHolder = UITemplate.PentominoHolder;

/// <summary>The stored texts of three records, written by hand from the layout of the record.</summary>
internal static class GoldenRecords
{
    public const string NeverSaved =
        """{"LastSaveDate":"0001-01-01T00:00:00","BestScore":0,"GamePlaySave":null,"HasNewHighScore":false,"Language":"en","IsSound":true,"IsMusic":true}""";

    /// <summary>A fresh record saved at the tests' fixed clock.</summary>
    public const string FreshSaved =
        """{"LastSaveDate":"2026-03-14T15:09:26.5358979+01:00","BestScore":0,"GamePlaySave":null,"HasNewHighScore":false,"Language":"en","IsSound":true,"IsMusic":true}""";

    /// <summary>A 10 × 10 game in progress with two waiting pieces, saved at the tests' fixed clock.</summary>
    public const string GameInProgress =
        """{"LastSaveDate":"2026-03-14T15:09:26.5358979+01:00","BestScore":87,"GamePlaySave":{"Score":42,"Hints":2,"Grid":["""
        + "[0,0,0,0,0,0,0,0,0,0],[1,1,0,0,0,0,0,0,0,0],[1,2,3,0,0,0,0,0,0,0],[0,2,3,4,0,0,0,0,0,0],[0,0,3,4,5,0,0,0,0,0],"
        + "[0,0,0,4,5,1,0,0,0,0],[0,0,0,0,5,1,2,0,0,0],[0,0,0,0,0,1,2,3,0,0],[0,0,0,0,0,0,2,3,4,0],[5,4,3,2,1,0,0,3,4,5]"
        + """],"Pentomino":[{"Index":0,"Pentominos":[{"Index":7,"Color":3},{"Index":12,"Color":3},{"Index":13,"Color":5}]},"""
        + """{"Index":2,"Pentominos":[{"Index":12,"Color":1}]}]},"HasNewHighScore":true,"Language":"de","IsSound":false,"IsMusic":true}""";

    /// <summary>A record with no game in progress, saved at 23:59:59.12 five hours behind UTC.</summary>
    public const string NoGameInProgress =
        """{"LastSaveDate":"2026-12-31T23:59:59.12-05:00","BestScore":1234,"GamePlaySave":null,"HasNewHighScore":false,"Language":"zh-cn","IsSound":true,"IsMusic":false}""";

    public static readonly DateTimeOffset NoGameInProgressSavedAt =
        new DateTimeOffset(2026, 12, 31, 23, 59, 59, TimeSpan.FromHours(-5)).AddMilliseconds(120);

    public static readonly string[] GameInProgressRows =
    [
        "0000000000",
        "1100000000",
        "1230000000",
        "0234000000",
        "0034500000",
        "0004510000",
        "0000512000",
        "0000012300",
        "0000002340",
        "5432100345",
    ];

    /// <summary>Fills the current record with the game of <see cref="GameInProgress"/>.</summary>
    public static GameScores FillGameInProgress(GameScores scores)
    {
        scores.BestScore = 87;
        scores.HasNewHighScore = true;
        scores.Language = "de";
        scores.IsSound = false;
        scores.CreateSave(10, 10);
        GamePlaySave save = scores.GamePlaySave!;
        save.Score = 42;
        save.Hints = 2;
        for (int row = 0; row < 10; row++)
        {
            for (int column = 0; column < 10; column++)
            {
                save.Grid[row, column] = GameInProgressRows[row][column] - '0';
            }
        }

        save.Pentomino.Add(Piece(0, (7, 3), (12, 3), (13, 5)));
        save.Pentomino.Add(Piece(2, (12, 1)));
        return scores;
    }

    public static PentominoHolder Piece(int index, params (int Index, int Color)[] squares)
    {
        var piece = new PentominoHolder { Index = index };
        foreach ((int square, int color) in squares)
        {
            piece.Pentominos.Add(new PentominoInHolder { Index = square, Color = color });
        }

        return piece;
    }
}
