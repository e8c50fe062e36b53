namespace UITemplate;

/// <summary>Lists the level groups of the levels template; placed once in the scene.</summary>
public class GamePresets : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(ResetInstance);

    public static GamePresets? Instance { get; private set; }

    public LevelGroup[] Difficulties = [];

    protected override void Awake() => Instance = this;

    // Statics outlive an engine runner; tests start each case without presets.
    internal static void ResetInstance() => Instance = null;
}
