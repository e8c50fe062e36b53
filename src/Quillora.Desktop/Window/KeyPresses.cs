using Quillora.Engine;

namespace Quillora.Desktop.Window;

/// <summary>
/// The key presses raylib queued since the last frame, handed to the engine one per key per frame. The engine
/// tells a press from how a key stands at each frame, which shows one press a frame at most: a key pressed twice
/// before a frame (a quick double tap, or two presses during a slow frame) keeps its second press for the next
/// frame, and a key let go and pressed again between two frames, held at both, still reads as pressed.
/// </summary>
internal sealed class KeyPresses
{
    // Presses by their place in the key map, oldest first.
    private readonly int[] _waiting = new int[64];
    private readonly bool[] _handed = new bool[KeyMap.Keys.Length];
    private int _count;

    /// <summary>Presses are waiting for a frame to take them.</summary>
    public bool Waiting => _count > 0;

    /// <summary>Notes a press of the key at <paramref name="keyIndex"/> in the key map; the oldest are kept when too many come.</summary>
    public void Add(int keyIndex)
    {
        if (keyIndex >= 0 && _count < _waiting.Length)
        {
            _waiting[_count++] = keyIndex;
        }
    }

    /// <summary>
    /// Hands this frame's presses to the engine, given how each key stood at the engine's last frame and how it
    /// stands now (as already set in <paramref name="state"/>); a second press of a key waits for the next frame.
    /// </summary>
    public void Hand(InputState state, bool[] wasDown, bool[] isDown)
    {
        (Raylib_cs.KeyboardKey Key, KeyCode Code)[] keys = KeyMap.Keys;
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            int key = _waiting[i];
            if (_handed[key])
            {
                _waiting[kept++] = key;
                continue;
            }

            _handed[key] = true;
            KeyCode code = keys[key].Code;
            if (!isDown[key])
            {
                // Down and up again since the last frame.
                state.MarkReleased(code);
            }
            else if (wasDown[key])
            {
                // Up and down again: held at both frames, so only a repeat tells the engine.
                state.MarkRepeated(code);
            }
            // Otherwise the key going down is this press.
        }

        // Every mark goes: the kept presses overwrote the places of some handed ones.
        Array.Clear(_handed);
        _count = kept;
    }
}
