namespace Quillora.Engine.UI;

/// <summary>
/// An on/off switch: a click flips <see cref="isOn"/> and raises <see cref="onValueChanged"/>; its
/// <see cref="graphic"/> (the check mark) is shown only while on. In a group only one toggle is on at a time.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    /// <summary>The value event of a toggle.</summary>
    public sealed class ToggleEvent : UIEvent<bool>
    {
    }

    public enum ToggleTransition
    {
        None = 0,
        Fade = 1,
    }

    [SerializeField] private bool m_IsOn;
    [SerializeField] private ToggleEvent m_OnValueChanged = new();
    private ToggleGroup? _group;
    private Graphic? _graphic;

    [HideInInspector]
    public ToggleEvent onValueChanged
    {
        get => m_OnValueChanged;
        set => m_OnValueChanged = value ?? new ToggleEvent();
    }

    public ToggleTransition toggleTransition { get; set; } = ToggleTransition.Fade;

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowGraphic(true);
        }
    }

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value))
            {
                return;
            }
            _group?.UnregisterToggle(this);
            _group = value;
            if (_group is not null && isActiveAndEnabled)
            {
                _group.RegisterToggle(this);
                if (m_IsOn)
                {
                    _group.NotifyToggleOn(this);
                }
            }
        }
    }

    /// <summary>Setting it raises <see cref="onValueChanged"/> when the value changes.</summary>
    [HideInInspector]
    public bool isOn
    {
        get => m_IsOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_group is not null)
        {
            _group.RegisterToggle(this);
            if (m_IsOn)
            {
                _group.EnsureValidState();
            }
        }
        ShowGraphic(true);
    }

    protected override void OnDisable()
    {
        _group?.UnregisterToggle(this);
        base.OnDisable();
    }

    /// <summary>Switched off by the group, even when it is the group's last one on.</summary>
    internal void ForceOff(bool notify)
    {
        if (!m_IsOn)
        {
            return;
        }
        m_IsOn = false;
        ShowGraphic(toggleTransition == ToggleTransition.None);
        if (notify)
        {
            m_OnValueChanged.Invoke(false);
        }
    }

    private void Set(bool value, bool notify)
    {
        if (m_IsOn == value)
        {
            return;
        }
        // A group that must keep one toggle on refuses to switch its last one off.
        if (!value && _group is not null && _group.isActiveAndEnabled && !_group.allowSwitchOff && _group.IsOnlyOn(this))
        {
            return;
        }
        m_IsOn = value;
        if (value && _group is not null && _group.isActiveAndEnabled)
        {
            _group.NotifyToggleOn(this, notify);
        }
        ShowGraphic(toggleTransition == ToggleTransition.None);
        if (notify)
        {
            m_OnValueChanged.Invoke(value);
        }
    }

    private void ShowGraphic(bool instant)
    {
        if (_graphic is null || _graphic.IsDestroyed)
        {
            return;
        }
        _graphic.CrossFadeAlpha(m_IsOn ? 1f : 0f, instant ? 0f : 0.1f, true);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable())
        {
            return;
        }
        isOn = !isOn;
    }
}
