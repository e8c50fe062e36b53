namespace Quillora.Engine;

/// <summary>
/// What the host (or a test) says the input devices are doing this frame. Set it before a step; the engine
/// works out presses and releases from the previous frame's state.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<KeyCode> _held = new();

    /// <summary>Pointer position in view pixels, origin bottom-left, y up.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Left mouse button (or a touch) held.</summary>
    public bool PrimaryButton { get; set; }

    public bool SecondaryButton { get; set; }

    /// <summary>Mouse wheel movement this frame (positive is away from the user).</summary>
    public Vector2 Scroll { get; set; }

    public void SetKey(KeyCode key, bool held)
    {
        if (held)
        {
            _held.Add(key);
        }
        else
        {
            _held.Remove(key);
        }
    }

    public bool IsHeld(KeyCode key) => _held.Contains(key);

    /// <summary>Reports a key that went down and up again between two frames, so its release is not lost.</summary>
    public void MarkReleased(KeyCode key)
    {
        _held.Remove(key);
        ReleasedKeys.Add(key);
    }

    internal HashSet<KeyCode> ReleasedKeys { get; } = new();

    /// <summary>
    /// Reports a held key that the system's auto-repeat pressed again since the last frame: it reads as pressed
    /// once more (<see cref="Input.GetKeyPressed"/>), so that an arrow held down keeps moving.
    /// </summary>
    public void MarkRepeated(KeyCode key) => RepeatedKeys.Add(key);

    internal HashSet<KeyCode> RepeatedKeys { get; } = new();

    /// <summary>
    /// Adds a character the keyboard typed since the last frame (the host's queue of typed characters, with
    /// the layout and Shift applied). A frame keeps the first <see cref="Input.TypedCapacity"/>; the rest are dropped.
    /// </summary>
    public void TypeCharacter(char character)
    {
        if (TypedCount < Typed.Length)
        {
            Typed[TypedCount++] = character;
        }
    }

    internal char[] Typed { get; } = new char[Input.TypedCapacity];

    internal int TypedCount { get; set; }

    internal HashSet<KeyCode> HeldKeys => _held;
}
