using UITemplate;

/// <summary>How the puzzle follows the screen state, and the restart request of the screens.</summary>
public sealed partial class GameManager
{
    private void OnScreenStateChanged(UITemplate.GameState last, UITemplate.GameState next)
    {
        // A level plays on the same screen with a field of its own: the endless board stays as it is.
        if (LevelRun.Active && next is UITemplate.GameState.GamePlay or UITemplate.GameState.Pause)
        {
            return;
        }

        switch (next)
        {
            case UITemplate.GameState.Home:
            case UITemplate.GameState.LevelClear:
            case UITemplate.GameState.EndGame:
                ClearAll();
                break;
            case UITemplate.GameState.Pause:
                if (last == UITemplate.GameState.GamePlay)
                {
                    PauseGame();
                }
                break;
            case UITemplate.GameState.GamePlay:
                if (last == UITemplate.GameState.Pause && !isRestart)
                {
                    UnPauseGame();
                }
                else
                {
                    isRestart = true;
                    PrepareGame();
                }
                break;
            default:
                break;
        }
    }

    private void OnRestartAction()
    {
        if (LevelRun.Active)
        {
            return;
        }

        isRestart = true;
        Scores.Instance.ClearSave();
        UITemplate.GameManager.GameState = UITemplate.GameState.GamePlay;
    }
}
