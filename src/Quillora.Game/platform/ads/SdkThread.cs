using System.Collections.Concurrent;

/// <summary>
/// The one background thread on which the house advertising layer reports, in the order the reports were
/// made, as an SDK's own thread would. <see cref="Pending"/> lets a test wait until every report is out.
/// </summary>
internal static class SdkThread
{
    private static readonly BlockingCollection<Action> s_queue = new();
    private static int s_pending;
    private static Thread? s_thread;
    private static readonly Lock s_startLock = new();

    /// <summary>Reports queued or running.</summary>
    public static int Pending => Volatile.Read(ref s_pending);

    public static void Report(Action report)
    {
        EnsureStarted();
        Interlocked.Increment(ref s_pending);
        s_queue.Add(report);
    }

    private static void EnsureStarted()
    {
        if (s_thread is not null) return;
        lock (s_startLock)
        {
            if (s_thread is not null) return;
            var thread = new Thread(Run) { IsBackground = true, Name = "House ads" };
            thread.Start();
            s_thread = thread;
        }
    }

    private static void Run()
    {
        foreach (Action report in s_queue.GetConsumingEnumerable())
        {
            try
            {
                report();
            }
            catch (Exception e)
            {
                Debug.LogError("House ads: a report failed: " + e.Message);
            }
            finally
            {
                Interlocked.Decrement(ref s_pending);
            }
        }
    }
}
