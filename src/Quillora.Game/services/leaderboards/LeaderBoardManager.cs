using System.Globalization;
using MultiLanguage;
using Quillora.Engine.UI;

/// <summary>
/// The leaderboard screen: the first ten public all-time scores of the chosen leaderboard, the player's own row
/// highlighted, and the player's own place under the list when it is below the tenth. The rows are copies of a
/// template; a loader figure shows while the page loads.
/// </summary>
public sealed class LeaderBoardManager : MonoBehaviour
{
    public const string RowName = "Highscore";
    public const string OwnPlaceKey = "You on place";
    public const string PlaceToken = "${place}";

    private static readonly StaticState s_state = StaticState.Register(static () => GameModeString = null);

    /// <summary>The name of the leaderboard to show, set by the buttons before the screen opens.</summary>
    public static string? GameModeString;

    [SerializeField] internal GameObject? _highScoreTemplate;
    [SerializeField] internal Transform? _contentTransform;
    [SerializeField] internal Transform? _lineTransform;
    [SerializeField] internal Transform? _yourScoreTransform;
    [SerializeField] internal Text? _youOnPlaceText;
    [SerializeField] internal Text? _yourRankText;
    [SerializeField] internal MultiLanguageText? _gameModeText;

    private bool _alreadyExist;
    private int _opening;
    private GameObject? _loader;

    /// <summary>The loader figure while a page loads, for tests.</summary>
    internal GameObject? Loader => _loader == null ? null : _loader;

    protected override void OnEnable()
    {
        _opening++;
        if (_gameModeText != null)
        {
            _gameModeText.TranslateId = GameModeString;
        }

        RemoveRows();
        SetShown(_lineTransform, false);
        SetShown(_yourScoreTransform, false);
        _alreadyExist = false;
        if (UITemplate.GameManager.IsInternetAvailable)
        {
            LoadScores();
        }
    }

    private void LoadScores()
    {
        GameObject? template = Resources.Load<GameObject>("Prefabs/Loader");
        if (template != null)
        {
            _loader = Instantiate(template, transform);
        }

        string identifier = SocialFunctions.GetLeaderBoardName(GameModeString);
        int opening = _opening;
        SocialFunctions.GetScores(identifier, (own, scores, profiles) =>
        {
            // An answer for an earlier opening, or for a screen gone meanwhile, fills nothing.
            if (this == null || opening != _opening || !isActiveAndEnabled)
            {
                return;
            }

            if (!_alreadyExist)
            {
                Fill(own, scores, profiles);
                _alreadyExist = true;
            }

            StartCoroutine(RemoveLoader());
        });
    }

    private void Fill(LeaderboardScore? own, IReadOnlyList<LeaderboardScore> scores, IReadOnlyList<UserProfile?> profiles)
    {
        if (_highScoreTemplate != null && _contentTransform != null)
        {
            for (int i = 0; i < scores.Count; i++)
            {
                LeaderboardScore score = scores[i];
                string name = i < profiles.Count ? profiles[i]?.UserName ?? "" : "";
                bool isMine = own is not null && own.Rank == score.Rank;
                GameObject row = Instantiate(_highScoreTemplate, _contentTransform);
                row.SetActive(true);
                row.GetComponent<LeaderboardElement>()?.SetLeaderboardInfo(score.Rank, score.Value, name, isMine);
            }
        }

        if (own is not null && own.Rank > SocialFunctions.PageRows)
        {
            MultiLanguageManager.GetTranslateString(OwnPlaceKey, out string sentence);
            if (_yourRankText != null)
            {
                _yourRankText.text = own.Value.ToString(CultureInfo.InvariantCulture);
            }

            if (_youOnPlaceText != null)
            {
                _youOnPlaceText.text = sentence.Replace(PlaceToken, own.Rank.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            }

            SetShown(_lineTransform, true);
            SetShown(_yourScoreTransform, true);
            _lineTransform?.SetAsLastSibling();
            _yourScoreTransform?.SetAsLastSibling();
        }
    }

    private IEnumerator RemoveLoader()
    {
        yield return null;
        yield return null;
        if (_loader != null)
        {
            Destroy(_loader);
        }

        _loader = null;
    }

    private void RemoveRows()
    {
        if (_contentTransform == null)
        {
            return;
        }

        for (int i = _contentTransform.childCount - 1; i >= 0; i--)
        {
            Transform child = _contentTransform.GetChild(i);
            if (child.name.Contains(RowName, StringComparison.Ordinal))
            {
                // Gone at once, so that the rows of this opening are the only ones counted.
                DestroyImmediate(child.gameObject);
            }
        }
    }

    private static void SetShown(Transform? target, bool shown)
    {
        if (target != null)
        {
            target.gameObject.SetActive(shown);
        }
    }
}
