/*
 * Runs queued actions on one background thread, which starts with the first job. Run counts a job
 * in and queues it, and Loop counts it out again once it has run, thrown or been skipped. Dispose
 * sets the stop signal and closes the queue, which lets Loop come to its end.
 */
using System.Collections.Concurrent;

/// <summary>
/// The local service's own thread: it answers requests one at a time, in the order they came, each after the
/// delay a network would add. <see cref="Pending"/> lets a test wait until every answer is out.
/// </summary>
internal sealed class ServiceWorker : IDisposable
{
    private readonly BlockingCollection<Action> _queue = new();
    private readonly ManualResetEventSlim _stopped = new(false);
    private readonly TimeSpan _delay;
    private readonly Lock _startLock = new();
    private Thread? _thread;
    private int _pending;

    public ServiceWorker(TimeSpan delay)
    {
        _delay = delay < TimeSpan.Zero ? TimeSpan.Zero : delay;
    }

    /// <summary>Requests queued or running.</summary>
    public int Pending => Volatile.Read(ref _pending);

    public void Run(Action job)
    {
        if (_stopped.IsSet)
        {
            return;
        }

        EnsureStarted();
        // Counted before it is queued: the thread could otherwise finish the job first and take
        // the count to -1.
        Interlocked.Increment(ref _pending);
        if (!_queue.TryAdd(job))
        {
            Interlocked.Decrement(ref _pending);
        }
    }

    private void EnsureStarted()
    {
        if (_thread is not null)
        {
            return;
        }

        lock (_startLock)
        {
            if (_thread is not null)
            {
                return;
            }

            var thread = new Thread(Loop) { IsBackground = true, Name = "Local game service" };
            thread.Start();
            // Set only after Start has returned, so a thread that could not start leaves the field
            // null and the next Run tries again.
            _thread = thread;
        }
    }

    private void Loop()
    {
        try
        {
            foreach (Action job in _queue.GetConsumingEnumerable())
            {
                try
                {
                    // The delay doubles as the stop check: Wait returns true as soon as Dispose
                    // sets the signal, and the job is skipped. The finally block still counts it
                    // out.
                    if (_delay > TimeSpan.Zero && _stopped.Wait(_delay))
                    {
                        continue;
                    }

                    job();
                }
                catch (Exception e)
                {
                    Console.Error.WriteLine("Local game service: a request failed: " + e.GetType().Name + ": " + e.Message);
                }
                finally
                {
                    Interlocked.Decrement(ref _pending);
                }
            }
        }
        catch (ObjectDisposedException)
        {
        }
    }

    public void Dispose()
    {
        _stopped.Set();
        _queue.CompleteAdding();
    }
}
