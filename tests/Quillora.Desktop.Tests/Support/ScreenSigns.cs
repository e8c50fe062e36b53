namespace Quillora.Desktop.Tests.Support;

/// <summary>
/// Window steps that wait for a sign of the screen: a colour at a point of the window. A press while a screen
/// still moves in is ignored by the game, so a step that presses can press again, as a player would.
/// </summary>
internal static class ScreenSigns
{
    private const int HoldMs = 250;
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
}
