/*
 * Delivers an event to the components of an object that implement its handler interface and are
 * live. GetEventHandler climbs the parents to find a receiver, Execute calls the handlers on one
 * object, and ExecuteHierarchy joins the two and returns the receiver, which the event system
 * remembers as the pressed object. The static delegates tie each interface to its method, so the
 * same generic code serves them all.
 */
namespace Quillora.Engine.UI;

/// <summary>Sends an event to the handlers of an object, or of the first object up the hierarchy that has one.</summary>
public static class ExecuteEvents
{
    /// <summary>
    /// Takes the base data type so that pointer and selection events share one signature. The
    /// pointer delegates cast it down, so they need a PointerEventData; another type makes the cast
    /// throw, which Execute logs.
    /// </summary>
    public delegate void EventFunction<T1>(T1 handler, BaseEventData eventData);

    public static EventFunction<IPointerDownHandler> pointerDownHandler { get; } = static (h, d) => h.OnPointerDown((PointerEventData)d);

    public static EventFunction<IPointerUpHandler> pointerUpHandler { get; } = static (h, d) => h.OnPointerUp((PointerEventData)d);

    public static EventFunction<IPointerClickHandler> pointerClickHandler { get; } = static (h, d) => h.OnPointerClick((PointerEventData)d);

    public static EventFunction<IPointerEnterHandler> pointerEnterHandler { get; } = static (h, d) => h.OnPointerEnter((PointerEventData)d);

    public static EventFunction<IPointerExitHandler> pointerExitHandler { get; } = static (h, d) => h.OnPointerExit((PointerEventData)d);

    public static EventFunction<IBeginDragHandler> beginDragHandler { get; } = static (h, d) => h.OnBeginDrag((PointerEventData)d);

    public static EventFunction<IDragHandler> dragHandler { get; } = static (h, d) => h.OnDrag((PointerEventData)d);

    public static EventFunction<IEndDragHandler> endDragHandler { get; } = static (h, d) => h.OnEndDrag((PointerEventData)d);

    public static EventFunction<IScrollHandler> scrollHandler { get; } = static (h, d) => h.OnScroll((PointerEventData)d);

    public static EventFunction<ISelectHandler> selectHandler { get; } = static (h, d) => h.OnSelect(d);

    public static EventFunction<IDeselectHandler> deselectHandler { get; } = static (h, d) => h.OnDeselect(d);

    /// <summary>Calls every live handler of type <typeparamref name="T"/> on <paramref name="target"/>; true when one ran.</summary>
    public static bool Execute<T>(GameObject? target, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        // Null is accepted so callers can pass on an empty selection or pressed object unchecked.
        if (target is null || target.IsDestroyed)
        {
            return false;
        }
        bool handled = false;
        List<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // Liveness is tested just before each call, so a component disabled by an earlier
            // handler is passed over.
            if (components[i] is T handler && IsLive(components[i]))
            {
                // Set before the call, so a handler that throws still counts as having run.
                handled = true;
                try
                {
                    functor(handler, eventData);
                }
                catch (Exception e)
                {
                    // Logging instead of rethrowing lets the remaining handlers run and lets the
                    // caller finish its own work, such as Release clearing the press state.
                    Debug.LogException(e, components[i]);
                }
            }
        }
        return handled;
    }

    /// <summary>Sends the event to the first object from <paramref name="root"/> upwards that handles it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        // The event stops at the first object found; parents above it do not receive it.
        GameObject? handler = GetEventHandler<T>(root);
        if (handler is not null)
        {
            Execute(handler, eventData, functor);
        }
        return handler;
    }

    /// <summary>The first object from <paramref name="root"/> upwards with a live handler of type <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
    {
        for (Transform? t = root?.transform; t is not null; t = t.parent)
        {
            if (CanHandleEvent<T>(t.gameObject))
            {
                return t.gameObject;
            }
        }
        return null;
    }

    /// <summary>
    /// Uses the same test as Execute. A disabled handler does not count, so the climb goes on past
    /// it to a parent that can respond.
    /// </summary>
    public static bool CanHandleEvent<T>(GameObject go) where T : class, IEventSystemHandler
    {
        List<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T && IsLive(components[i]))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A component that is not a Behaviour has no enabled state, so for it only destruction
    /// matters.
    /// </summary>
    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);
}
