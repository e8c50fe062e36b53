using Quillora.Engine;

namespace Quillora.Desktop.TestScene;

/// <summary>Escape leaves the test scene (the game's own screens use it as "back").</summary>
internal sealed class QuitOnEscape : MonoBehaviour
{
    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Escape))
        {
            Application.Quit();
        }
    }
}
