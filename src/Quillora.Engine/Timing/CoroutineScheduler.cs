/*
 * Steps enumerator-based routines held in one list, in the order they were started. Start and the
 * three Run methods all go through Advance, which moves the innermost enumerator of a routine's
 * stack until Park records a wait or the routine ends. Each Run method then picks the routines
 * whose recorded wait is its own to answer. Ending a routine only marks it done. Sweep drops the
 * marked ones after a pass, so routines may start or stop others mid-pass without shifting the
 * indexes in use.
 */
using System.Collections;

namespace Quillora.Engine;

/// <summary>
/// Runs timed routines. A routine runs at once up to its first yield, then resumes at the frame point its
/// yield names: after Update (next frame, seconds, a nested routine's end), after a fixed step, or at the end
/// of the frame. Nothing is allocated per resume.
/// </summary>
internal sealed class CoroutineScheduler
{
    /// <summary>
    /// Start order, which is also resume order; may hold finished routines until the next Sweep.
    /// </summary>
    private readonly List<Coroutine> _running = new();
    private bool _hasFinished;

    public int Count => _running.Count;

    /// <summary>
    /// Returns null when nothing was started. The routine returned may already be done, if it ended
    /// or threw before its first wait.
    /// </summary>
    public Coroutine? Start(MonoBehaviour owner, IEnumerator? routine)
    {
        if (routine is null)
        {
            return null;
        }
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy || owner.gameObject.IsTemplate)
        {
            Debug.Log($"Coroutine couldn't be started because the game object '{owner.name}' is inactive.");
            return null;
        }
        var co = new Coroutine(owner, routine);
        // Listed before its first step, so that a StopAll made from inside that step finds it.
        _running.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(MonoBehaviour owner, Coroutine? co)
    {
        if (co is null || !ReferenceEquals(co.Owner, owner))
        {
            return;
        }
        Finish(co);
    }

    /// <summary>
    /// Matches only the enumerator given to Start; one that runs nested inside another routine is
    /// not found here.
    /// </summary>
    public void Stop(MonoBehaviour owner, IEnumerator? routine)
    {
        if (routine is null)
        {
            return;
        }
        for (int i = 0; i < _running.Count; i++)
        {
            Coroutine co = _running[i];
            if (!co.IsDone && ReferenceEquals(co.Owner, owner) && ReferenceEquals(co.Root, routine))
            {
                Finish(co);
            }
        }
    }

    public void StopAll(MonoBehaviour owner)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            Coroutine co = _running[i];
            if (!co.IsDone && ReferenceEquals(co.Owner, owner))
            {
                Finish(co);
            }
        }
    }

    /// <summary>Resumes routines waiting on a frame, on time, on another routine or on a condition.</summary>
    public void RunAfterUpdate()
    {
        int frame = Time.frameCount;
        double now = Time.timeAsDouble;
        double real = Time.realtimeSinceStartupAsDouble;
        // Taken once: a routine started during the pass has already run to its first wait and must
        // not be stepped again in it.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine co = _running[i];
            if (co.IsDone || co.IsRunning)
            {
                continue;
            }
            // The frame test makes even a zero-second wait last a frame: parked in frame 10, it
            // resumes in 11 at the earliest. Waiting on a routine has no such test, so the waiter
            // may resume in the pass where the other ends, if it stands later in the list.
            bool ready = co.Kind switch
            {
                WaitKind.NextFrame => frame > co.YieldFrame,
                WaitKind.ScaledTime => frame > co.YieldFrame && now >= co.ResumeAt,
                WaitKind.RealTime => frame > co.YieldFrame && real >= co.ResumeAt,
                WaitKind.Routine => co.WaitingFor is null || co.WaitingFor.IsDone,
                WaitKind.Custom => frame > co.YieldFrame && !KeepWaiting(co),
                _ => false,
            };
            if (ready)
            {
                Advance(co);
            }
        }
        Sweep();
    }

    /// <summary>
    /// No frame test here, so a routine waiting on fixed steps resumes once per call, even several
    /// times in a frame.
    /// </summary>
    public void RunAfterFixedStep() => RunKind(WaitKind.FixedStep);

    public void RunEndOfFrame() => RunKind(WaitKind.EndOfFrame);

    private void RunKind(WaitKind kind)
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine co = _running[i];
            if (!co.IsDone && !co.IsRunning && co.Kind == kind)
            {
                Advance(co);
            }
        }
        Sweep();
    }

    private static bool KeepWaiting(Coroutine co)
    {
        try
        {
            return co.Custom is not null && co.Custom.keepWaiting;
        }
        catch (Exception e)
        {
            Debug.LogException(e, co.Owner);
            // A condition that throws counts as met, so the routine goes on instead of logging the
            // error every frame.
            return false;
        }
    }

    private void Advance(Coroutine co)
    {
        co.IsRunning = true;
        try
        {
            while (!co.IsDone)
            {
                IEnumerator top = co.Stack[^1];
                bool moved;
                try
                {
                    moved = top.MoveNext();
                }
                catch (Exception e)
                {
                    Debug.LogException(e, co.Owner);
                    Finish(co);
                    return;
                }
                // The step may have stopped its own routine, which empties the stack; popping or
                // parking after that would be wrong.
                if (co.IsDone)
                {
                    return;
                }
                // A nested routine that ends hands control back to the one that yielded it within
                // the same call, with no frame lost.
                if (!moved)
                {
                    co.Stack.RemoveAt(co.Stack.Count - 1);
                    if (co.Stack.Count == 0)
                    {
                        Finish(co);
                        return;
                    }
                    continue;
                }
                if (Park(co, top.Current))
                {
                    return;
                }
            }
        }
        finally
        {
            co.IsRunning = false;
        }
    }

    // Records what the routine waits for; false when it should go on at once (a nested routine was pushed).
    private static bool Park(Coroutine co, object? yielded)
    {
        // Also clears the previous wait, so a finished routine or old condition is not kept
        // referenced.
        co.YieldFrame = Time.frameCount;
        co.WaitingFor = null;
        co.Custom = null;
        switch (yielded)
        {
            case null:
                co.Kind = WaitKind.NextFrame;
                return true;
            case WaitForSeconds w:
                co.Kind = WaitKind.ScaledTime;
                // An absolute deadline: a 2 s wait parked at 5.0 is ready in the first pass at 7.0
                // or later.
                co.ResumeAt = Time.timeAsDouble + w.Seconds;
                return true;
            case WaitForSecondsRealtime r:
                co.Kind = WaitKind.RealTime;
                co.ResumeAt = Time.realtimeSinceStartupAsDouble + r.waitTime;
                return true;
            case WaitForEndOfFrame:
                co.Kind = WaitKind.EndOfFrame;
                return true;
            case WaitForFixedUpdate:
                co.Kind = WaitKind.FixedStep;
                return true;
            case Coroutine other:
                co.Kind = WaitKind.Routine;
                co.WaitingFor = other;
                return true;
            case IEnumerator nested:
                co.Stack.Add(nested);
                return false;
            case CustomYieldInstruction custom:
                co.Kind = WaitKind.Custom;
                co.Custom = custom;
                return true;
            default:
                // Any other yielded value, such as a number, waits one frame like null.
                co.Kind = WaitKind.NextFrame;
                return true;
        }
    }

    /// <summary>
    /// Safe to repeat. The routine stays in the list, since callers may be looping over it by
    /// index.
    /// </summary>
    private void Finish(Coroutine co)
    {
        if (co.IsDone)
        {
            return;
        }
        co.IsDone = true;
        co.Stack.Clear();
        _hasFinished = true;
    }

    private void Sweep()
    {
        if (!_hasFinished)
        {
            return;
        }
        _running.RemoveAll(static c => c.IsDone);
        _hasFinished = false;
    }
}
