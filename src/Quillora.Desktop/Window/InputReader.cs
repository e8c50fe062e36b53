using Quillora.Engine;
using Raylib_cs;

namespace Quillora.Desktop.Window;

/// <summary>
/// Copies raylib's input into the engine's input state once a frame. A key tapped between two frames (pressed
/// and let go before the poll) shows in raylib's queue of presses but never as held, so the queue is read too.
/// While the host idles it polls several times a frame: what each poll brings (key presses, wheel turns) is
/// gathered until the frame reads it, and any difference from what the engine last saw counts as input. A
/// click quicker than a frame (a touchpad tap) is held for one frame, so that the engine sees it go down and
/// then up. Each press reaches the engine, a key's second press in one frame at the next (<see cref="KeyPresses"/>).
/// </summary>
internal sealed class InputReader
{
    private readonly KeyboardKey[] _pressed = new KeyboardKey[32];
    private readonly char[] _typed = new char[Engine.Input.TypedCapacity];
    private int _typedCount;
    private readonly bool[] _keysSeen = new bool[KeyMap.Keys.Length];
    private readonly bool[] _keysBefore = new bool[KeyMap.Keys.Length];
    private readonly KeyPresses _presses = new();

    // Keys that repeat while held, at the system's rate: the arrows step a piece or the focus on, Backspace
    // wipes letter after letter. Enter, Space and the rest do not: holding them must not press twice.
    private static readonly (KeyboardKey Key, KeyCode Code)[] s_repeating =
    [
        (KeyboardKey.Up, KeyCode.UpArrow),
        (KeyboardKey.Down, KeyCode.DownArrow),
        (KeyboardKey.Left, KeyCode.LeftArrow),
        (KeyboardKey.Right, KeyCode.RightArrow),
        (KeyboardKey.Backspace, KeyCode.Backspace),
    ];
    private readonly bool[] _repeated = new bool[s_repeating.Length];
    private bool _anyRepeated;
    private int _pressedCount;
    private System.Numerics.Vector2 _wheel;
    private System.Numerics.Vector2 _mouseSeen = new(float.NaN, float.NaN);
    private bool _leftSeen;
    private bool _rightSeen;
    private bool _leftPressed;
    private bool _rightPressed;

    /// <summary>Gathers what the last poll brought; true when there is input the engine has not seen yet.</summary>
    public bool Collect()
    {
        int key;
        while ((key = Raylib.GetKeyPressed()) != 0)
        {
            if (_pressedCount < _pressed.Length)
            {
                _pressed[_pressedCount++] = (KeyboardKey)key;
            }
            _presses.Add(KeyMap.IndexOf((KeyboardKey)key));
        }
        // Typed characters, with the keyboard layout applied; a text field takes them.
        int character;
        while ((character = Raylib.GetCharPressed()) != 0)
        {
            if (_typedCount < _typed.Length && character <= char.MaxValue && !char.IsSurrogate((char)character))
            {
                _typed[_typedCount++] = (char)character;
            }
        }
        // A repeat shows only until the next poll, so each poll's are gathered for the frame.
        for (int i = 0; i < s_repeating.Length; i++)
        {
            if (Raylib.IsKeyPressedRepeat(s_repeating[i].Key))
            {
                _repeated[i] = true;
                _anyRepeated = true;
            }
        }
        _wheel += Raylib.GetMouseWheelMoveV();
        _leftPressed |= Raylib.IsMouseButtonPressed(MouseButton.Left);
        _rightPressed |= Raylib.IsMouseButtonPressed(MouseButton.Right);
        if (_pressedCount > 0 || _presses.Waiting || _typedCount > 0 || _anyRepeated || _wheel != System.Numerics.Vector2.Zero || (_leftPressed && !_leftSeen) || (_rightPressed && !_rightSeen))
        {
            return true;
        }
        if (Raylib.GetMousePosition() != _mouseSeen || Raylib.IsMouseButtonDown(MouseButton.Left) != _leftSeen
            || Raylib.IsMouseButtonDown(MouseButton.Right) != _rightSeen)
        {
            return true;
        }
        (KeyboardKey Key, KeyCode Code)[] keys = KeyMap.Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            if (Raylib.IsKeyDown(keys[i].Key) != _keysSeen[i])
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether the key went down this frame, held now or already let go.</summary>
    public bool WasPressed(KeyboardKey key)
    {
        for (int i = 0; i < _pressedCount; i++)
        {
            if (_pressed[i] == key)
            {
                return true;
            }
        }
        return Raylib.IsKeyPressed(key);
    }

    // Down now, or pressed since the last frame while the engine saw it up: a press and release between two
    // frames counts as down for this frame, and as up at the next.
    private static bool Held(MouseButton button, bool pressedSinceLastFrame, bool seenDown) =>
        Raylib.IsMouseButtonDown(button) || (!seenDown && (pressedSinceLastFrame || Raylib.IsMouseButtonPressed(button)));

    /// <summary>Hands the frame's input to the engine and starts gathering the next frame's.</summary>
    public void Read(InputState state, ViewRect view, float pointerScaleX, float pointerScaleY)
    {
        System.Numerics.Vector2 mouse = Raylib.GetMousePosition();
        _mouseSeen = mouse;
        state.PointerPosition = view.ToViewPointer(mouse.X * pointerScaleX, mouse.Y * pointerScaleY);
        state.PrimaryButton = _leftSeen = Held(MouseButton.Left, _leftPressed, _leftSeen);
        state.SecondaryButton = _rightSeen = Held(MouseButton.Right, _rightPressed, _rightSeen);
        _leftPressed = false;
        _rightPressed = false;
        state.Scroll = new Engine.Vector2(_wheel.X, _wheel.Y);
        _wheel = System.Numerics.Vector2.Zero;

        (KeyboardKey Key, KeyCode Code)[] keys = KeyMap.Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            bool down = Raylib.IsKeyDown(keys[i].Key);
            _keysBefore[i] = _keysSeen[i];
            _keysSeen[i] = down;
            state.SetKey(keys[i].Code, down);
        }
        if (_anyRepeated)
        {
            for (int i = 0; i < s_repeating.Length; i++)
            {
                if (_repeated[i])
                {
                    if (Raylib.IsKeyDown(s_repeating[i].Key))
                    {
                        state.MarkRepeated(s_repeating[i].Code);
                    }
                    else
                    {
                        // Let go since: a last repeat, or a second tap so quick that the window system took it
                        // for a repeat. Either is one more step.
                        _presses.Add(KeyMap.IndexOf(s_repeating[i].Key));
                    }
                }
                _repeated[i] = false;
            }
            _anyRepeated = false;
        }
        _presses.Hand(state, _keysBefore, _keysSeen);
        _pressedCount = 0;
        for (int i = 0; i < _typedCount; i++)
        {
            state.TypeCharacter(_typed[i]);
        }
        _typedCount = 0;
    }
}
