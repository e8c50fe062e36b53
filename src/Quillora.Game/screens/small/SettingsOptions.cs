using Quillora.Engine.UI;

namespace UITemplate;

/// <summary>
/// The settings rows of the desktop options: the colour-blind and reduced-motion switches, the effect and music
/// volume sliders, and "How to play". Each writes its preference at once; the volumes are heard at once.
/// </summary>
public sealed class SettingsOptions : MonoBehaviour
{
    // A click sample at the new effect volume, at most this often while the slider moves.
    private const float SampleSeconds = 0.15f;

    [SerializeField] internal Toggle? _colourBlindToggle;
    [SerializeField] internal Toggle? _reducedMotionToggle;
    [SerializeField] internal Slider? _effectsSlider;
    [SerializeField] internal Slider? _musicSlider;

    private float _lastSample = float.NegativeInfinity;

    protected override void OnEnable()
    {
        SettingsManager.Show(_colourBlindToggle, PlayerOptions.ColourBlind);
        SettingsManager.Show(_reducedMotionToggle, PlayerOptions.ReducedMotion);
        _effectsSlider?.SetValueWithoutNotify(PlayerOptions.EffectsVolume);
        _musicSlider?.SetValueWithoutNotify(PlayerOptions.MusicVolume);
    }

    public void ToggleColourBlind()
    {
        if (_colourBlindToggle == null)
        {
            return;
        }

        _colourBlindToggle.isOn = !_colourBlindToggle.isOn;
        PlayerOptions.ColourBlind = _colourBlindToggle.isOn;
    }

    public void ToggleReducedMotion()
    {
        if (_reducedMotionToggle == null)
        {
            return;
        }

        _reducedMotionToggle.isOn = !_reducedMotionToggle.isOn;
        PlayerOptions.ReducedMotion = _reducedMotionToggle.isOn;
    }

    public void SetEffectsVolume(float volume)
    {
        PlayerOptions.EffectsVolume = volume;
        SoundManager.ApplyVolumes();
        // Effects are short: a click lets the player hear the new level without waiting for the game to make one.
        if (Time.unscaledTime - _lastSample >= SampleSeconds)
        {
            _lastSample = Time.unscaledTime;
            SoundManager.Play(SoundType.Button, 1f, false);
        }
    }

    public void SetMusicVolume(float volume)
    {
        PlayerOptions.MusicVolume = volume;
        SoundManager.ApplyVolumes();
    }

    public void ShowGuide() => FirstGameGuide.ShowAgain();
}
