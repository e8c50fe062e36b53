namespace Quillora.Engine.Text;

/// <summary>
/// The one exit for the text layer's log lines. It writes to standard error until the engine's
/// own log is available; re-pointing <see cref="Write"/> is a one-line change.
/// </summary>
internal static class TextLog
{
    private static readonly AsyncLocal<Action<string>?> s_observer = new();

    /// <summary>
    /// Sees every line written from the current flow of execution as well; tests set it to check
    /// what was logged without seeing the lines of tests running beside them.
    /// </summary>
    internal static Action<string>? Observer
    {
        get => s_observer.Value;
        set => s_observer.Value = value;
    }

    internal static void Write(string line)
    {
        Console.Error.WriteLine(line);
        Observer?.Invoke(line);
    }
}
