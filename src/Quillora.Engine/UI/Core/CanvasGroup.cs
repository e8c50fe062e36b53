namespace Quillora.Engine.UI;

/// <summary>
/// Settings for everything under this object: alpha multiplies the drawn colour, <see cref="interactable"/>
/// false disables selectables, <see cref="blocksRaycasts"/> false lets the pointer through. Nested groups
/// combine unless <see cref="ignoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    public float alpha { get; set; } = 1f;

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts { get; set; } = true;

    public bool ignoreParentGroups { get; set; }

    /// <summary>Whether the groups above <paramref name="t"/> (itself included) allow interaction.</summary>
    internal static bool AllowsInteraction(Transform t)
    {
        for (Transform? p = t; p is not null; p = p.parent)
        {
            List<Component> components = p.gameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup g && g.isActiveAndEnabled)
                {
                    if (!g.interactable)
                    {
                        return false;
                    }
                    if (g.ignoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }
        return true;
    }
}
