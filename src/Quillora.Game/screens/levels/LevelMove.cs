namespace UITemplate;

/// <summary>One placement of a level: a tray piece, its quarter turns, and the cell of its first square.</summary>
public readonly record struct LevelMove(int Piece, int Turn, int Row, int Column);
