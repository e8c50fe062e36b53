namespace UITemplate;

/// <summary>Turns a button press into a screen-state request, or into going back.</summary>
public class ChangeStateButton : MonoBehaviour
{
    private static readonly GameState[] s_states = Enum.GetValues<GameState>();

    [SerializeField] internal GameState _nextState;
    [SerializeField] internal bool _toLastState;

    public void ChangeState()
    {
        if (_toLastState)
        {
            ChangeStateToLast();
        }
        else
        {
            ChangeStateTo(_nextState);
        }
    }

    public void ChangeStateToLast() => GameManager.ToLastState();

    public void ChangeStateTo(GameState state) => GameManager.GameState = state;

    /// <summary>Requests the state named <paramref name="name"/>, letter case ignored; an unknown name changes nothing.</summary>
    public void ChangeStateTo(string name)
    {
        // Only names count: a number or a list of names is not a screen.
        foreach (GameState state in s_states)
        {
            if (string.Equals(state.ToString(), name, StringComparison.OrdinalIgnoreCase))
            {
                ChangeStateTo(state);
                return;
            }
        }

        Debug.Log("ChangeStateTo: no screen state is named \"" + name + "\"");
    }

    protected override void Awake()
    {
        if (_nextState == GameState.None && !_toLastState)
        {
            return;
        }

        Button? button = GetComponent<Button>();
        if (button != null)
        {
            button.onClick.AddListener(ChangeState);
        }
    }
}
