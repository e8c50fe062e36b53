using System.Globalization;
using Quillora.Engine.UI;
using Tesk;
using UITemplate;

/// <summary>
/// The hint stock and its button. A hint exchanges every waiting piece for new ones; the stock grows by one
/// each time the score passes a multiple of <see cref="_pointsToAddHint"/> and by <see cref="_rewardForVideo"/>
/// for a watched rewarded video. With the stock empty the button offers the video instead.
/// </summary>
public sealed class HintController : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(static () => instance = null);

    private const float PressCoolDown = 1.0f;
    private const float BlockTime = 1.0f;

    public static HintController? instance;

    [SerializeField] internal Button? _hintButton;
    [SerializeField] internal Text? _hintCountText;
    [SerializeField] internal GameObject? _playImage;
    [SerializeField] internal GameObject? _trashImage;
    [SerializeField] internal int _hintCount = 5;
    [SerializeField] internal int _pointsToAddHint = 50;
    [SerializeField] internal int _rewardForVideo = 2;

    private int _startHint;
    private float _hintTimer = PressCoolDown;
    private bool _block;
    private float _time;
    private Action? _hint;
    private Action? _showRewarded;

    /// <summary>Set while the start of a game restores the stored score, which earns no hint.</summary>
    internal bool ignoreScoreReward;

    public int HintCount
    {
        get => _hintCount;
        set
        {
            int old = _hintCount;
            if (value == old)
            {
                return;
            }

            if (old != 0 && value == 0)
            {
                ShowLook(available: false);
            }
            else if (old == 0)
            {
                ShowLook(available: true);
            }

            _hintCount = value;
            if (GameInProgress.TryGet(out GamePlaySave? save))
            {
                save.Hints = value;
            }

            ShowCount();
        }
    }

    protected override void Awake()
    {
        instance = this;
        _startHint = _hintCount;
        _hint = Hint;
        _showRewarded = ShowRewarded;
        if (_hintButton != null)
        {
            _hintButton.onClick.AddListener(_hint);
        }
    }

    protected override void OnEnable()
    {
        GameEvents.OnHintAction += GameEventsOnHintAction;
        AdManager.NonSkippableAdCompleted += AdManagerOnNonSkippableAdCompleted;
        ScoreManager.ScoreUpdated += ScoreManagerOnScoreUpdated;
        ShowCount();
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        _hintTimer -= dt;
        if (_time < BlockTime)
        {
            _time += dt;
            if (_time >= BlockTime)
            {
                _block = false;
            }
        }
    }

    protected override void OnDisable()
    {
        GameEvents.OnHintAction -= GameEventsOnHintAction;
        AdManager.NonSkippableAdCompleted -= AdManagerOnNonSkippableAdCompleted;
        ScoreManager.ScoreUpdated -= ScoreManagerOnScoreUpdated;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The stock of a new game: the start stock, as the new game stores 0.</summary>
    public void ClearHint() => ClearHint(continuing: false);

    /// <summary>
    /// The stock of a game that starts. A continued game keeps its stored stock exactly, 0 included: a stock spent
    /// to the last hint must not come back whole after a restart of the program. A new game stores 0, which
    /// stands for no stock, and gets the start stock.
    /// </summary>
    public void ClearHint(bool continuing)
    {
        GamePlaySave? save = Scores.Instance.GamePlaySave;
        int stored = save?.Hints ?? 0;
        HintCount = continuing || stored != 0 ? stored : _startHint;
        // The setter stores only a change; a new game whose stock equals the last one's must store it too.
        if (save is not null)
        {
            save.Hints = _hintCount;
        }

        ShowLook(available: HintCount > 0);
    }

    /// <summary>A press while hints are available.</summary>
    public void Hint()
    {
        if (_hintTimer > 0f)
        {
            return;
        }

        _hintTimer = PressCoolDown;
        // With no hint left the press changes nothing: the stock never goes below 0.
        if (HintCount <= 0)
        {
            return;
        }

        HintCount--;
        GameEvents.HintAction();
    }

    public void GameEventsOnHintAction()
    {
        // A level's hint is the level field's own; the endless tray is not dealt again.
        if (UITemplate.LevelRun.Active)
        {
            return;
        }

        _time = 0f;
        _block = true;
        GameManager board = GameManager.Instance!;
        board.ClearPentominos();
        // The exchanged pieces are gone from the stored tray too: the hint is stored with the tray the player
        // sees, empty until the new pieces come.
        Scores.Instance.GamePlaySave?.Pentomino.Clear();
        Scores.Save();
        board.GeneratePentominos();
    }

    public void ScoreManagerOnScoreUpdated(int oldScore, int newScore)
    {
        if (ignoreScoreReward || _pointsToAddHint == 0)
        {
            return;
        }

        if (newScore / _pointsToAddHint > oldScore / _pointsToAddHint)
        {
            HintCount++;
        }
    }

    /// <summary>A press while the stock is empty: a rewarded video, or the reward at once when none is ready.</summary>
    public void ShowRewarded()
    {
        if (AdManager.IsNonSkippableAdReady())
        {
            HouseAdvertising.OfferReward(HouseAdTexts.Hints(_rewardForVideo));
            AdManager.ShowNonSkippableAd(AdLocation.Default);
            return;
        }

        Reward();
        PlacementUndo.Forget();
        AdManager.LoadNonSkippableAd();
    }

    public void AdManagerOnNonSkippableAdCompleted(AdLocation location, bool success)
    {
        if (success)
        {
            Reward();
        }
    }

    // Earned hints are stored at once: no clearing or pause need follow the video before the program ends.
    private void Reward()
    {
        HintCount += _rewardForVideo;
        Scores.Save();
    }

    /// <summary>Whether a hint was used less than a second ago.</summary>
    internal bool IsBlocked => _block;

    private void ShowLook(bool available)
    {
        if (_hintButton != null)
        {
            _hintButton.onClick.RemoveAllListeners();
            _hintButton.onClick.AddListener(available ? _hint! : _showRewarded!);
            ColorName name = available ? ColorName.Red : ColorName.Blue;
            if (_hintButton.image != null)
            {
                _hintButton.image.color = ColorsPreset.GetColorByNameShade(name, ColorShade.Normal);
            }
        }

        if (_playImage != null)
        {
            _playImage.SetActive(!available);
        }

        if (_trashImage != null)
        {
            _trashImage.SetActive(available);
        }
    }

    private void ShowCount()
    {
        // The stock changes a few times a game: formatting it then is cheap enough.
        if (_hintCountText != null)
        {
            _hintCountText.text = _hintCount.ToString(CultureInfo.InvariantCulture);
        }
    }
}
