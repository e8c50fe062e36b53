using Quillora.Engine.UI;

namespace UITemplate;

/// <summary>The simple game screen of the levels template: its skip button.</summary>
public sealed class SimpleGamePlayManager : MonoBehaviour
{
    [SerializeField] internal Text? _currentPointsText;

    public void Skip() => GameEvents.SkipAction();
}
