using Quillora.Engine.UI;

namespace UITemplate;

/// <summary>Recolours a toggle's icon and shows the picture of its state.</summary>
public class MyToggle : MonoBehaviour
{
    [SerializeField] internal Toggle? _toggle;
    [SerializeField] internal Text? _iconText;
    [SerializeField] internal Image? _iconImage;
    [SerializeField] internal Color _activeColor = Color.white;
    [SerializeField] internal Color _disableColor = Color.gray;
    [SerializeField] internal Image? _activeStateImage;
    [SerializeField] internal Image? _disableStateImage;

    /// <summary>Shows the toggle's current state; the scene calls it from the toggle's change.</summary>
    public void OnValueChanged()
    {
        bool on = _toggle != null && _toggle.isOn;
        Color color = on ? _activeColor : _disableColor;
        if (_iconText != null)
        {
            _iconText.color = color;
        }

        if (_iconImage != null)
        {
            _iconImage.color = color;
        }

        if (_activeStateImage != null)
        {
            _activeStateImage.enabled = on;
        }

        if (_disableStateImage != null)
        {
            _disableStateImage.enabled = !on;
        }
    }

    protected override void OnEnable() => OnValueChanged();
}
