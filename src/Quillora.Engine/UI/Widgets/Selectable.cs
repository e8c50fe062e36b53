namespace Quillora.Engine.UI;

/// <summary>
/// A widget the pointer can use: it tints its target graphic for its state (normal, highlighted while the
/// pointer is over it, pressed, selected, disabled) and ignores the pointer when not interactable, itself or
/// through a canvas group above.
/// </summary>
public class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    public enum Transition
    {
        None = 0,
        ColorTint = 1,
    }

    protected enum SelectionState
    {
        Normal = 0,
        Highlighted = 1,
        Pressed = 2,
        Selected = 3,
        Disabled = 4,
    }

    // Every enabled selectable, for keyboard navigation.
    private static readonly List<Selectable> s_enabled = new();

    private bool _interactable = true;
    private ColorBlock _colors = ColorBlock.defaultColorBlock;
    private Graphic? _targetGraphic;
    private bool _pointerInside;
    private bool _pointerDown;
    private bool _selected;

    public Transition transition { get; set; } = Transition.ColorTint;

    public ColorBlock colors
    {
        get => _colors;
        set
        {
            _colors = value;
            ApplyState(true);
        }
    }

    /// <summary>The graphic tinted by the transitions (the graphic on this object when not set).</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set
        {
            _targetGraphic = value;
            ApplyState(true);
        }
    }

    /// <summary>
    /// The screen's main action: the first Tab of a screen lands here rather than on the first widget in
    /// reading order.
    /// </summary>
    public bool selectFirst { get; set; }

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable != value)
            {
                _interactable = value;
                if (!value)
                {
                    _pointerDown = false;
                }
                ApplyState(false);
            }
        }
    }

    public Image? image
    {
        get => _targetGraphic as Image;
        set => targetGraphic = value;
    }

    /// <summary>Interactable itself and not switched off by a canvas group above.</summary>
    public virtual bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(transform);

    protected bool isPointerInside => _pointerInside;

    protected bool isPointerDown => _pointerDown;

    protected SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }
            if (_pointerDown)
            {
                return SelectionState.Pressed;
            }
            if (_pointerInside)
            {
                return SelectionState.Highlighted;
            }
            return _selected ? SelectionState.Selected : SelectionState.Normal;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _targetGraphic ??= GetComponent<Graphic>();
    }

    /// <summary>The enabled selectables, in the order they were enabled.</summary>
    internal static List<Selectable> Enabled => s_enabled;

    internal static void ForgetAll() => s_enabled.Clear();

    protected override void OnEnable()
    {
        base.OnEnable();
        s_enabled.Add(this);
        ApplyState(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        s_enabled.Remove(this);
        _pointerInside = false;
        _pointerDown = false;
        _selected = false;
        ApplyState(true);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }
        _pointerDown = true;
        ApplyState(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        ApplyState(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        ApplyState(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        ApplyState(false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        _selected = true;
        ApplyState(false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        _selected = false;
        ApplyState(false);
    }

    public virtual void Select() => EventSystem.current?.SetSelectedGameObject(gameObject);

    /// <summary>Re-applies the state's tint, for code that changed a canvas group's interactable.</summary>
    protected void ApplyState(bool instant)
    {
        if (transition != Transition.ColorTint || _targetGraphic is null || _targetGraphic.IsDestroyed)
        {
            return;
        }
        Color tint = currentSelectionState switch
        {
            SelectionState.Highlighted => _colors.highlightedColor,
            SelectionState.Pressed => _colors.pressedColor,
            SelectionState.Selected => _colors.selectedColor,
            SelectionState.Disabled => _colors.disabledColor,
            _ => _colors.normalColor,
        };
        _targetGraphic.CrossFadeColor(tint * _colors.colorMultiplier, instant || !isActiveAndEnabled ? 0f : _colors.fadeDuration, true, true);
    }
}
