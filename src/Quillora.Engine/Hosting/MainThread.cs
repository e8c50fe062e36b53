using System.Collections.Concurrent;

namespace Quillora.Engine;

/// <summary>Hands callbacks from other threads to the main thread; they run at the start of the next frame.</summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> s_queue = new();

    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        s_queue.Enqueue(action);
    }

    /// <summary>How many callbacks wait for the next frame.</summary>
    public static int Pending => s_queue.Count;

    internal static void RunPending()
    {
        // Only what was queued before this frame began; a callback that posts again runs next frame.
        int n = s_queue.Count;
        for (int i = 0; i < n && s_queue.TryDequeue(out Action? action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    internal static void Clear() => s_queue.Clear();
}
