using MultiLanguage;

namespace UITemplate;

/// <summary>
/// The player's progress record: best score, the game in progress, language and sound switches and
/// the last save date are stored; coins, stars and the level selection live only for one run.
/// </summary>
[Serializable]
public partial class GameScores
{
    private LevelGroup? _currentLevelGroup;

    /// <summary>The selected level of the levels template.</summary>
    public Level? CurrentLevel;
    public int CurrentLevelNo;

    /// <summary>Raised by the <see cref="Coin"/> writer with the old and the new balance, also when unchanged.</summary>
    public event Action<int, int> OnCoinChanged = static (_, _) => { };

    private int _coin = 50;

    /// <summary>Raised by the <see cref="StarLevel"/> writer with the old and the new level.</summary>
    public event Action<int, int> OnStarChanged = static (_, _) => { };

    private int _starLevel = 1;

    /// <summary>Raised by <see cref="AddStar"/> with the old and the new progress towards the next level.</summary>
    public event Action<float, float> OnCurrentStarChanged = static (_, _) => { };

    /// <summary>Stars collected towards the next level.</summary>
    public int CurrentStar;

    /// <summary>Stars needed for the next level.</summary>
    public int TotalStar = 3;

    /// <summary>Time of the last daily-wheel spin.</summary>
    public DateTime LastSpin = DateTime.MinValue;

    /// <summary>Local time of the last save; the minimum date for a record never saved.</summary>
    public DateTime LastSaveDate = DateTime.MinValue;

    public int BestScore;

    /// <summary>The game in progress; null when there is no game to continue.</summary>
    public GamePlaySave? GamePlaySave;

    private bool _isSound = true;
    private bool _isMusic = true;

    /// <summary>Whether the latest score change of the current game raised the best score.</summary>
    public bool HasNewHighScore;

    /// <summary>The player chose to continue the saved game rather than start a new one (one per process).</summary>
    public static bool FromSave;

    /// <summary>The selected level group; the first of the scene's presets when none was chosen.</summary>
    public LevelGroup CurrentLevelGroup
    {
        get
        {
            if (_currentLevelGroup is null)
            {
                GamePresets presets = GamePresets.Instance
                    ?? throw new InvalidOperationException("No GamePresets in the scene to choose a level group from");
                _currentLevelGroup = presets.Difficulties[0];
            }

            return _currentLevelGroup;
        }
        set => _currentLevelGroup = value;
    }

    public int Coin
    {
        get => _coin;
        set
        {
            int old = _coin;
            _coin = value;
            OnCoinChanged(old, value);
        }
    }

    public int StarLevel
    {
        get => _starLevel;
        set
        {
            int old = _starLevel;
            _starLevel = value;
            OnStarChanged(old, value);
        }
    }

    // A star level that needs no stars counts as needing one, as AddStar does, so the gauge never shows NaN.
    public float StarLevelProgress => (float)CurrentStar / Math.Max(TotalStar, 1);

    /// <summary>
    /// The language manager's language; the record keeps no copy of its own. A language given on the command line
    /// is for its run only, so the record keeps the player's choice instead.
    /// </summary>
    public string Language
    {
        get => MultiLanguageManager.ChosenLanguage;
        set => MultiLanguageManager.CurrentLanguage = value;
    }

    /// <summary>Sound effects on; writing it switches the effects player.</summary>
    public bool IsSound
    {
        get => _isSound;
        set
        {
            _isSound = value;
            SoundManager.OnToggleEffects(value);
        }
    }

    /// <summary>Music on; writing it switches the music player.</summary>
    public bool IsMusic
    {
        get => _isMusic;
        set
        {
            _isMusic = value;
            SoundManager.OnToggleMusic(value);
        }
    }

    public bool HasGamePlaySave() => GamePlaySave is not null;

    /// <summary>Drops the game in progress.</summary>
    public void ClearSave() => GamePlaySave = null;

    /// <summary>Replaces the game in progress by a new one with an empty board of the given size.</summary>
    public void CreateSave(int sizeX, int sizeY) => GamePlaySave = new GamePlaySave
    {
        Score = 0,
        Hints = 0,
        Grid = new int[sizeX, sizeY],
        Pentomino = [],
    };
}
