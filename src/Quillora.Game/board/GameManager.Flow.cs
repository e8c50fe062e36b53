using Tesk;
using UITemplate;

/// <summary>The course of one game: its start, pause, restart and the game-over sequence.</summary>
public sealed partial class GameManager
{
    private const float GameOverDelay = 0.5f;
    private const float LateClearDelay = 1.0f;

    // Counts board clearings, so that a timed step can tell that the board it was started for is gone.
    private int _boardGeneration;

    // One game over per game: set when the game-over sequence starts, cleared when a game starts.
    private bool _gameOverStarted;

    public void PrepareGame()
    {
        GameState = GameState.Prepare;
        if (isRestart)
        {
            isRestart = false;
            StartCoroutine(StartRoutine());
        }
    }

    public void StartGame() => StartCoroutine(StartRoutine());

    public void PauseGame()
    {
        GameState = GameState.Paused;
        Scores.Save();
    }

    public void UnPauseGame() => GameState = GameState.Playing;

    public void RestartGame(float delay) => StartCoroutine(RestartRoutine(delay));

    private IEnumerator RestartRoutine(float delay)
    {
        isRestart = true;
        yield return new WaitForSeconds(delay);
        SceneManager.LoadScene(SceneManager.GetActiveScene().name);
    }

    private IEnumerator StartRoutine()
    {
        yield return null;
        yield return null;
        GameState = GameState.Playing;
        yield return null;

        _gameOverStarted = false;
        // Each game starts with nothing to undo, a continued one too.
        PlacementUndo.Forget();
        GameScores record = Scores.Instance;
        pentominoBar tray = pentominoBar.Instance!;
        bool continuing = record.HasGamePlaySave() && GameScores.FromSave
            && StoredGameCheck.IsUsable(record.GamePlaySave!, numberOfRows, numberOfColumns, tray.defaultPositionList.Count);
        if (continuing)
        {
            // A game stored between the last piece's landing and the refill has no waiting piece: the tray
            // fills anew, as it was about to.
            tray.reFillPentominoBar(record.GamePlaySave!.Pentomino.Count > 0);
        }
        else
        {
            record.CreateSave(numberOfRows, numberOfColumns);
            tray.reFillPentominoBar(false);
        }

        HintController hints = _hintController!;
        hints.ClearHint(continuing);
        // Restoring the stored score is not a gain: it must not earn a hint.
        hints.ignoreScoreReward = true;
        try
        {
            ScoreManager.Instance.SetScore(record.GamePlaySave!.Score);
        }
        finally
        {
            hints.ignoreScoreReward = false;
        }

        GenerateGrid();
    }

    /// <summary>The game-over step.</summary>
    public void GameOver()
    {
        GameSounds.Play(GameSounds.Clips?.GameOver, 1.0f);
        GameState = GameState.GameOver;
        PlacementUndo.Forget();
        Scores.Instance.ClearSave();
        UITemplate.GameManager.GameState = UITemplate.GameState.EndGame;
        EndGameManager.Score = ScoreManager.Instance.Score;
        _gameCount++;
    }

    private void OnPlayerDied() => StartGameOverSequence();

    private void StartGameOverSequence()
    {
        if (_gameOverStarted)
        {
            return;
        }

        _gameOverStarted = true;
        PlacementUndo.Forget();
        StartCoroutine(Wait2GameOver());
    }

    private IEnumerator Wait2GameOver()
    {
        int generation = _boardGeneration;
        yield return new WaitForSeconds(GameOverDelay);
        // The board this sequence was started for has been cleared (the player left the game): nothing to end.
        if (generation != _boardGeneration)
        {
            yield break;
        }

        GameOver();
        PlayerDied.Invoke();
        yield return new WaitForSeconds(LateClearDelay);
        // A new game started within that second must not be wiped.
        if (GameState == GameState.GameOver)
        {
            ClearAll();
        }
    }

    public void ClearAll()
    {
        _boardGeneration++;
        HideCells();
        foreach (GridUnit cell in FindObjectsOfType<GridUnit>())
        {
            Destroy(cell.gameObject);
        }

        foreach (PentominoUnit square in FindObjectsOfType<PentominoUnit>())
        {
            PiecePool.PutAway(square.gameObject);
        }

        ClearPentominos();
    }

    public void ClearPentominos()
    {
        foreach (PentominoHolder piece in FindObjectsOfType<PentominoHolder>())
        {
            PiecePool.PutAway(piece.gameObject);
        }

        pentominoBar? tray = pentominoBar.Instance;
        if (tray == null)
        {
            return;
        }
        // Pieces of a filling that was asked for before the clearing must not appear afterwards.
        tray.CancelFilling();
        tray.pentominoHolderList.Clear();
    }

    public void GeneratePentominos() => pentominoBar.Instance!.reFillPentominoBar(false);

    public void HidePlayer()
    {
        if (playerController != null)
        {
            playerController.gameObject.SetActive(false);
        }
    }

    public void ShowPlayer()
    {
        if (playerController != null)
        {
            playerController.gameObject.SetActive(true);
        }
    }
}
