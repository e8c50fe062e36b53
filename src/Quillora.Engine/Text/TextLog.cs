namespace Quillora.Engine.Text;

/// <summary>
/// The one exit for the text layer's log lines. It writes to standard error until the engine's
/// own log is available; re-pointing <see cref="Write"/> is a one-line change.
/// </summary>
internal static class TextLog
{
    /// <summary>Sees every line as well; tests set it to check what was logged.</summary>
    internal static Action<string>? Observer { get; set; }

    internal static void Write(string line)
    {
        Console.Error.WriteLine(line);
        Observer?.Invoke(line);
    }
}
