namespace UITemplate;

/// <summary>The game in progress inside the progress record: what is needed to continue it exactly.</summary>
[Serializable]
public class GamePlaySave
{
    public int Score;

    /// <summary>Hints left.</summary>
    public int Hints;

    /// <summary>One value per board cell, [row, column]: 0 for an empty cell, else the colour code on it.</summary>
    public int[,] Grid = new int[0, 0];

    /// <summary>The pieces waiting in the tray.</summary>
    public List<PentominoHolder> Pentomino = [];
}
