/// <summary>
/// What the end-game screen's share needs of the platform: a file to capture the screen into, whether the
/// capture has been written, and handing the picture and the share text on.
/// </summary>
public interface IShareSheet
{
    /// <summary>The file the capture is to be written to; null when there is nowhere to write it.</summary>
    string? PicturePath();

    bool IsWritten(string path);

    /// <summary>Hands the text and the written picture on; false when that failed.</summary>
    bool Share(string text, string path);
}
