namespace Quillora.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> chosen along the widget's width: a press
/// sets it where the pointer is and a drag follows the pointer; while selected, Left and Right step it by
/// <see cref="keyStep"/> of the range (Up and Down still move the selection). The fill stretches from the left
/// edge to the value and the handle sits on it. Every change raises <see cref="onValueChanged"/>.
/// </summary>
public class Slider : Selectable, IDragHandler, IKeyboardMoveHandler
{
    /// <summary>The value event of a slider.</summary>
    public sealed class SliderEvent : UIEvent<float>
    {
    }

    private readonly Vector3[] _corners = new Vector3[4];
    private float _value;
    private float _min;
    private float _max = 1f;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private SliderEvent _onValueChanged = new();

    public SliderEvent onValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? new SliderEvent();
    }

    public float minValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, false);
        }
    }

    public float maxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, false);
        }
    }

    /// <summary>The part of the range one arrow key moves the value by.</summary>
    public float keyStep { get; set; } = 0.1f;

    /// <summary>Setting it raises <see cref="onValueChanged"/> when the value changes.</summary>
    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a part of the range, 0 to 1.</summary>
    public float normalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Set(_min + (Mathf.Clamp01(value) * (_max - _min)), true);
    }

    /// <summary>Stretched from the slider's left edge to the value.</summary>
    public RectTransform? fillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Centred on the value.</summary>
    public RectTransform? handleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsActive() && IsInteractable())
        {
            FollowPointer(eventData.position);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsActive() && IsInteractable())
        {
            FollowPointer(eventData.position);
        }
    }

    public bool OnKeyboardMove(Vector2 direction)
    {
        if (MathF.Abs(direction.x) <= MathF.Abs(direction.y) || !IsInteractable())
        {
            return false;
        }
        Set(_value + (MathF.Sign(direction.x) * keyStep * (_max - _min)), true);
        return true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    // The slider's rectangle is in screen pixels (the root canvas's world space), as the pointer is.
    private void FollowPointer(Vector2 position)
    {
        if (transform is not RectTransform rect)
        {
            return;
        }
        rect.GetWorldCorners(_corners);
        float left = _corners[0].x;
        float width = _corners[2].x - left;
        if (width <= 0f)
        {
            return;
        }
        normalizedValue = (position.x - left) / width;
    }

    private void Set(float input, bool notify)
    {
        float clamped = float.IsNaN(input) ? _min : Mathf.Clamp(input, MathF.Min(_min, _max), MathF.Max(_min, _max));
        if (clamped == _value)
        {
            UpdateVisuals();
            return;
        }
        _value = clamped;
        UpdateVisuals();
        if (notify)
        {
            _onValueChanged.Invoke(_value);
        }
    }

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        if (_fillRect is not null && !_fillRect.IsDestroyed)
        {
            _fillRect.anchorMin = Vector2.zero;
            _fillRect.anchorMax = new Vector2(n, 1f);
            _fillRect.sizeDelta = Vector2.zero;
            _fillRect.anchoredPosition = Vector2.zero;
        }
        if (_handleRect is not null && !_handleRect.IsDestroyed)
        {
            _handleRect.anchorMin = new Vector2(n, 0.5f);
            _handleRect.anchorMax = new Vector2(n, 0.5f);
            _handleRect.anchoredPosition = Vector2.zero;
        }
    }
}
