/*
 * Turns each frame's mouse state into pointer events, all carried by one PointerEventData that is
 * reused. Process runs from Update ahead of the key handling: it refreshes that data, settles
 * whether the world or the widgets own the press, then handles hover, press, drag, release and
 * scroll in that order. Press stores the pressed and draggable objects in the data, Drag and
 * Release read them back, and Release clears them. The hovered chain is kept between frames so
 * that only changes send enter and exit.
 */
namespace Quillora.Engine.UI;

public sealed partial class EventSystem
{
    private void Process()
    {
        PointerEventData data = Pointer();
        data.Reset();
        Vector2 position = Input.mousePosition;
        // The data still holds last frame's position here, so the difference must be taken before
        // it is overwritten. The first frame has no earlier position and gets zero, not a jump.
        data.delta = _hasPosition ? position - data.position : Vector2.zero;
        data.position = position;
        _hasPosition = true;
        data.button = PointerEventData.InputButton.Left;
        data.scrollDelta = Input.mouseScrollDelta;

        bool down = Input.GetMouseButtonDown(0);
        bool held = Input.GetMouseButton(0);
        bool up = Input.GetMouseButtonUp(0);
        // Must come before _pressOverUI is read below. If world code already asked this frame, the
        // earlier answer stands, so both sides agree on who owns the press.
        NotePress();
        if (down)
        {
            _pressOnWorld = !_pressOverUI;
        }

        RaycastTop(position, out RaycastResult top);
        data.pointerCurrentRaycast = top;
        // While the world owns a press, widgets neither light up nor react.
        bool worldPress = _pressOnWorld && (held || up);
        // A null here makes UpdateHover send exits to whatever was hovered, and stops scroll
        // events too. The release frame still counts as the world's, so hover returns on the next
        // frame.
        GameObject? over = worldPress ? null : top.gameObject;

        UpdateHover(data, over);
        if (down && !worldPress)
        {
            Press(data, over, top);
        }
        if (held && !down)
        {
            Drag(data);
        }
        if (up)
        {
            if (!worldPress)
            {
                Release(data, over);
            }
            _pressOnWorld = false;
        }
        if (data.scrollDelta.sqrMagnitude > 0f && over is not null)
        {
            ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.scrollHandler);
        }
    }

    private void Press(PointerEventData data, GameObject? over, RaycastResult top)
    {
        data.eligibleForClick = true;
        data.delta = Vector2.zero;
        data.dragging = false;
        data.useDragThreshold = true;
        data.pressPosition = data.position;
        data.pointerPressRaycast = top;
        // The nearest select handler going up takes the selection; with none the result is null
        // and the selection is cleared.
        SetSelectedGameObject(ExecuteEvents.GetEventHandler<ISelectHandler>(over));
        // When nothing handles pointer-down, the nearest click handler is remembered instead, so
        // Release can still match it and send the click.
        GameObject? pressed = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.pointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        float now = Time.unscaledTime;
        if (pressed is not null && ReferenceEquals(pressed, data.pointerPress) && now - data.clickTime < 0.3f)
        {
            data.clickCount++;
        }
        else
        {
            data.clickCount = 1;
        }
        data.clickTime = now;
        data.pointerPress = pressed;
        data.rawPointerPress = over;
        // Fixed at the press, so the drag stays with this object even after the pointer leaves it.
        data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
    }

    private void Drag(PointerEventData data)
    {
        GameObject? dragTarget = data.pointerDrag;
        if (dragTarget is null || dragTarget.IsDestroyed)
        {
            return;
        }
        if (!data.dragging)
        {
            float threshold = pixelDragThreshold;
            // Squared lengths save a square root. With the default threshold of 10, a move of (6,
            // 7) gives 85 and waits, while (6, 8) gives 100 and begins the drag.
            if (data.useDragThreshold && (data.position - data.pressPosition).sqrMagnitude < threshold * threshold)
            {
                return;
            }
            ExecuteEvents.ExecuteHierarchy(dragTarget, data, ExecuteEvents.beginDragHandler);
            data.dragging = true;
            // A drag of something other than the pressed object (a list under a button) cancels the press.
            if (!ReferenceEquals(data.pointerPress, dragTarget))
            {
                // The pressed object gets its pointer-up now, because Release will find no pressed
                // object and so sends it neither an up nor a click.
                ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
                data.eligibleForClick = false;
                data.pointerPress = null;
                data.rawPointerPress = null;
            }
        }
        if (data.IsPointerMoving() || data.dragging)
        {
            ExecuteEvents.Execute(dragTarget, data, ExecuteEvents.dragHandler);
        }
    }

    private static void Release(PointerEventData data, GameObject? over)
    {
        ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
        // The release point is resolved to its click handler before comparing, so letting go over
        // a button's label still clicks the button.
        GameObject? clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (data.pointerPress is not null && ReferenceEquals(data.pointerPress, clickHandler) && data.eligibleForClick)
        {
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerClickHandler);
        }
        if (data.pointerDrag is not null && data.dragging)
        {
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDragHandler);
        }
        data.eligibleForClick = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.pointerDrag = null;
        data.dragging = false;
    }

    // Enter and exit go to every object from the one under the pointer up to the root, as a hover spans parents.
    private void UpdateHover(PointerEventData data, GameObject? over)
    {
        _nextHovered.Clear();
        for (Transform? t = over?.transform; t is not null; t = t.parent)
        {
            _nextHovered.Add(t.gameObject);
        }
        for (int i = 0; i < _hovered.Count; i++)
        {
            GameObject g = _hovered[i];
            if (!_nextHovered.Contains(g))
            {
                ExecuteEvents.Execute(g, data, ExecuteEvents.pointerExitHandler);
            }
        }
        data.pointerEnter = over;
        // Enters run from the root down, exits above from the child up. Moving between two buttons
        // on one panel sends an exit and an enter to the buttons and nothing to the panel.
        for (int i = _nextHovered.Count - 1; i >= 0; i--)
        {
            GameObject g = _nextHovered[i];
            if (!_hovered.Contains(g))
            {
                ExecuteEvents.Execute(g, data, ExecuteEvents.pointerEnterHandler);
            }
        }
        _hovered.Clear();
        _hovered.AddRange(_nextHovered);
        _nextHovered.Clear();
    }
}
