namespace Quillora.Engine.UI;

/// <summary>
/// Turns the pointer (the primary button and the pointer position) into UI events for the top-most raycast
/// target: press, release, click, enter, exit, drag and scroll. A press that begins over no widget belongs
/// to the world until it is released: widgets get none of it. <see cref="IsPointerOverGameObject()"/> tells
/// world code whether the pointer (or the press in progress) belongs to the UI.
/// </summary>
public sealed partial class EventSystem : UIBehaviour
{
    private static EventSystem? s_current;
    private readonly List<RaycastResult> _results = new();
    private readonly List<GameObject> _hovered = new();
    private readonly List<GameObject> _nextHovered = new();
    private PointerEventData? _pointer;
    private GameObject? _selected;
    private int _pressFrame = -1;
    private bool _pressOverUI;
    private bool _pressOnWorld;
    private bool _hasPosition;

    /// <summary>The live event system (the first enabled one).</summary>
    public static EventSystem? current
    {
        get => s_current is not null && !s_current.IsDestroyed ? s_current : null;
        set => s_current = value;
    }

    /// <summary>Pixels the held pointer must move before a drag begins.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    public GameObject? currentSelectedGameObject => _selected is not null && !_selected.IsDestroyed ? _selected : null;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (current is null)
        {
            s_current = this;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (ReferenceEquals(s_current, this))
        {
            s_current = null;
        }
    }

    internal static void ResetStatics() => s_current = null;

    /// <summary>
    /// While the primary button is held: whether the press began over a widget, so a drag that leaves the
    /// widget still belongs to it. Otherwise: whether the pointer is over a raycast target now.
    /// </summary>
    public bool IsPointerOverGameObject()
    {
        NotePress();
        if (Input.GetMouseButton(0) || Input.GetMouseButtonUp(0))
        {
            return _pressOverUI;
        }
        return RaycastTop(Input.mousePosition, out _);
    }

    public bool IsPointerOverGameObject(int pointerId) => IsPointerOverGameObject();

    // Decided once in the frame the press begins, whichever of the world or the UI asks first.
    private void NotePress()
    {
        if (Input.GetMouseButtonDown(0) && _pressFrame != Time.frameCount)
        {
            _pressFrame = Time.frameCount;
            _pressOverUI = RaycastTop(Input.mousePosition, out _);
        }
    }

    public void SetSelectedGameObject(GameObject? selected)
    {
        if (ReferenceEquals(selected, currentSelectedGameObject))
        {
            return;
        }
        PointerEventData data = Pointer();
        GameObject? previous = currentSelectedGameObject;
        _selected = selected;
        ExecuteEvents.Execute(previous, data, ExecuteEvents.deselectHandler);
        ExecuteEvents.Execute(selected, data, ExecuteEvents.selectHandler);
    }

    /// <summary>Every raycast target under <paramref name="eventData"/>'s position, top-most first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        GraphicRaycast.RaycastAll(eventData.position, raycastResults);
    }

    private bool RaycastTop(Vector2 position, out RaycastResult top)
    {
        GraphicRaycast.RaycastAll(position, _results);
        top = _results.Count > 0 ? _results[0] : default;
        _results.Clear();
        return top.isValid;
    }

    private PointerEventData Pointer() => _pointer ??= new PointerEventData(this);

    protected override void Update()
    {
        if (!ReferenceEquals(current, this))
        {
            return;
        }
        Process();
        ProcessKeys();
    }
}
