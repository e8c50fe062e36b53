using Quillora.Engine.UI;

/// <summary>A fixed leaderboard button: a press opens the leaderboard of the name it carries.</summary>
public sealed class SingleLeaderBoardButton : MonoBehaviour
{
    [SerializeField] internal string _leaderBoard = "Default";

    protected override void Awake() => GetComponent<Button>()?.onClick.AddPersistentListener(this, static b => b.LoadLeaderBoard());

    public void LoadLeaderBoard() => LeaderBoardOpening.Open(_leaderBoard);
}
