namespace Quillora.Engine;

/// <summary>The input of the current frame, as sampled at its start.</summary>
public static class Input
{
    private static readonly HashSet<KeyCode> s_held = new();
    private static readonly HashSet<KeyCode> s_previous = new();
    private static readonly HashSet<KeyCode> s_releasedBetween = new();
    private static readonly HashSet<KeyCode> s_repeated = new();
    private static bool s_primary;
    private static bool s_primaryBefore;
    private static bool s_secondary;
    private static bool s_secondaryBefore;
    private static readonly char[] s_typed = new char[TypedCapacity];
    private static int s_typedCount;

    /// <summary>Characters typed in one frame that are kept; a frame is short, so this is plenty.</summary>
    public const int TypedCapacity = 64;

    /// <summary>How many characters were typed since the last frame.</summary>
    public static int typedCharacterCount => s_typedCount;

    /// <summary>The typed character number <paramref name="index"/> of this frame, in the order typed.</summary>
    public static char GetTypedCharacter(int index) => (uint)index < (uint)s_typedCount ? s_typed[index] : '\0';

    public static Vector3 mousePosition { get; private set; }

    public static Vector2 mouseScrollDelta { get; private set; }

    public static bool anyKey => s_held.Count > 0 || s_primary || s_secondary;

    public static bool anyKeyDown
    {
        get
        {
            if ((s_primary && !s_primaryBefore) || (s_secondary && !s_secondaryBefore))
            {
                return true;
            }
            foreach (KeyCode k in s_held)
            {
                if (!s_previous.Contains(k))
                {
                    return true;
                }
            }
            return false;
        }
    }

    internal static void Sample(InputState state)
    {
        s_previous.Clear();
        foreach (KeyCode k in s_held)
        {
            s_previous.Add(k);
        }
        s_held.Clear();
        foreach (KeyCode k in state.HeldKeys)
        {
            s_held.Add(k);
        }
        s_releasedBetween.Clear();
        foreach (KeyCode k in state.ReleasedKeys)
        {
            if (!s_held.Contains(k))
            {
                s_releasedBetween.Add(k);
            }
        }
        state.ReleasedKeys.Clear();
        // A repeat counts only for a key held since the last frame: in the frame it goes down, the press is the repeat.
        s_repeated.Clear();
        foreach (KeyCode k in state.RepeatedKeys)
        {
            if (s_held.Contains(k) && s_previous.Contains(k))
            {
                s_repeated.Add(k);
            }
        }
        state.RepeatedKeys.Clear();
        Array.Copy(state.Typed, s_typed, state.TypedCount);
        s_typedCount = state.TypedCount;
        state.TypedCount = 0;
        s_primaryBefore = s_primary;
        s_primary = state.PrimaryButton;
        s_secondaryBefore = s_secondary;
        s_secondary = state.SecondaryButton;
        mousePosition = new Vector3(state.PointerPosition.x, state.PointerPosition.y, 0f);
        mouseScrollDelta = state.Scroll;
    }

    internal static void Reset()
    {
        s_held.Clear();
        s_previous.Clear();
        s_releasedBetween.Clear();
        s_repeated.Clear();
        s_typedCount = 0;
        s_primary = s_primaryBefore = s_secondary = s_secondaryBefore = false;
        mousePosition = Vector3.zero;
        mouseScrollDelta = Vector2.zero;
    }

    /// <summary>"Fire1" is the primary button; other names are not mapped and read as released.</summary>
    public static bool GetButton(string buttonName) => IsFire1(buttonName) && s_primary;

    public static bool GetButtonDown(string buttonName) => IsFire1(buttonName) && s_primary && !s_primaryBefore;

    public static bool GetButtonUp(string buttonName) => IsFire1(buttonName) && !s_primary && s_primaryBefore;

    private static bool IsFire1(string name) => string.Equals(name, "Fire1", StringComparison.Ordinal);

    public static bool GetMouseButton(int button) => button switch { 0 => s_primary, 1 => s_secondary, _ => false };

    public static bool GetMouseButtonDown(int button) => button switch
    {
        0 => s_primary && !s_primaryBefore,
        1 => s_secondary && !s_secondaryBefore,
        _ => false,
    };

    public static bool GetMouseButtonUp(int button) => button switch
    {
        0 => !s_primary && s_primaryBefore,
        1 => !s_secondary && s_secondaryBefore,
        _ => false,
    };

    public static bool GetKey(KeyCode key) => key switch
    {
        KeyCode.Mouse0 => s_primary,
        KeyCode.Mouse1 => s_secondary,
        _ => s_held.Contains(key),
    };

    public static bool GetKeyDown(KeyCode key) => key switch
    {
        KeyCode.Mouse0 => GetMouseButtonDown(0),
        KeyCode.Mouse1 => GetMouseButtonDown(1),
        _ => s_held.Contains(key) && !s_previous.Contains(key),
    };

    /// <summary>
    /// True in the frame the key went down, also when it was let go again before the frame began (a quick tap
    /// between two frames shows only as a release), and in each frame the host reports an auto-repeat of it.
    /// </summary>
    public static bool GetKeyPressed(KeyCode key) => GetKeyDown(key) || s_releasedBetween.Contains(key) || s_repeated.Contains(key);

    /// <summary>Either Control key held, or let go since the last frame (a quick Ctrl+Z is over before the frame).</summary>
    public static bool control => HeldOrJustLetGo(KeyCode.LeftControl) || HeldOrJustLetGo(KeyCode.RightControl);

    /// <summary>Either Shift key held, or let go since the last frame.</summary>
    public static bool shift => HeldOrJustLetGo(KeyCode.LeftShift) || HeldOrJustLetGo(KeyCode.RightShift);

    private static bool HeldOrJustLetGo(KeyCode key) => s_held.Contains(key) || s_releasedBetween.Contains(key) || (s_previous.Contains(key) && !s_held.Contains(key));

    /// <summary>True in the one frame after the key was let go.</summary>
    public static bool GetKeyUp(KeyCode key) => key switch
    {
        KeyCode.Mouse0 => GetMouseButtonUp(0),
        KeyCode.Mouse1 => GetMouseButtonUp(1),
        _ => !s_held.Contains(key) && (s_previous.Contains(key) || s_releasedBetween.Contains(key)),
    };
}
