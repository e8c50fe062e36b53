namespace Quillora.Levels;

/// <summary>How the levels of one group are made: board sides, pieces in the tray, shapes and colours to use.</summary>
internal sealed record GroupPlan(string Name, string Folder, int Seed, int MinSide, int MaxSide, int MinPieces, int MaxPieces, int Colours, int[] Shapes, double TwoColourChance)
{
    public static readonly GroupPlan[] All =
    [
        // Dominoes, trominoes and tetrominoes on small boards, in at most two colours.
        new("Easy", "Easy/", 1801, 5, 6, 2, 3, 2, [19, 20, 21, 23, 22, 24, 25], 0.2),
        new("Medium", "Medium/", 1802, 6, 8, 3, 4, 3, [20, 21, 22, 23, 24, 25, 26, 27, 28, 1, 5], 0.45),
        // Pentominoes among them, wider boards and every colour: more pieces to order, more squares left behind.
        new("Hard", "Hard/", 1803, 8, 10, 4, 5, 4, [0, 1, 2, 3, 4, 5, 6, 9, 10, 13, 21, 24, 25, 26, 27, 28], 0.6),
    ];
}
