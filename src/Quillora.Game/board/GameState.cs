/// <summary>The state of the puzzle (not the screen shown: that is the screen state machine's).</summary>
public enum GameState
{
    Prepare = 0,
    Playing = 1,
    Paused = 2,
    PreGameOver = 3,
    GameOver = 4,
}
