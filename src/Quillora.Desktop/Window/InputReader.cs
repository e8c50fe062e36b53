using Quillora.Engine;
using Raylib_cs;

namespace Quillora.Desktop.Window;

/// <summary>
/// Copies raylib's input of this frame into the engine's input state. A key tapped between two frames (pressed
/// and let go before the poll) shows in raylib's queue of presses but never as held, so the queue is read too.
/// </summary>
internal sealed class InputReader
{
    private readonly KeyboardKey[] _pressed = new KeyboardKey[32];
    private int _pressedCount;

    /// <summary>Takes this frame's key presses from raylib's queue; call once a frame, before the others.</summary>
    public void Drain()
    {
        _pressedCount = 0;
        int key;
        while ((key = Raylib.GetKeyPressed()) != 0)
        {
            if (_pressedCount < _pressed.Length)
            {
                _pressed[_pressedCount++] = (KeyboardKey)key;
            }
        }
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

    public void Read(InputState state, ViewRect view, float pointerScaleX, float pointerScaleY)
    {
        System.Numerics.Vector2 mouse = Raylib.GetMousePosition();
        state.PointerPosition = view.ToViewPointer(mouse.X * pointerScaleX, mouse.Y * pointerScaleY);
        state.PrimaryButton = Raylib.IsMouseButtonDown(MouseButton.Left);
        state.SecondaryButton = Raylib.IsMouseButtonDown(MouseButton.Right);
        System.Numerics.Vector2 wheel = Raylib.GetMouseWheelMoveV();
        state.Scroll = new Engine.Vector2(wheel.X, wheel.Y);

        (KeyboardKey Key, KeyCode Code)[] keys = KeyMap.Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            state.SetKey(keys[i].Code, Raylib.IsKeyDown(keys[i].Key));
        }
        for (int i = 0; i < _pressedCount; i++)
        {
            KeyboardKey key = _pressed[i];
            KeyCode code = KeyMap.ToKeyCode(key);
            if (code != KeyCode.None && !Raylib.IsKeyDown(key))
            {
                state.MarkReleased(code);
            }
        }
    }
}
