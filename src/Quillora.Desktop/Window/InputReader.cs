using Quillora.Engine;
using Raylib_cs;

namespace Quillora.Desktop.Window;

/// <summary>Copies raylib's input of this frame into the engine's input state.</summary>
internal static class InputReader
{
    public static void Read(InputState state, ViewRect view, float pointerScaleX, float pointerScaleY)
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
        // A key pressed and let go between two frames is only in raylib's queue of presses: report its release.
        int pressed;
        while ((pressed = Raylib.GetKeyPressed()) != 0)
        {
            var key = (KeyboardKey)pressed;
            KeyCode code = KeyMap.ToKeyCode(key);
            if (code != KeyCode.None && !Raylib.IsKeyDown(key))
            {
                state.MarkReleased(code);
            }
        }
    }
}
