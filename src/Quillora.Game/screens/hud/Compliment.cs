using MultiLanguage;

/// <summary>
/// The praise over the board ("Amazing", "Good", "Welldone"). Its text lives on a child object, which is
/// hidden when the praise is enabled and shown, with its animation from the start, by <see cref="Show"/>.
/// </summary>
public sealed class Compliment : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(ResetProcessState);


    public enum Type
    {
        None = 0,
        Amazing = 1,
        Good = 2,
        Welldone = 3,
    }

    private static readonly string[] s_ids = ["None", "Amazing", "Good", "Welldone"];

    [SerializeField] internal MultiLanguageText? _text;

    /// <summary>The last praise component created.</summary>
    public static Compliment? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        if (_text != null)
        {
            _text.gameObject.SetActive(false);
        }
    }

    public void Show(Type type)
    {
        if (_text == null)
        {
            return;
        }

        int index = (int)type;
        _text.TranslateId = (uint)index < s_ids.Length ? s_ids[index] : type.ToString();
        GameObject shown = _text.gameObject;
        // Showing again while shown starts the animation over; the text stays on, so the frame allocates nothing.
        if (shown.activeSelf)
        {
            shown.GetComponent<PraiseMotion>()?.Replay();
        }
        else
        {
            shown.SetActive(true);
        }
    }

    /// <summary>Any of the four kinds with equal chance, "None" included.</summary>
    public void ShowRandom() => Show((Type)Random.Range(0, 4));

    internal static void ResetProcessState() => Instance = null;
}
