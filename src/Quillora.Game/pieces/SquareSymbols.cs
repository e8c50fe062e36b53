/// <summary>
/// The colour-blind mode's symbols: each colour has its own (heart, disc, triangle, plus, diamond), drawn
/// over the square wherever a square is drawn: on the board, in the tray, in the shadow and while it vanishes.
/// </summary>
internal static class SquareSymbols
{
    private static readonly Sprite?[] s_symbols = new Sprite?[6];

    private static readonly StaticState s_state = StaticState.Register(static () => Array.Clear(s_symbols));

    /// <summary>Sorting order of a symbol on a square: above the square's picture (2).</summary>
    public const int SymbolOrder = 3;

    public static Sprite? For(PentominoUnit.pentominoColor color)
    {
        int code = (int)color;
        if (code < 1 || code > 5)
        {
            return null;
        }

        return s_symbols[code] ??= Resources.Load<Sprite>("Sprites/symbol_" + NameOf(color));
    }

    private static string NameOf(PentominoUnit.pentominoColor color) => color switch
    {
        PentominoUnit.pentominoColor.Black => "pink",
        PentominoUnit.pentominoColor.White => "yellow",
        PentominoUnit.pentominoColor.Red => "red",
        PentominoUnit.pentominoColor.Green => "green",
        _ => "blue",
    };

    /// <summary>Shows or hides a symbol renderer for a colour, as the mode says.</summary>
    public static void Apply(SpriteRenderer? symbol, PentominoUnit.pentominoColor color)
    {
        if (symbol == null)
        {
            return;
        }

        Sprite? picture = PlayerOptions.ColourBlind ? For(color) : null;
        symbol.sprite = picture;
        symbol.enabled = picture is not null;
    }
}
