using System.Collections;

namespace Quillora.Engine;

/// <summary>A running timed routine; yield it from another routine to wait for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Coroutine(MonoBehaviour owner, IEnumerator root)
    {
        Owner = owner;
        Root = root;
        Stack.Add(root);
    }

    internal MonoBehaviour Owner { get; }

    internal IEnumerator Root { get; }

    /// <summary>The routine and the nested routines it is running, innermost last.</summary>
    internal List<IEnumerator> Stack { get; } = new(2);

    internal WaitKind Kind { get; set; }

    internal double ResumeAt { get; set; }

    internal int YieldFrame { get; set; }

    internal Coroutine? WaitingFor { get; set; }

    internal CustomYieldInstruction? Custom { get; set; }

    internal bool IsDone { get; set; }

    /// <summary>Set while the scheduler is advancing it, so a routine that stops itself is handled.</summary>
    internal bool IsRunning { get; set; }
}

internal enum WaitKind
{
    NextFrame,
    ScaledTime,
    RealTime,
    EndOfFrame,
    FixedStep,
    Routine,
    Custom,
}
