/*
 * Answers size queries by scanning the object's live ILayoutElement components on each call, with
 * nothing cached. The public getters all end in GetLayoutProperty, which lets the highest
 * layoutPriority win and takes the larger value between equals. Axis 0 means width and any other
 * value means height. The results are only as fresh as the values the elements currently report,
 * so a rebuild has to calculate them before they are used.
 */
namespace Quillora.Engine.UI;

/// <summary>Reads the combined layout sizes of an object from its layout elements.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, Property.MinWidth, 0f);

    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, Property.MinHeight, 0f);

    /// <summary>The preferred width, never below the minimum width.</summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, Property.MinWidth, 0f), GetLayoutProperty(rect, Property.PreferredWidth, 0f));

    /// <summary>
    /// Minimum and preferred are resolved separately and may come from different components. A
    /// minimum of 50 with a preferred height of 30 gives 50.
    /// </summary>
    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, Property.MinHeight, 0f), GetLayoutProperty(rect, Property.PreferredHeight, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, Property.FlexibleWidth, 0f);

    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, Property.FlexibleHeight, 0f);

    private enum Property
    {
        MinWidth,
        PreferredWidth,
        FlexibleWidth,
        MinHeight,
        PreferredHeight,
        FlexibleHeight,
    }

    /// <summary>
    /// A null or destroyed rectangle gives 0; the default is returned when no live element offers a
    /// usable value.
    /// </summary>
    private static float GetLayoutProperty(RectTransform rect, Property property, float defaultValue)
    {
        if (rect is null || rect.IsDestroyed)
        {
            return 0f;
        }
        float best = defaultValue;
        int bestPriority = int.MinValue;
        List<Component> components = rect.gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || components[i].IsDestroyed
                || (components[i] is Behaviour b && !b.isActiveAndEnabled))
            {
                continue;
            }
            int priority = e.layoutPriority;
            if (priority < bestPriority)
            {
                continue;
            }
            float value = property switch
            {
                Property.MinWidth => e.minWidth,
                Property.PreferredWidth => e.preferredWidth,
                Property.FlexibleWidth => e.flexibleWidth,
                Property.MinHeight => e.minHeight,
                Property.PreferredHeight => e.preferredHeight,
                _ => e.flexibleHeight,
            };
            // A negative value means the element has no say, and bestPriority stays as it was so
            // that a lower priority can still answer. With -1 at priority 2 and 40 at priority 1
            // the result is 40, in either order.
            if (value < 0f)
            {
                continue;
            }
            // A higher priority replaces the value even when its own is smaller: 80 at priority 1
            // and then 30 at priority 2 gives 30.
            if (priority > bestPriority)
            {
                best = value;
                bestPriority = priority;
            }
            else if (value > best)
            {
                best = value;
            }
        }
        return best;
    }
}
