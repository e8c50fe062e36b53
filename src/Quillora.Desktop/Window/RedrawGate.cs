namespace Quillora.Desktop.Window;

/// <summary>
/// Decides whether a frame is drawn. The engine steps every frame, so the game's timers keep their meaning,
/// but the window is drawn only when its picture changed, when a capture needs the back buffer, or when the
/// window itself needs a fresh picture (first frames, a new size, shown again after being hidden or losing
/// focus). A window that is minimised, hidden or without focus draws nothing until it is shown again.
/// </summary>
internal sealed class RedrawGate
{
    // Two pictures after any reason to draw: each of the two swap buffers then holds the current one.
    private const int FramesPerReason = 2;

    private int _owed = FramesPerReason;
    private bool _wasShown = true;

    /// <summary>Frames drawn and skipped so far.</summary>
    public long Drawn { get; private set; }

    public long Skipped { get; private set; }

    /// <summary>Whether to draw this frame.</summary>
    /// <param name="pictureChanged">The engine's frame differs from the last.</param>
    /// <param name="shown">The window is visible, not minimised, and has focus (or never had any to lose).</param>
    /// <param name="sizeChanged">The framebuffer has a new size.</param>
    /// <param name="captureWanted">A screenshot of this frame was asked for.</param>
    public bool ShouldDraw(bool pictureChanged, bool shown, bool sizeChanged, bool captureWanted)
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
        bool draw = captureWanted || (shown && _owed > 0);
        if (draw && _owed > 0)
        {
            _owed--;
        }
        if (draw)
        {
            Drawn++;
        }
        else
        {
            Skipped++;
        }
        return draw;
    }
}
