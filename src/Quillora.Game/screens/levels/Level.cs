namespace UITemplate;

/// <summary>
/// A data asset of one level of the levels template. The progress record only hands the selected
/// one on; the level screens give it the rest of its fields.
/// </summary>
[Serializable]
public partial class Level
{
    public int row = 5;
    public int column = 5;
    public Vector3 levelContainerDelta = Vector3.zero;
    public int messagePopupIndex = -1;
    public float maxCellSize = 140f;
}
