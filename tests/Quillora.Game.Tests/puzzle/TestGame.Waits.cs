namespace Quillora.Game.Tests.Puzzle;

using GameManager = global::GameManager;
using PentominoHolder = global::PentominoHolder;

/// <summary>
/// Waits for what a step of play leads to, rather than for a time that happened to be long enough: each runs
/// frames until its condition holds and fails with what it waited for when that takes longer than its limit.
/// </summary>
internal sealed partial class TestGame
{
    /// <summary>Until that screen shows and no transition or loader holds the screens.</summary>
    public int UntilScreen(UITemplate.GameState screen, float limitSeconds = 10f) =>
        RunUntil(() => UITemplate.GameManager.GameState == screen && !UITemplate.GameManager.BlockChangeGameState, limitSeconds, "on the screen " + screen);

    /// <summary>Until a piece waits, built and at rest, on every place of the tray.</summary>
    public int UntilTrayFull(float limitSeconds = 3f) =>
        RunUntil(static () => TrayReady() && Tray.pentominoHolderList.Count == Tray.defaultPositionList.Count, limitSeconds, "a full tray");

    /// <summary>Until the game is in play and its tray holds pieces, built and at rest, and none is on its way.</summary>
    public int UntilTrayReady(float limitSeconds = 3f) => RunUntil(TrayReady, limitSeconds, "a tray ready for play");

    /// <summary>
    /// Until the board takes the next move: the game in play, no filling of the tray on its way, every piece a
    /// waiting one (a placed piece gone), built and still on its place, and no transition on the screens. The
    /// vanishing squares of a clearing may still play.
    /// </summary>
    public int UntilPlayable(float limitSeconds = 3f) => RunUntil(Playable, limitSeconds, "a board ready for the next move");

    /// <summary>Until the board is at rest: ready for the next move, and no vanishing square left of a clearing.</summary>
    public int UntilSettled(float limitSeconds = 3f) =>
        RunUntil(static () => Playable() && VanishingSquares() == 0, limitSeconds, "a board at rest");

    /// <summary>Until the vanishing squares of a clearing have played and gone.</summary>
    public int UntilCleared(float limitSeconds = 2f) => RunUntil(static () => VanishingSquares() == 0, limitSeconds, "done with vanishing squares");

    /// <summary>Squares playing their vanishing: copies without the square component.</summary>
    public static int VanishingSquares() =>
        Object.FindObjectsOfType<SquareLook>().Count(look => look.GetComponent<PentominoUnit>() == null);

    private static bool Playable() =>
        TrayReady() && !UITemplate.GameManager.BlockChangeGameState
        && Object.FindObjectsOfType<PentominoHolder>().Length == Tray.pentominoHolderList.Count;

    private static bool TrayReady()
    {
        GameManager? board = GameManager.Instance;
        pentominoBar? tray = pentominoBar.Instance;
        if (board == null || tray == null || board.GameState != global::GameState.Playing || tray.IsFilling || tray.pentominoHolderList.Count == 0)
        {
            return false;
        }

        foreach (GameObject piece in tray.pentominoHolderList)
        {
            PentominoHolder? holder = piece == null ? null : piece.GetComponent<PentominoHolder>();
            if (holder == null || holder.pentominoUnitList.Count == 0 || holder.beingDrag || holder.isRotating || holder.IsGlidingBack)
            {
                return false;
            }
        }

        return true;
    }
}
