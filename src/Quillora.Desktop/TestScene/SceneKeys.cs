using Quillora.Engine;

namespace Quillora.Desktop.TestScene;

/// <summary>The test scene's keys: C asks for a screenshot ("capture.png" in the data folder); Escape quits.</summary>
internal sealed class SceneKeys : MonoBehaviour
{
    public const string CaptureName = "capture.png";

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.C))
        {
            ScreenCapture.CaptureScreenshot(CaptureName);
        }
        if (Input.GetKeyUp(KeyCode.Escape))
        {
            Application.Quit();
        }
    }
}
