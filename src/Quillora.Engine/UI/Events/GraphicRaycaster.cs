namespace Quillora.Engine.UI;

/// <summary>
/// Put on a canvas to say its graphics take the pointer. The event system raycasts every canvas in the one
/// frame order (so sorting between canvases is exact); this component carries the familiar settings.
/// </summary>
public sealed class GraphicRaycaster : UIBehaviour
{
    public bool ignoreReversedGraphics { get; set; } = true;
}
