using UITemplate;

/// <summary>
/// Everything a placement changes, as it was just before it: the stored game (score, hints, board, waiting
/// pieces), the best score and its new-best flag, the turn of every waiting piece, and the random sequence,
/// so that the tray refilled after the same placement again is the same tray.
/// </summary>
internal sealed class PlacementSnapshot
{
    private PlacementSnapshot(GamePlaySave save, int bestScore, bool hasNewHighScore, int[] turns, Random.State random, int frame)
    {
        Save = save;
        BestScore = bestScore;
        HasNewHighScore = hasNewHighScore;
        Turns = turns;
        RandomState = random;
        Frame = frame;
    }

    public GamePlaySave Save { get; }

    public int BestScore { get; }

    public bool HasNewHighScore { get; }

    /// <summary>Quarter turns of the piece on each tray place, by place.</summary>
    public int[] Turns { get; }

    public Random.State RandomState { get; }

    /// <summary>The frame of the placement: its clearing finishes at the end of that frame.</summary>
    public int Frame { get; }

    public static PlacementSnapshot Take(GameScores record, GamePlaySave save, pentominoBar tray)
    {
        var turns = new int[tray.defaultPositionList.Count];
        List<GameObject> waiting = tray.pentominoHolderList;
        for (int i = 0; i < waiting.Count; i++)
        {
            PentominoHolder? piece = waiting[i] == null ? null : waiting[i].GetComponent<PentominoHolder>();
            if (piece != null && piece.Index >= 0 && piece.Index < turns.Length)
            {
                turns[piece.Index] = piece.rotatePosition;
            }
        }

        return new PlacementSnapshot(Copy(save), record.BestScore, record.HasNewHighScore, turns, Random.state, Time.frameCount);
    }

    /// <summary>A copy sharing nothing with the original, so later play cannot change it.</summary>
    public static GamePlaySave Copy(GamePlaySave save)
    {
        var pieces = new List<UITemplate.PentominoHolder>(save.Pentomino.Count);
        for (int i = 0; i < save.Pentomino.Count; i++)
        {
            UITemplate.PentominoHolder piece = save.Pentomino[i];
            List<PentominoInHolder>? squares = null;
            if (piece.Pentominos is not null)
            {
                squares = new List<PentominoInHolder>(piece.Pentominos.Count);
                for (int s = 0; s < piece.Pentominos.Count; s++)
                {
                    squares.Add(new PentominoInHolder { Index = piece.Pentominos[s].Index, Color = piece.Pentominos[s].Color });
                }
            }

            pieces.Add(new UITemplate.PentominoHolder { Index = piece.Index, Pentominos = squares! });
        }

        return new GamePlaySave
        {
            Score = save.Score,
            Hints = save.Hints,
            Grid = (int[,])save.Grid.Clone(),
            Pentomino = pieces,
        };
    }
}
