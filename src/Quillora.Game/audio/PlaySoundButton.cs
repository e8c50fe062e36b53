using Quillora.Engine.UI;

namespace UITemplate;

/// <summary>Plays a named sound when the button on the same object is pressed.</summary>
public class PlaySoundButton : MonoBehaviour
{
    [SerializeField] internal SoundType _soundType;
    [SerializeField] internal float _volume = 0.7f;

    public void OnClick() => SoundManager.Play(_soundType, _volume, false);

    protected override void Awake()
    {
        Button? button = GetComponent<Button>();
        if (button != null)
        {
            button.onClick.AddListener(OnClick);
        }
    }
}
