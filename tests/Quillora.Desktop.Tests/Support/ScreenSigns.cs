namespace Quillora.Desktop.Tests.Support;

/// <summary>
/// Window steps that wait for a sign of the screen: a colour at a point of the window. A press while a screen
/// still moves in is ignored by the game, so a step that presses can press again, as a player would.
/// </summary>
internal static class ScreenSigns
{
    private const int HoldMs = 250;
    private const int StillMs = 1000;
    private static readonly TimeSpan s_signLimit = TimeSpan.FromSeconds(30);

    /// <summary>Waits until <paramref name="colour"/> shows at <paramref name="at"/>, or fails naming <paramref name="what"/>.</summary>
    public static void Seen(XDo xdo, string window, (int X, int Y) at, (byte, byte, byte) colour, string what, Func<string> describe) =>
        Until.Seen(() => xdo.Shot(window).IsNear(at.X, at.Y, colour, 20), s_signLimit, what, describe);

    /// <summary>Presses <paramref name="button"/> until the sign shows, each press given <paramref name="perPress"/> to answer.</summary>
    public static void PressUntil(XDo xdo, string window, (int X, int Y) button, (int X, int Y) sign, (byte, byte, byte) colour, string what, Func<string> describe, TimeSpan perPress)
    {
        for (int attempt = 0; attempt < 10; attempt++)
        {
            xdo.MoveInto(window, button.X, button.Y);
            xdo.Click(HoldMs);
            if (Until.Holds(() => xdo.Shot(window).IsNear(sign.X, sign.Y, colour, 20), perPress))
            {
                return;
            }
        }

        Seen(xdo, window, sign, colour, what, describe);
    }

    /// <summary>
    /// Presses a switch until it shows <paramref name="colour"/>. Unlike a button, a switch pressed again turns back,
    /// so each press waits for a still window (the screen has come in and takes presses) and is given long to
    /// answer: on a loaded machine a frame can take longer than a quick look allows.
    /// </summary>
    public static void ToggleUntil(XDo xdo, string window, (int X, int Y) button, (int X, int Y) sign, (byte, byte, byte) colour, string what, Func<string> describe)
    {
        for (int attempt = 0; attempt < 4; attempt++)
        {
            WaitStill(xdo, window);
            xdo.MoveInto(window, button.X, button.Y);
            xdo.Click(HoldMs);
            if (Until.Holds(() => xdo.Shot(window).IsNear(sign.X, sign.Y, colour, 20), TimeSpan.FromSeconds(8)))
            {
                return;
            }
        }

        Seen(xdo, window, sign, colour, what, describe);
    }

    // Until two looks a second apart show the same window, or a while has passed (something may move for good).
    private static void WaitStill(XDo xdo, string window)
    {
        Picture last = xdo.Shot(window);
        Until.Holds(
            () =>
            {
                Until.Hold(StillMs);
                Picture now = xdo.Shot(window);
                bool same = now.SameAs(last);
                last = now;
                return same;
            },
            TimeSpan.FromSeconds(10));
    }
}
