namespace Quillora.Engine.Text;

/// <summary>The one exit for the text layer's log lines, into the engine's log.</summary>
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
        Debug.Log(line);
        Observer?.Invoke(line);
    }
}
