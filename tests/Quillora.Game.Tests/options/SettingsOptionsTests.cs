/*
 * Drives the settings screen with simulated mouse and keyboard input and checks that control,
 * option and stored preference agree. The screen tests open the settings through the home button,
 * then drag sliders, walk the rows with the arrows or tap the switches. The last two tests skip
 * the screen and work on PlayerOptions and PlayerPrefs in a clean game, covering the system
 * default and badly stored volumes.
 */
using Quillora.Engine.UI;
using Quillora.Game.Tests.Keyboard;
using Quillora.Game.Tests.Puzzle;
using UITemplate;

namespace Quillora.Game.Tests.Options;

/// <summary>The settings' desktop rows in the game's scene: switches and sliders stored, volumes heard at once.</summary>
public sealed class SettingsOptionsTests
{
    /// <summary>
    /// The running game passes to the caller, which has to dispose it. Settling first matters
    /// because the rows are looked up and pressed right afterwards.
    /// </summary>
    private static TestGame OpenSettings()
    {
        TestGame game = TestGame.Start();
        game.Tap(TestGame.Button(UITemplate.GameState.Home, "Settings button"));
        game.Settle();
        return game;
    }

    private static Slider SliderOf(string row) => GameObject.Find(row)!.transform.Find("Slider")!.GetComponent<Slider>()!;

    [Fact]
    public void Dragging_the_volume_sliders_stores_the_volumes_and_the_players_take_them_at_once()
    {
        using TestGame game = OpenSettings();
        AudioSource effects = TestGame.Find<SoundController>()._source!;
        AudioSource music = TestGame.Find<MusicController>()._source!;
        Assert.Equal((1f, 1f), (effects.volume, music.volume));

        // The stored value is passed as a function so that it is read after the drag; a plain
        // float would hold the volume from before it.
        foreach ((string row, Func<float> stored, AudioSource source) in new (string, Func<float>, AudioSource)[] { ("Effects volume", () => PlayerOptions.EffectsVolume, effects), ("Music volume", () => PlayerOptions.MusicVolume, music) })
        {
            Slider slider = SliderOf(row);
            var corners = new Vector3[4];
            ((RectTransform)slider.transform).GetWorldCorners(corners);
            // Corners 0 and 2 are opposite ones, so their mean height is the middle of the slider.
            float y = (corners[0].y + corners[2].y) * 0.5f;
            // Press at the far right, drag to a quarter of the way.
            game.Runner.Input.PointerPosition = new Vector2(corners[2].x - 1f, y);
            game.Frame();
            game.Runner.Input.PrimaryButton = true;
            game.Frame();
            for (int i = 1; i <= 6; i++)
            {
                // Six even steps cover three quarters of the width: the first moves left by 0.125
                // of it, the sixth by 0.75, which leaves the pointer at 0.25 from the left.
                float x = corners[2].x - ((corners[2].x - corners[0].x) * 0.75f * i / 6f);
                game.Runner.Input.PointerPosition = new Vector2(x, y);
                game.Frame();
            }

            game.Runner.Input.PrimaryButton = false;
            game.Frame();
            Assert.Equal(0.25f, stored(), 2);
            Assert.Equal(0.25f, source.volume, 2);
            // The fallback of 1 makes a key that was never written fail here instead of passing
            // unnoticed.
            Assert.Equal(0.25f, PlayerPrefs.GetFloat(row == "Effects volume" ? PlayerOptions.EffectsVolumeKey : PlayerOptions.MusicVolumeKey, 1f), 2);
        }

        // The keyboard on the slider the mouse left selected: the first arrow shows the ring, the next steps it up.
        Assert.Same(SliderOf("Music volume").gameObject, Keys.Selected);
        game.Press(KeyCode.RightArrow);
        Assert.Equal(0.25f, PlayerOptions.MusicVolume, 2);
        game.Press(KeyCode.RightArrow);
        // One arrow step is worth 0.1, so 0.25 becomes 0.35.
        Assert.Equal(0.35f, PlayerOptions.MusicVolume, 2);
        Assert.Equal(0.35f, music.volume, 2);
    }

    [Fact]
    public void The_arrows_go_down_the_settings_row_by_row_sliders_included_and_back_up()
    {
        using TestGame game = OpenSettings();
        // The array order is the expected focus order, with each slider directly below the switch
        // of its sound.
        GameObject[] column =
        [
            GameObject.Find("Sound")!,
            SliderOf("Effects volume").gameObject,
            GameObject.Find("Music")!,
            SliderOf("Music volume").gameObject,
            GameObject.Find("Colour-blind")!,
            GameObject.Find("Reduced motion")!,
        ];
        game.ArrowTo(column[0].GetComponent<Selectable>()!);
        for (int i = 1; i < column.Length; i++)
        {
            game.Press(KeyCode.DownArrow);
            // Compared by reference with a message of its own, so that a failure names the row the
            // focus really reached.
            Assert.True(ReferenceEquals(column[i], Keys.Selected), "down to row " + i + " reached " + Keys.Selected?.name);
        }

        // The focus already stands on the last row, index 5, so the first press up has to reach
        // index 4.
        for (int i = column.Length - 2; i >= 0; i--)
        {
            game.Press(KeyCode.UpArrow);
            Assert.True(ReferenceEquals(column[i], Keys.Selected), "up to row " + i + " reached " + Keys.Selected?.name);
        }
    }

    [Fact]
    public void The_colour_blind_and_reduced_motion_rows_flip_their_switch_and_preference()
    {
        using TestGame game = OpenSettings();
        foreach ((string row, Func<bool> option) in new (string, Func<bool>)[] { ("Colour-blind", () => PlayerOptions.ColourBlind), ("Reduced motion", () => PlayerOptions.ReducedMotion) })
        {
            Button press = GameObject.Find(row)!.GetComponent<Button>()!;
            Toggle toggle = press.transform.Find("Switch")!.GetComponent<Toggle>()!;
            Assert.False(toggle.isOn);
            game.Tap(press);
            Assert.True(toggle.isOn && option());
            game.Tap(press);
            // Passes only if the switch and the option are both off again; either one left on
            // fails it.
            Assert.False(toggle.isOn || option());
        }

        // The second tap stored false and did not remove the key, so the player's choice stays
        // distinguishable from no choice at all.
        Assert.True(PlayerPrefs.HasKey(PlayerOptions.ReducedMotionKey));
    }

    [Fact]
    public void Reduced_motion_follows_the_system_until_the_player_chooses()
    {
        using var world = new CleanGame();
        Assert.False(PlayerOptions.ReducedMotion);
        // No choice has been stored yet, so the system's value shows through. The explicit false
        // set next has to win although the system still says true.
        PlayerOptions.SystemReducedMotion = true;
        Assert.True(PlayerOptions.ReducedMotion);
        PlayerOptions.ReducedMotion = false;
        Assert.False(PlayerOptions.ReducedMotion);
    }

    [Fact]
    public void A_volume_stored_as_not_a_number_counts_as_full_and_one_out_of_range_is_clamped()
    {
        using var world = new CleanGame();
        // NaN compares false with both limits, so a clamp built on comparisons alone would let it
        // through. The stored 4 comes back as 1, and the -1 below as 0.
        PlayerPrefs.SetFloat(PlayerOptions.EffectsVolumeKey, float.NaN);
        PlayerPrefs.SetFloat(PlayerOptions.MusicVolumeKey, 4f);
        Assert.Equal((1f, 1f), (PlayerOptions.EffectsVolume, PlayerOptions.MusicVolume));
        PlayerPrefs.SetFloat(PlayerOptions.MusicVolumeKey, -1f);
        Assert.Equal(0f, PlayerOptions.MusicVolume);
    }
}
