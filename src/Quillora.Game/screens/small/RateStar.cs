namespace UITemplate;

/// <summary>One star of the rate screen: pressing it rates the game with its number of stars.</summary>
public sealed class RateStar : MonoBehaviour
{
    [SerializeField] internal RateManager? _rate;
    [SerializeField] internal int _starNumber;

    protected override void Awake() => GetComponent<Quillora.Engine.UI.Button>()?.onClick.AddListener(Press);

    public void Press() => _rate?.RateApp(_starNumber);
}
