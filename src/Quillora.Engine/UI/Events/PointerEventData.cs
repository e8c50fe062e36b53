namespace Quillora.Engine.UI;

/// <summary>The pointer's state for one event: where it is, where it was pressed, what it is over and holds.</summary>
public sealed class PointerEventData : BaseEventData
{
    public enum InputButton
    {
        Left = 0,
        Right = 1,
        Middle = 2,
    }

    public PointerEventData(EventSystem? eventSystem) : base(eventSystem)
    {
    }

    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 position { get; set; }

    public Vector2 delta { get; set; }

    public Vector2 pressPosition { get; set; }

    public Vector2 scrollDelta { get; set; }

    public InputButton button { get; set; }

    public int pointerId { get; set; } = -1;

    /// <summary>The object under the pointer whose enter handler ran last.</summary>
    public GameObject? pointerEnter { get; set; }

    /// <summary>The object that received the press (and will receive the click).</summary>
    public GameObject? pointerPress { get; set; }

    /// <summary>The object that was hit when the press began, handler or not.</summary>
    public GameObject? rawPointerPress { get; set; }

    public GameObject? pointerDrag { get; set; }

    public RaycastResult pointerCurrentRaycast { get; set; }

    public RaycastResult pointerPressRaycast { get; set; }

    public bool eligibleForClick { get; set; }

    public bool dragging { get; set; }

    public bool useDragThreshold { get; set; } = true;

    public int clickCount { get; set; }

    public float clickTime { get; set; }

    /// <summary>Overlay canvases need no camera; kept for the familiar conversion calls.</summary>
    public Camera? pressEventCamera => null;

    public Camera? enterEventCamera => null;

    public bool IsPointerMoving() => delta.sqrMagnitude > 0f;
}
