/*
 * Passes a RectTransform's size, child or parent change to the UIBehaviour components on the same
 * object, in component order. The handlers run synchronously, inside the change that raised them.
 */
namespace Quillora.Engine.UI;

/// <summary>Routes rectangle and hierarchy changes of rect transforms to the UI components that care.</summary>
internal static class UIDirty
{
    public static void OnRectResized(RectTransform rt)
    {
        List<Component> components = rt.gameObject.Components;
        // Indexing with a fresh Count lets a handler add a component, where foreach would throw.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UIBehaviour b && !b.IsDestroyed)
            {
                b.OnRectTransformDimensionsChange();
            }
        }
    }

    public static void OnChildrenChanged(RectTransform rt)
    {
        // Reparenting reports the former parent too; a destroyed one is skipped here.
        if (rt.IsDestroyed)
        {
            return;
        }
        List<Component> components = rt.gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UIBehaviour b && !b.IsDestroyed)
            {
                b.OnTransformChildrenChanged();
            }
        }
    }

    /// <summary>
    /// Descendants of the moved object get no call from here.
    /// </summary>
    public static void OnHierarchyChanged(RectTransform rt)
    {
        List<Component> components = rt.gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UIBehaviour b && !b.IsDestroyed)
            {
                b.OnTransformParentChanged();
            }
        }
    }
}
