namespace Quillora.Engine.UI;

/// <summary>Base of the UI components: a behaviour that hooks the UI system into the frame when it goes live.</summary>
public abstract class UIBehaviour : MonoBehaviour
{
    protected override void Awake()
    {
        UISystem.Ensure();
    }

    protected override void OnEnable()
    {
        UISystem.Ensure();
    }

    protected override void OnDisable()
    {
    }

    protected override void OnDestroy()
    {
    }

    /// <summary>True while the component is enabled on an active object.</summary>
    public virtual bool IsActive() => isActiveAndEnabled;

    /// <summary>Called when the size of this object's rectangle changed.</summary>
    protected internal virtual void OnRectTransformDimensionsChange()
    {
    }

    /// <summary>Called when this object's parent (and so perhaps its canvas or mask) changed.</summary>
    protected internal virtual void OnTransformParentChanged()
    {
    }

    /// <summary>Called when children were added, removed, reordered, shown or hidden.</summary>
    protected internal virtual void OnTransformChildrenChanged()
    {
    }
}
