namespace Quillora.Engine;

/// <summary>Asks the host to write the next drawn frame to a PNG file.</summary>
public static class ScreenCapture
{
    private static readonly List<string> s_requests = new();

    public static void CaptureScreenshot(string filename)
    {
        if (string.IsNullOrWhiteSpace(filename))
        {
            return;
        }
        string path = Path.IsPathRooted(filename) ? filename : Path.Combine(Application.persistentDataPath, filename);
        s_requests.Add(path);
    }

    /// <summary>Paths asked for this frame; the host writes them after drawing and clears the list.</summary>
    internal static List<string> Requests => s_requests;
}
