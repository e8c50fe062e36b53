/*
 * Fills the list from the template on every enable and empties it on every disable, so reopening
 * the screen does not double the buttons.
 */
using UITemplate;

/// <summary>The leaderboards list screen: one button per game mode of the game presets.</summary>
public sealed class LeaderBoardsManager : MonoBehaviour
{
    [SerializeField] internal GameObject? _leaderBoardsTemplate;
    [SerializeField] internal Transform? _parent;

    protected override void OnEnable()
    {
        if (_leaderBoardsTemplate == null || _parent == null || GamePresets.Instance == null)
        {
            return;
        }

        foreach (LevelGroup difficulty in GamePresets.Instance.Difficulties)
        {
            if (difficulty is null)
            {
                continue;
            }

            GameObject button = Instantiate(_leaderBoardsTemplate, _parent);
            // A copy inherits the template's active flag, so an inactive template still gives
            // visible buttons.
            button.SetActive(true);
            button.GetComponent<LeaderBoardButtonController>()?.SetDifficulty(difficulty);
        }
    }

    protected override void OnDisable()
    {
        if (_parent == null)
        {
            return;
        }

        // Backwards, because DestroyImmediate removes the child at once and shifts the indexes
        // after it.
        for (int i = _parent.childCount - 1; i >= 0; i--)
        {
            Transform child = _parent.GetChild(i);
            // Only a child bearing the parent's own name survives.
            if (child.name != _parent.name)
            {
                DestroyImmediate(child.gameObject);
            }
        }
    }
}
