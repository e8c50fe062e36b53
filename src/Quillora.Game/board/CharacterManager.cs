namespace Tesk;

/// <summary>
/// Provides the template every square is made from. The oldest provider wins and lives across scene loads.
/// </summary>
public sealed class CharacterManager : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(ResetProcessState);

    public const string CURRENT_CHARACTER_KEY = "TESK_CURRENT_CHARACTER";

    private static CharacterManager? s_instance;

    public List<GameObject> characters = [];

    public static CharacterManager? Instance => s_instance;

    public static int CurrentCharacterIndex
    {
        get => PlayerPrefs.GetInt(CURRENT_CHARACTER_KEY, 0);
        set
        {
            PlayerPrefs.SetInt(CURRENT_CHARACTER_KEY, value);
            PlayerPrefs.Save();
        }
    }

    protected override void Awake()
    {
        OldestInstance.ClaimAcrossLoads(ref s_instance, this);
    }

    protected override void OnDestroy()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    /// <summary>
    /// The chosen template. A stored index outside the list (a preference edited by hand, or a list that
    /// shrank) falls back to the first template rather than leaving the game without squares.
    /// </summary>
    public GameObject GetCurrentCharacter()
    {
        int index = CurrentCharacterIndex;
        if (index < 0 || index >= characters.Count)
        {
            Debug.Log("Square template " + index + " does not exist; the first one is used.");
            index = 0;
        }

        return characters[index];
    }

    internal static void ResetProcessState() => s_instance = null;
}
