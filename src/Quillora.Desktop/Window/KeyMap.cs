using Quillora.Engine;
using Raylib_cs;

namespace Quillora.Desktop.Window;

/// <summary>The keyboard keys passed to the engine, by raylib key.</summary>
internal static class KeyMap
{
    public static readonly (KeyboardKey Key, KeyCode Code)[] Keys = Build();

    /// <summary>The engine's key for a raylib key, or <see cref="KeyCode.None"/> for keys not passed on.</summary>
    public static KeyCode ToKeyCode(KeyboardKey key)
    {
        int index = IndexOf(key);
        return index < 0 ? KeyCode.None : Keys[index].Code;
    }

    /// <summary>The raylib key's place in <see cref="Keys"/>, or -1 for keys not passed on.</summary>
    public static int IndexOf(KeyboardKey key)
    {
        (KeyboardKey Key, KeyCode Code)[] keys = Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i].Key == key)
            {
                return i;
            }
        }
        return -1;
    }

    private static (KeyboardKey, KeyCode)[] Build()
    {
        var keys = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Backspace, KeyCode.Backspace),
            (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Up, KeyCode.UpArrow),
            (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.LeftShift, KeyCode.LeftShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl),
            (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.RightControl, KeyCode.RightControl),
        };
        // Raylib numbers letters and digits by their ASCII capitals; the engine by lower-case ASCII.
        for (int i = 0; i < 26; i++)
        {
            keys.Add(((KeyboardKey)('A' + i), (KeyCode)('a' + i)));
        }
        for (int i = 0; i < 10; i++)
        {
            keys.Add(((KeyboardKey)('0' + i), KeyCode.Alpha0 + i));
        }
        // F11 stays with the host (full screen); the other function keys go to the game.
        for (int i = 0; i < 12; i++)
        {
            if (i != 10)
            {
                keys.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
            }
        }
        return keys.ToArray();
    }
}
