/// <summary>
/// A button drawn in the world: a sprite and a box collider on the buttons' layer. A press that starts and
/// ends on it clicks it; the nearest button under the pointer takes the press, so a panel's buttons cover
/// those below it.
/// </summary>
public sealed class WorldButton : MonoBehaviour
{
    /// <summary>The layer of buttons and of the panels that cover them.</summary>
    public const int Layer = 5;

    public ClickEvent onClick = new();

    [SerializeField] internal SpriteRenderer? image;

    public bool interactable = true;

    private bool _pressed;

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) _pressed = interactable && IsUnderPointer();
        if (!Input.GetMouseButtonUp(0)) return;
        bool click = _pressed && interactable && IsUnderPointer();
        _pressed = false;
        if (click) onClick.Invoke();
    }

    /// <summary>Tints the button's picture.</summary>
    public void SetColor(Color color)
    {
        if (image != null) image.color = color;
    }

    /// <summary>Clicks the button as a pointer would.</summary>
    public void Press() => onClick.Invoke();

    private bool IsUnderPointer()
    {
        Camera? camera = PointerWorld.Camera;
        if (camera == null) return false;
        Ray ray = camera.ScreenPointToRay(Input.mousePosition);
        return Physics.Raycast(ray, out RaycastHit hit, float.PositiveInfinity, 1 << Layer)
            && hit.collider!.gameObject == gameObject;
    }

}
