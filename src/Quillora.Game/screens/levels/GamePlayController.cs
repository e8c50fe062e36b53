namespace UITemplate;

/// <summary>
/// Holds the level's game field: a fresh copy of the field template for every level started, restarted, or
/// moved on to, so a level always starts from its asset.
/// </summary>
public sealed class GamePlayController : MonoBehaviour
{
    [SerializeField] internal GameObject? _gameFieldTemplate;
    internal GameObject? _currentGameField;

    public GameObject? CurrentField => _currentGameField;

    protected override void Awake()
    {
        BuildNewField();
        GameManager.OnGameStateChanged += OnGameStateChanged;
        GameEvents.OnRestartAction += OnRestart;
        GameEvents.OnNextLevelAction += OnNextLevel;
    }

    protected override void OnDestroy()
    {
        GameManager.OnGameStateChanged -= OnGameStateChanged;
        GameEvents.OnRestartAction -= OnRestart;
        GameEvents.OnNextLevelAction -= OnNextLevel;
    }

    private void OnGameStateChanged(GameState last, GameState next)
    {
        // Back from the pause the level goes on; every other way in starts the record's current level.
        if (next == GameState.GamePlay && last != GameState.Pause && LevelRun.Active)
        {
            BuildNewField();
        }
    }

    private void OnRestart()
    {
        if (LevelRun.Active)
        {
            BuildNewField();
        }
    }

    private void OnNextLevel()
    {
        GameScores record = Scores.Instance;
        LevelGroup group = record.CurrentLevelGroup;
        int next = record.CurrentLevelNo + 1;
        string? path = next > group.TotalLevel ? null : LevelPath.Of(group.ResourcesFolderPath, next);
        Level? level = path is null ? null : LevelReader.Load(path);
        if (level is null)
        {
            return;
        }

        record.CurrentLevelNo = next;
        record.CurrentLevel = level;
        LevelRun.Begin();
        BuildNewField();
    }

    public void BuildNewField()
    {
        if (_currentGameField != null)
        {
            DestroyImmediate(_currentGameField);
            _currentGameField = null;
        }

        if (_gameFieldTemplate != null)
        {
            _currentGameField = Instantiate(_gameFieldTemplate, transform);
            _currentGameField.SetActive(true);
            _currentGameField.transform.SetSiblingIndex(Math.Min(2, transform.childCount - 1));
        }

        GameManager.GameState = GameState.GamePlay;
    }
}
