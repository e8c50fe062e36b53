/// <summary>
/// Marks the house advertisement panel as open; destroyed when the panel is closed, it puts the panel away with
/// the frame's destructions, at the very moment a destroyed panel used to go.
/// </summary>
internal sealed class HouseAdPanelOpen : MonoBehaviour
{
    internal HouseAdPanel? Panel;

    protected override void OnDestroy()
    {
        if (Panel != null)
        {
            Panel.PutAway();
        }
    }
}
