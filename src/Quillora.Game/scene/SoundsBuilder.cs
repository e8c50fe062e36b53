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

        // Built inactive and woken once filled in: the player starts what its source holds when it wakes, so
        // the source must already hold the music then.
        var music = new GameObject("Music player");
        music.SetActive(false);
        AudioSource source = music.AddComponent<AudioSource>();
        source.loop = true;
        source.clip = Clip("Music");
        MusicController player = music.AddComponent<MusicController>();
        player._source = source;
        player._defaultMusic = source.clip;
        player._clips.Add(new MusicClip { MusicType = MusicType.Default, AudioClip = source.clip });
        music.SetActive(true);
    }

    private static AudioClip? Clip(string name) => Resources.Load<AudioClip>("Sounds/" + name);
}
