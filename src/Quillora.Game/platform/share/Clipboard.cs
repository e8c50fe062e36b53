/// <summary>The system clipboard, as the host offers it; without a host nothing is copied.</summary>
public static class Clipboard
{


    /// <summary>Set by the host: puts a text on the clipboard.</summary>
    public static Action<string>? Writer { get; set; }

    /// <summary>Puts <paramref name="text"/> on the clipboard; false when there is no clipboard.</summary>
    public static bool Set(string text)
    {
        if (Writer is null)
        {
            Debug.Log("There is no clipboard to copy the share text to");
            return false;
        }

        Writer(text);
        return true;
    }
}
