using System.Runtime.ExceptionServices;

namespace Quillora.Desktop.Startup;

/// <summary>
/// One piece of the start run on a thread of its own while the main thread does another (opens the window).
/// <see cref="Join"/> is the only wait, once, at a known point of the start; it hands back the result or throws
/// the work's own exception. <see cref="IsDone"/> lets a frame look without waiting.
/// </summary>
internal sealed class BackgroundWork<T>
    where T : class
{
    private readonly Thread _thread;
    private readonly Func<T?> _work;
    private T? _result;
    private ExceptionDispatchInfo? _failure;
    private volatile bool _done;

    public BackgroundWork(string name, Func<T?> work)
    {
        _work = work;
        _thread = new Thread(Run) { Name = name, IsBackground = true };
        _thread.Start();
    }

    public bool IsDone => _done;

    /// <summary>The exception the work ended on, once it is done; null when it succeeded.</summary>
    public Exception? Failure => _done ? _failure?.SourceException : null;

    /// <summary>Waits for the work to end; its result, or its exception thrown again here.</summary>
    public T? Join()
    {
        _thread.Join();
        _failure?.Throw();
        return _result;
    }

    private void Run()
    {
        try
        {
            _result = _work();
        }
        catch (Exception e)
        {
            _failure = ExceptionDispatchInfo.Capture(e);
        }
        finally
        {
            _done = true;
        }
    }
}
