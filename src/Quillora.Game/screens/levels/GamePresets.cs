namespace UITemplate;

/// <summary>Lists the level groups of the levels template; placed once in the scene.</summary>
public class GamePresets : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(ResetInstance);

    public static GamePresets? Instance { get; private set; }

    public LevelGroup[] Difficulties = [];

    private LevelsAhead? _ahead;

    protected override void Awake() => Instance = this;

    // After start-up, in frames in which nothing else happens, the levels of every pack are read and the rows of
    // a pack's list are made, so that the first opening of a pack reads and copies nothing; a frame another piece
    // of work made ahead took is left to it.
    protected override void LateUpdate()
    {
        global::GameManager? board = global::GameManager.Instance;
        if ((board != null && !board.MadeAhead) || !QuietFrame.TryClaim())
        {
            return;
        }

        _ahead ??= new LevelsAhead(Difficulties);
        if (!_ahead.Step())
        {
            enabled = false;
        }
    }

    // Statics outlive an engine runner; tests start each case without presets.
    internal static void ResetInstance() => Instance = null;
}
