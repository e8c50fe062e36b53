using System.Diagnostics;

namespace Quillora.Desktop.Tests.Support;

/// <summary>
/// Waits for a sign from a program that runs beside the test (a line of output, a file, a pixel), within a
/// limit. The window tests watch real processes on the real clock, so this is the one place in them that
/// sleeps: briefly, between two looks, never for a fixed time instead of a sign.
/// </summary>
internal static class Until
{
    private const int LookEveryMs = 20;

    /// <summary>True as soon as the condition holds; false when it still does not after the limit.</summary>
    public static bool Holds(Func<bool> condition, TimeSpan limit)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            if (condition())
            {
                return true;
            }
            if (waited.Elapsed >= limit)
            {
                return false;
            }
            Pause(LookEveryMs);
        }
    }

    /// <summary>Waits for the condition and fails the test, saying what was awaited, when it does not come.</summary>
    public static void Seen(Func<bool> condition, TimeSpan limit, string what, Func<string>? describe = null)
    {
        if (!Holds(condition, limit))
        {
            Assert.Fail($"Not seen within {limit.TotalSeconds:0.#} s: {what}.{(describe is null ? string.Empty : "\n" + describe())}");
        }
    }

    /// <summary>
    /// Holds a button or key down for a time, as a hand does: the press itself lasts, so that the program's
    /// frames see it held and let go apart. Not a wait for anything.
    /// </summary>
    public static void Hold(int milliseconds) => Pause(milliseconds);

#pragma warning disable RS0030 // The real clock: a separate program is watched or a hand's press is played.
    private static void Pause(int milliseconds) => Thread.Sleep(milliseconds);
#pragma warning restore RS0030
}
