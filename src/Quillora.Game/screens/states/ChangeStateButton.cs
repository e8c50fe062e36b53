using Quillora.Engine.UI;

namespace UITemplate;

/// <summary>Turns a button press into a screen-state request, or into going back.</summary>
public class ChangeStateButton : MonoBehaviour
{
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
        if (GameStateNames.TryParse(name, out GameState state))
        {
            ChangeStateTo(state);
            return;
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
