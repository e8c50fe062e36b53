namespace Quillora.Desktop.Window;

/// <summary>
/// Turns the window's focus, polled each frame, into focus changes for the game. A window that has never had
/// focus (a virtual screen without a window manager never gives any) is treated as focused, so the game does
/// not start paused.
/// </summary>
internal sealed class FocusTracker
{
    private bool _everFocused;
    private bool _reported = true;

    /// <summary>The focus to report when it differs from what was reported last, else null.</summary>
    public bool? Update(bool windowFocused)
    {
        _everFocused |= windowFocused;
        bool focused = windowFocused || !_everFocused;
        if (focused == _reported)
        {
            return null;
        }
        _reported = focused;
        return focused;
    }
}
