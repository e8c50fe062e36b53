namespace Quillora.Engine.UI;

/// <summary>The system clipboard's text, as the host reads it; without a host there is none.</summary>
public static class SystemClipboard
{
    private static readonly StaticState s_state = StaticState.Register(static () => Reader = null);

    /// <summary>Set by the host: reads the clipboard's text (null or empty when it holds none).</summary>
    public static Func<string?>? Reader { get; set; }

    /// <summary>The clipboard's text, or null when there is no clipboard or it cannot be read.</summary>
    public static string? Read()
    {
        try
        {
            return Reader?.Invoke();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or System.Text.DecoderFallbackException)
        {
            Debug.Log("The clipboard could not be read: " + e.GetType().Name);
            return null;
        }
    }
}
