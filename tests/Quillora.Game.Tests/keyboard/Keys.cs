using Quillora.Engine.UI;
using Quillora.Game.Tests.Puzzle;

namespace Quillora.Game.Tests.Keyboard;

using PentominoHolder = global::PentominoHolder;

/// <summary>The keyboard as a player uses it: a key held for a frame, or tapped between two frames.</summary>
internal static class Keys
{
    public static void Press(this TestGame game, KeyCode key, bool control = false, bool shift = false)
    {
        InputState input = game.Runner.Input;
        input.SetKey(KeyCode.LeftControl, control);
        input.SetKey(KeyCode.LeftShift, shift);
        input.SetKey(key, true);
        game.Frame();
        input.SetKey(key, false);
        input.SetKey(KeyCode.LeftControl, false);
        input.SetKey(KeyCode.LeftShift, false);
        game.Frame();
    }

    /// <summary>A key that went down and up between two frames: the frame sees only its release.</summary>
    public static void Tap(this TestGame game, KeyCode key)
    {
        game.Runner.Input.SetKey(key, true);
        game.Runner.Input.MarkReleased(key);
        game.Frame();
    }

    public static GameObject? Selected => EventSystem.current?.currentSelectedGameObject;

    /// <summary>Arrows towards a button until the keyboard has selected it.</summary>
    public static void ArrowTo(this TestGame game, Component button)
    {
        for (int i = 0; i < 16 && Selected != button.gameObject; i++)
        {
            if (Selected is not GameObject from || !(EventSystem.current!.keyboardLeads))
            {
                game.Press(KeyCode.DownArrow);
                continue;
            }

            Vector3 d = button.transform.position - from.transform.position;
            KeyCode arrow = MathF.Abs(d.x) > MathF.Abs(d.y)
                ? (d.x > 0 ? KeyCode.RightArrow : KeyCode.LeftArrow)
                : (d.y > 0 ? KeyCode.UpArrow : KeyCode.DownArrow);
            game.Press(arrow);
        }

        Assert.Same(button.gameObject, Selected);
    }

    /// <summary>Holds the piece by its tray place key, turned and moved so that square 0 is over the cell.</summary>
    public static void PlaceByKeys(this TestGame game, PentominoHolder piece, int turns, int row, int column, bool enter = true)
    {
        game.Press(KeyCode.Alpha1 + piece.Index);
        Assert.Same(piece, KeyboardPlay.Held);
        while (piece.rotatePosition != turns % 4)
        {
            game.Press(KeyCode.R);
            game.RunUntil(() => !piece.isRotating, 3f, "turned");
        }

        for (int i = 0; i < 24 && KeyboardPlay.Cursor != (row, column); i++)
        {
            (int r, int c) = KeyboardPlay.Cursor;
            game.Press(r < row ? KeyCode.DownArrow : r > row ? KeyCode.UpArrow : c < column ? KeyCode.RightArrow : KeyCode.LeftArrow);
        }

        Assert.Equal((row, column), KeyboardPlay.Cursor);
        if (enter)
        {
            game.Press(KeyCode.Return);
        }
    }
}
