/*
 * Checks that each SoundType value and five further names load from Resources under Sounds/ as a
 * clip longer than zero. Names gives the theory one case per name, so a missing clip fails under
 * its own name.
 */
using UITemplate;

namespace Quillora.Game.Tests.Audio;

public sealed class ShippedClipsTests : IDisposable
{
    private readonly CleanGame _game = new();

    public void Dispose() => _game.Dispose();

    public static TheoryData<string> Names()
    {
        var names = new TheoryData<string>();
        // A value added to SoundType gets its case here by itself, and needs a clip spelled
        // exactly like it.
        foreach (SoundType sound in Enum.GetValues<SoundType>())
        {
            names.Add(sound.ToString());
        }

        foreach (string gameplay in new[] { nameof(Sounds.HoldFinger), nameof(Sounds.PlaceFigure), nameof(Sounds.LineErase), nameof(Sounds.GameOver), "Music" })
        {
            names.Add(gameplay);
        }

        return names;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_named_sound_ships_as_a_clip_under_Sounds(string name)
    {
        AudioClip? clip = Resources.Load<AudioClip>("Sounds/" + name);

        Assert.NotNull(clip);
        Assert.True(clip.length > 0f);
    }
}
