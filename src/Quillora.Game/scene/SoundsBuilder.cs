using UITemplate;

/// <summary>The scene's sound: the gameplay clip holder and the effects and music players with their clips.</summary>
internal static class SoundsBuilder
{
    public static void Add(GameObject services)
    {
        Sounds sounds = services.AddComponent<Sounds>();
        sounds.HoldFinger = Clip("HoldFinger");
        sounds.PlaceFigure = Clip("PlaceFigure");
        sounds.LineErase = Clip("LineErase");
        sounds.GameOver = Clip("GameOver");

        var effects = new GameObject("Effects player");
        SoundController controller = effects.AddComponent<SoundController>();
        controller._source = effects.AddComponent<AudioSource>();
        controller._loopSource = effects.AddComponent<AudioSource>();
        controller._loopSource.loop = true;
        controller._defaultSound = Clip("Button");
        foreach (SoundType type in Enum.GetValues<SoundType>())
        {
            controller._clips.Add(new SoundClip { SoundType = type, AudioClip = Clip(type.ToString()) });
        }

        var music = new GameObject("Music player");
        MusicController player = music.AddComponent<MusicController>();
        player._source = music.AddComponent<AudioSource>();
        player._source.loop = true;
        player._defaultMusic = Clip("Music");
        player._clips.Add(new MusicClip { MusicType = MusicType.Default, AudioClip = player._defaultMusic });
    }

    private static AudioClip? Clip(string name) => Resources.Load<AudioClip>("Sounds/" + name);
}
