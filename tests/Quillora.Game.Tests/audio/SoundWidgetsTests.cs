/*
 * Checks the sound button and the toggle icon without any audio player. The objects are put
 * together in a deferred scope, so each widget has its references before it is enabled. The tests
 * then click the button or change the toggle, and read the request raised or the colours and
 * pictures shown.
 */
using Quillora.Engine.UI;
using UITemplate;

namespace Quillora.Game.Tests.Audio;

public sealed class SoundWidgetsTests : IDisposable
{
    private readonly CleanGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_sound_button_plays_its_sound_once_at_its_volume()
    {
        var requests = new List<(SoundType, float, bool)>();
        // Listening to the request event directly shows the exact arguments the button sends,
        // before any player would turn them into a clip.
        SoundManager.PlaySoundAction += (sound, volume, loop) => requests.Add((sound, volume, loop));
        Button button;
        using (LifecycleScope.Defer())
        {
            var go = new GameObject("Back");
            button = go.AddComponent<Button>();
            go.AddComponent<PlaySoundButton>()._soundType = SoundType.BackButton;
        }

        button.onClick.Invoke();

        // The test sets no volume, so 0.7 is the component's own value.
        Assert.Equal([(SoundType.BackButton, 0.7f, false)], requests);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_toggle_icon_takes_the_colour_and_the_picture_of_its_state(bool on)
    {
        var active = new Color(0.1f, 0.8f, 0.2f, 1f);
        var disabled = new Color(0.4f, 0.4f, 0.4f, 1f);
        MyToggle icon;
        Toggle toggle;
        Text text;
        Image image;
        Image onPicture;
        Image offPicture;
        using (LifecycleScope.Defer())
        {
            var go = new GameObject("Sound switch");
            toggle = go.AddComponent<Toggle>();
            text = new GameObject("Label").AddComponent<Text>();
            image = new GameObject("Icon").AddComponent<Image>();
            onPicture = new GameObject("On").AddComponent<Image>();
            offPicture = new GameObject("Off").AddComponent<Image>();
            icon = go.AddComponent<MyToggle>();
            (icon._toggle, icon._iconText, icon._iconImage) = (toggle, text, image);
            (icon._activeColor, icon._disableColor) = (active, disabled);
            (icon._activeStateImage, icon._disableStateImage) = (onPicture, offPicture);
            // Starts in the opposite state, so that the assignment after the scope is a real
            // change and the expected look cannot be left over from enabling.
            toggle.isOn = !on;
        }

        toggle.isOn = on;
        // Called directly, so the result does not depend on the toggle's event reaching the icon.
        icon.OnValueChanged();

        Color expected = on ? active : disabled;
        Assert.Equal((expected, expected), (text.color, image.color));
        // Exactly one picture shows: on gives (true, false) and off gives (false, true).
        Assert.Equal((on, !on), (onPicture.enabled, offPicture.enabled));
    }

    [Fact]
    public void A_toggle_icon_shows_the_state_it_has_when_enabled()
    {
        MyToggle icon;
        Image onPicture;
        using (LifecycleScope.Defer())
        {
            var go = new GameObject("Music switch");
            Toggle toggle = go.AddComponent<Toggle>();
            toggle.isOn = false;
            onPicture = new GameObject("On").AddComponent<Image>();
            icon = go.AddComponent<MyToggle>();
            // The label, the icon image and the off picture stay unset, so enabling must also work
            // without them.
            icon._toggle = toggle;
            icon._activeStateImage = onPicture;
        }

        // An image is enabled when created, so it is hidden here only because the icon applied the
        // toggle's state on being enabled.
        Assert.False(onPicture.enabled);
    }
}
