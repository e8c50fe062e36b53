using System.Collections.Concurrent;

/// <summary>
/// The one background thread on which the house advertising layer reports, in the order the reports were
/// made, as an SDK's own thread would. <see cref="Pending"/> lets a test wait until every report is out.
/// A test can instead hold the reports and hand them over itself (<see cref="HoldReports"/>,
/// <see cref="DeliverHeld"/>): the same reports in the same order, at moments the test chooses, so a run
/// never depends on how fast another thread was.
/// </summary>
internal static class SdkThread
{
    private static readonly BlockingCollection<Action> s_queue = new();
    private static readonly Queue<Action> s_held = new();
    private static int s_pending;
    private static Thread? s_thread;
    private static readonly Lock s_startLock = new();
    private static readonly StaticState s_state = StaticState.Register(static () =>
    {
        HoldReports = false;
        s_held.Clear();
    });

    /// <summary>Reports queued or running on the thread.</summary>
    public static int Pending => Volatile.Read(ref s_pending);

    /// <summary>
    /// When set, reports wait on the main thread until <see cref="DeliverHeld"/> instead of going out on the
    /// thread. Main thread only; a fresh program reports on the thread.
    /// </summary>
    public static bool HoldReports { get; set; }

    /// <summary>Reports held and not yet delivered.</summary>
    public static int Held => s_held.Count;

    public static void Report(Action report)
    {
        if (HoldReports)
        {
            s_held.Enqueue(report);
            return;
        }

        EnsureStarted();
        Interlocked.Increment(ref s_pending);
        s_queue.Add(report);
    }

    /// <summary>Runs the held reports, oldest first, as the thread would have between two frames.</summary>
    public static void DeliverHeld()
    {
        // Only those held now: a report that reports again is delivered with the next hand-over, as on the thread.
        int count = s_held.Count;
        for (int i = 0; i < count; i++)
        {
            Deliver(s_held.Dequeue());
        }
    }

    private static void EnsureStarted()
    {
        if (s_thread is not null)
        {
            return;
        }

        lock (s_startLock)
        {
            if (s_thread is not null)
            {
                return;
            }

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
                Deliver(report);
            }
            finally
            {
                Interlocked.Decrement(ref s_pending);
            }
        }
    }

    private static void Deliver(Action report)
    {
        try
        {
            report();
        }
        catch (Exception e)
        {
            Debug.LogError("House ads: a report failed: " + e.Message);
        }
    }
}
