namespace UITemplate;

/// <summary>Closes the message it sits on after <see cref="ShowSeconds"/> of real time.</summary>
public sealed class MessageTimer : MonoBehaviour
{
    public const float ShowSeconds = 4f;

    private float _shownFor;

    protected override void OnEnable() => _shownFor = 0f;

    protected override void Update()
    {
        _shownFor += Time.unscaledDeltaTime;
        if (_shownFor >= ShowSeconds)
        {
            gameObject.SetActive(false);
        }
    }
}
