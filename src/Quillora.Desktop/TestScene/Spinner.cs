using Quillora.Engine;

namespace Quillora.Desktop.TestScene;

/// <summary>Turns its object at a steady rate, so that every frame of the test scene changes something.</summary>
internal sealed class Spinner : MonoBehaviour
{
    public float degreesPerSecond = 45f;

    protected override void Update() => transform.Rotate(0f, 0f, degreesPerSecond * Time.deltaTime);
}
