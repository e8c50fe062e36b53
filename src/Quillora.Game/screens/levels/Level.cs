namespace UITemplate;

/// <summary>
/// A data asset of one level: a board of <see cref="row"/> × <see cref="column"/> cells with coloured squares
/// already on it (<see cref="board"/>, one line of colour digits a row, '.' for a free cell) and the pieces
/// of its tray. The level is cleared when no square of the board's own is left.
/// </summary>
[Serializable]
public partial class Level
{
    public const int MinSide = 5;
    public const int MaxSide = 10;

    public int row = 5;
    public int column = 5;
    public Vector3 levelContainerDelta = Vector3.zero;
    public int messagePopupIndex = -1;
    public Compliment.Type complimentType = Compliment.Type.None;
    public float maxCellSize = 140f;

    /// <summary>The squares on the board at the start: one text a row, a colour code 1–5 or '.' per cell.</summary>
    public string[] board = [];

    /// <summary>The pieces of the tray, in tray order.</summary>
    public List<LevelPiece> pieces = [];

    /// <summary>
    /// The level tool's measure of it: the share of the lines of play that clear it (1 when every line does).
    /// Levels of a group are ordered by it, highest first; the game does not use it.
    /// </summary>
    public double winShare = 1;

    /// <summary>Where the asset was loaded from, for log lines.</summary>
    public string path = string.Empty;
}
