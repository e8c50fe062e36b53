/// <summary>The sorting layers of the game, drawn in this order after "Default" (the board).</summary>
public static class Layers
{
    public const string Board = "Default";
    public const string Pieces = "Pieces";
    public const string Hud = "Hud";
    public const string Panels = "Panels";
    public const string Ads = "Ads";

    public static void Define() => SortingLayer.Define(Pieces, Hud, Panels, Ads);
}
