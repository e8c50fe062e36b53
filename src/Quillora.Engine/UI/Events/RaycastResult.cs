namespace Quillora.Engine.UI;

/// <summary>One graphic under the pointer.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;

    /// <summary>The graphic hit.</summary>
    public Graphic? graphic;

    /// <summary>Position in the frame's drawing order (higher is drawn later, so on top).</summary>
    public int depth;

    public int sortingOrder;

    public Vector2 screenPosition;

    public readonly bool isValid => gameObject is not null;

    public void Clear() => this = default;
}
