namespace Quillora.Desktop.Window;

/// <summary>
/// Waits for the next frame when the last one drew nothing: it sleeps in short slices and looks at the input
/// between them, so that a press or a move wakes the host at once instead of at the next frame; otherwise it
/// returns at the frame's deadline, so the engine's timers run at the target rate. Hidden windows look less
/// often, as nobody is there to wait for.
/// </summary>
internal sealed class IdleWait(Func<double> now, Action<int> sleep, Func<bool> inputArrived)
{
    /// <summary>Milliseconds between looks at the input while the window is shown.</summary>
    public const int ShownSliceMilliseconds = 4;

    /// <summary>Milliseconds between looks while it is hidden or minimised.</summary>
    public const int HiddenSliceMilliseconds = 50;

    /// <summary>Waits until <paramref name="deadline"/> (seconds on the clock) or input; true when input woke it.</summary>
    public bool Until(double deadline, bool shown)
    {
        int slice = shown ? ShownSliceMilliseconds : HiddenSliceMilliseconds;
        while (true)
        {
            double left = deadline - now();
            if (left <= 0)
            {
                return false;
            }
            sleep(Math.Max(1, Math.Min(slice, (int)Math.Ceiling(left * 1000.0))));
            if (inputArrived())
            {
                return true;
            }
        }
    }
}
