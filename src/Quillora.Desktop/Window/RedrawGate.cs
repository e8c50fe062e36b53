namespace Quillora.Desktop.Window;

/// <summary>
/// Decides whether a frame is drawn. The engine steps every frame, so the game's timers keep their meaning,
/// but the window is drawn only when its picture changed, when a capture needs the back buffer, or when the
/// window itself needs a fresh picture (first frames, a new size, shown again after being hidden or losing
/// focus). A window that is minimised, hidden or without focus draws nothing until it is shown again.
/// Motion that nobody is answering (no input for <see cref="QuietSeconds"/>: a screen's ambient animation) is
/// drawn at <see cref="QuietFramesPerSecond"/> only; the next input brings back every frame at once. A change
/// held back is never lost: it is drawn at the next allowed moment.
/// </summary>
internal sealed class RedrawGate
{
    // Two pictures after any reason to draw: each of the two swap buffers then holds the current one.
    private const int FramesPerReason = 2;

    /// <summary>Seconds without input after which ambient motion is drawn at the lower rate.</summary>
    public const double QuietSeconds = 10.0;

    public const double QuietFramesPerSecond = 10.0;

    private int _owed = FramesPerReason;
    private bool _wasShown = true;
    private double _lastDrawn = double.NegativeInfinity;

    /// <summary>Frames drawn and skipped so far.</summary>
    public long Drawn { get; private set; }

    public long Skipped { get; private set; }

    /// <summary>Whether to draw this frame.</summary>
    /// <param name="pictureChanged">The engine's frame differs from the last.</param>
    /// <param name="shown">The window is visible, not minimised, and has focus (or never had any to lose).</param>
    /// <param name="sizeChanged">The framebuffer has a new size.</param>
    /// <param name="captureWanted">A screenshot of this frame was asked for.</param>
    /// <param name="now">The clock, in seconds.</param>
    /// <param name="sinceInput">Seconds since the last input.</param>
    public bool ShouldDraw(bool pictureChanged, bool shown, bool sizeChanged, bool captureWanted, double now = 0, double sinceInput = 0)
    {
        if (shown && !_wasShown)
        {
            _owed = FramesPerReason;
        }
        _wasShown = shown;
        if (sizeChanged || pictureChanged)
        {
            _owed = FramesPerReason;
        }
        // A millisecond of slack, so that frames paced at a whole fraction of the low rate are not put off a frame.
        bool quiet = sinceInput >= QuietSeconds && !sizeChanged && now - _lastDrawn < (1.0 / QuietFramesPerSecond) - 0.001;
        bool draw = captureWanted || (shown && _owed > 0 && !quiet);
        if (draw && _owed > 0)
        {
            _owed--;
        }
        if (draw)
        {
            Drawn++;
            _lastDrawn = now;
        }
        else
        {
            Skipped++;
        }
        return draw;
    }
}
