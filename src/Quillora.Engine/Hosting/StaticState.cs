namespace Quillora.Engine;

/// <summary>
/// The process-wide statics of a game, each with its way back to its value at the launch of the program.
/// A class registers its reset in a static field beside the statics it resets:
/// <code>private static readonly StaticState s_state = StaticState.Register(ResetProcessState);</code>
/// The field is initialised before any of the class's statics is first read or written, so every static that
/// has ever changed is registered, and one that was never touched still holds its launch value. A test (or
/// a benchmark) calls <see cref="ResetAll"/> to start as a fresh program would.
/// </summary>
public sealed class StaticState
{
    private static readonly Lock s_lock = new();
    private static readonly List<StaticState> s_registered = [];
    private readonly Action _reset;

    private StaticState(Action reset) => _reset = reset;

    /// <summary>Registers a reset; keep what it returns in a static field of the class it resets.</summary>
    public static StaticState Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        var state = new StaticState(reset);
        lock (s_lock)
        {
            s_registered.Add(state);
        }
        return state;
    }

    /// <summary>Puts every registered static back to its launch value, in the order the classes were first used.</summary>
    public static void ResetAll()
    {
        // By index under the lock: a reset that touches a class for the first time registers it on the way.
        for (int i = 0; ; i++)
        {
            StaticState state;
            lock (s_lock)
            {
                if (i >= s_registered.Count)
                {
                    return;
                }
                state = s_registered[i];
            }
            state._reset();
        }
    }
}
