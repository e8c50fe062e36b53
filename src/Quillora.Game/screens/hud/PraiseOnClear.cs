using Tesk;

/// <summary>
/// When praise shows, as this scene decides: a clearing worth at least 4 points earns "Good", at least 6
/// "Welldone", at least 9 "Amazing". Smaller clearings pass without a word.
/// </summary>
public sealed class PraiseOnClear : MonoBehaviour
{
    [SerializeField] internal Compliment? _compliment;

    protected override void OnEnable() => ScoreManager.ScoreUpdated += OnScoreUpdated;

    protected override void OnDisable() => ScoreManager.ScoreUpdated -= OnScoreUpdated;

    /// <summary>The praise a gain of points earns.</summary>
    public static Compliment.Type PraiseFor(int gained) => gained switch
    {
        >= 9 => Compliment.Type.Amazing,
        >= 6 => Compliment.Type.Welldone,
        >= 4 => Compliment.Type.Good,
        _ => Compliment.Type.None,
    };

    private void OnScoreUpdated(int oldScore, int newScore)
    {
        // A score restored from a stored game is no clearing.
        if (GameManager.Instance == null || GameManager.Instance.GameState != GameState.Playing)
        {
            return;
        }

        Compliment.Type praise = PraiseFor(newScore - oldScore);
        if (praise != Compliment.Type.None && _compliment != null)
        {
            _compliment.Show(praise);
        }
    }
}
