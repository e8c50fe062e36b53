namespace Quillora.Engine.UI;

/// <summary>A selectable that raises <see cref="onClick"/> when pressed and released over it.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>The click event of a button.</summary>
    public sealed class ButtonClickedEvent : UIEvent
    {
    }

    [SerializeField] private ButtonClickedEvent m_OnClick = new();

    [HideInInspector]
    public ButtonClickedEvent onClick
    {
        get => m_OnClick;
        set => m_OnClick = value ?? new ButtonClickedEvent();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable())
        {
            return;
        }
        m_OnClick.Invoke();
    }
}
