using Quillora.Engine;
using Quillora.Engine.UI;

namespace Quillora.Desktop.TestScene;

/// <summary>Fills the gauge a quarter more on every click, round to a quarter again after a full turn.</summary>
internal sealed class GaugeFiller : MonoBehaviour
{
    public Image? gauge;

    public void Fill()
    {
        if (gauge is null)
        {
            return;
        }
        float next = gauge.fillAmount + 0.25f;
        gauge.fillAmount = next > 1.001f ? 0.25f : next;
    }
}
