namespace UITemplate;

/// <summary>One piece waiting in the tray, as the game in progress stores it.</summary>
[Serializable]
public class PentominoHolder
{
    /// <summary>The tray slot, counted from 0.</summary>
    public int Index;

    /// <summary>The piece's squares, in order.</summary>
    public List<PentominoInHolder> Pentominos = [];
}
