namespace Quillora.Engine;

/// <summary>
/// Writes preference snapshots on a thread of its own, so that a durable write (which waits for the disk) takes
/// no time from a frame. Only the newest snapshot waiting is written: saves asked for faster than the disk
/// keeps up with are merged, never queued without end.
/// </summary>
internal sealed class PrefsWriter : IDisposable
{
    private readonly object _gate = new();
    private readonly Func<PrefsSnapshot, SaveOutcome> _write;
    private readonly Thread _thread;
    private PrefsSnapshot? _pending;
    private bool _busy;
    private bool _stopping;
    private int _holds;

    public PrefsWriter(Func<PrefsSnapshot, SaveOutcome> write)
    {
        _write = write;
        _thread = new Thread(Run) { IsBackground = true, Name = "Preferences writer" };
        _thread.Start();
    }

    public void Queue(PrefsSnapshot snapshot)
    {
        lock (_gate)
        {
            _pending = snapshot;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Snapshots handed over from now on wait, the newest replacing the others, until <see cref="Release"/>.</summary>
    public void Hold()
    {
        lock (_gate)
        {
            _holds++;
        }
    }

    public void Release()
    {
        lock (_gate)
        {
            if (_holds == 0)
            {
                throw new InvalidOperationException("The writes are not held.");
            }
            _holds--;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>
    /// Waits until every snapshot handed over has been written; while the writes are held, only for the one being
    /// written (the one held back waits for the release, which this thread would never reach).
    /// </summary>
    public void Drain()
    {
        lock (_gate)
        {
            while ((_pending is not null && _holds == 0) || _busy)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    private void Run()
    {
        while (true)
        {
            PrefsSnapshot snapshot;
            lock (_gate)
            {
                // Stopping writes what waits, held or not: the program's end must not lose it.
                while ((_pending is null || _holds > 0) && !_stopping)
                {
                    Monitor.Wait(_gate);
                }
                if (_pending is null)
                {
                    return;
                }
                snapshot = _pending;
                _pending = null;
                _busy = true;
            }
            try
            {
                SaveOutcome outcome = _write(snapshot);
                snapshot.Done?.Invoke(outcome);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
            finally
            {
                lock (_gate)
                {
                    _busy = false;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }

    /// <summary>Writes what is still waiting, then ends the thread.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
    }
}

/// <summary>The bytes of the preferences at one moment, numbered so that an older one never replaces a newer.</summary>
internal sealed record PrefsSnapshot(long Generation, byte[] Bytes, Action<SaveOutcome>? Done);

/// <summary>How a write of the preferences ended: written, or not, with a short reason fit to show a player.</summary>
public readonly record struct SaveOutcome(bool Written, string? Reason);
