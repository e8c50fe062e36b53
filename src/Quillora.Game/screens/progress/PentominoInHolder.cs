namespace UITemplate;

/// <summary>One square of a piece waiting in the tray, as the game in progress stores it.</summary>
[Serializable]
public class PentominoInHolder
{
    /// <summary>Which square of the piece; the piece code gives it its meaning.</summary>
    public int Index;

    /// <summary>Colour code of the square, as in the stored grid (1 to 5).</summary>
    public int Color;
}
