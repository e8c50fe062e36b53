namespace UITemplate;

/// <summary>
/// The daily wheel screen: a spin turns the wheel for eight seconds to a sector chosen at random, seven full
/// turns and then the sector, and pays the sector's coins with a burst of coins and a sound. No screen can be
/// entered while it turns.
/// </summary>
public sealed class DailyWheel : MonoBehaviour
{
    /// <summary>Seven full turns before the chosen sector.</summary>
    public const float FullTurns = 2520f;

    /// <summary>The fixed step back, whatever the number of sectors.</summary>
    public const float BackStep = 22.5f;

    [SerializeField] internal GameObject? spinWheel;
    [SerializeField] internal UiParticles? rewardParticle;
    [SerializeField] internal List<int> rewardAmount = [];
    [SerializeField] internal float _spinTime = 8f;
    [SerializeField] internal GameObject? _spinButton;
    [SerializeField] internal GameObject? _closeButton;

    public bool Spinning { get; private set; }

    /// <summary>The sector of the last spin, −1 before any.</summary>
    public int LastSector { get; private set; } = -1;

    protected override void OnEnable()
    {
        rewardParticle?.gameObject.SetActive(false);
        WheelController.AlreadyShowed = true;
        // Shown again whenever the screen opens with a spin to give, hidden when there is none.
        _spinButton?.SetActive(!Spinning && WheelClock.SpinAvailable);
        _closeButton?.SetActive(!Spinning);
    }

    protected override void OnDisable()
    {
        // A screen put away mid-turn must not leave every other screen shut.
        GameManager.ReleaseBlock(this);
    }

    /// <summary>The angle about z the wheel comes to rest at for sector i of n: (360 / n, truncated) × i + 2520 − 22.5.</summary>
    public static float TargetAngle(int sector, int sectors) => ((360 / sectors) * sector) + FullTurns - BackStep;

    public void OnSpinBtn()
    {
        if (Spinning)
        {
            return;
        }

        if (rewardAmount.Count == 0)
        {
            Debug.Log("DailyWheel: the wheel has no reward list; nothing to spin for");
            return;
        }

        Spinning = true;
        _spinButton?.SetActive(false);
        _closeButton?.SetActive(false);
        GameManager.HoldBlock(this);
        Scores.Instance.LastSpin = LocalClock.Now;
        int n = rewardAmount.Count;
        int i = Random.Range(0, n);
        LastSector = i;
        SoundManager.Play(SoundType.Wheel, 1f, true);
        if (spinWheel == null)
        {
            Pay(i);
            return;
        }

        spinWheel.transform.localEulerAngles = Vector3.zero;
        spinWheel.transform
            .DORotate(new Vector3(0f, 0f, TargetAngle(i, n)), _spinTime, RotateMode.FastBeyond360)
            .OnComplete(() => Pay(i));
    }

    private void Pay(int sector)
    {
        SoundManager.StopSoundLooping();
        int coins = rewardAmount[sector];
        Scores.Instance.Coin += coins;
        if (rewardParticle != null)
        {
            rewardParticle.gameObject.SetActive(true);
            rewardParticle.Emit(coins);
        }

        SoundManager.Play(SoundType.Money, 0.6f, false);
        Spinning = false;
        GameManager.ReleaseBlock(this);
        _closeButton?.SetActive(true);
    }
}
