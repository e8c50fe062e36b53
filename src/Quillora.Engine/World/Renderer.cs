namespace Quillora.Engine;

/// <summary>Something drawn in the world, ordered by sorting layer, then order in layer.</summary>
public abstract class Renderer : Component
{
    private string _sortingLayerName = "Default";

    public bool enabled { get; set; } = true;

    public string sortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value ?? "Default";
            SortingLayerValue = SortingLayer.GetLayerValueFromName(_sortingLayerName);
        }
    }

    public int sortingOrder { get; set; }

    internal int SortingLayerValue { get; private set; }

    public bool isVisible => enabled && gameObject.activeInHierarchy;

    /// <summary>Adds this renderer's quads to the list.</summary>
    internal abstract void Draw(DrawList list, Camera camera);
}
