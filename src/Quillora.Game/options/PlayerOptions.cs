/// <summary>
/// The player's desktop options, each under its own preference key beside the progress record, never inside
/// it: the colour-blind symbols, reduced motion, the two volumes, and whether the first-game guide was shown.
/// </summary>
public static class PlayerOptions
{
    public const string ColourBlindKey = "ColourBlindMode";
    public const string ReducedMotionKey = "ReducedMotion";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const string MusicVolumeKey = "MusicVolume";
    public const string GuideShownKey = "FirstGameGuideShown";

    private static readonly StaticState s_state = StaticState.Register(static () =>
    {
        Changed = static () => { };
        SystemReducedMotion = null;
    });

    /// <summary>Raised after any option changed.</summary>
    public static event Action Changed = static () => { };

    /// <summary>What the system says about animations, when it could be read (the host sets it); null when unknown.</summary>
    public static bool? SystemReducedMotion { get; set; }

    /// <summary>Every square shows its colour's symbol.</summary>
    public static bool ColourBlind
    {
        get => PlayerPrefs.GetInt(ColourBlindKey, 0) != 0;
        set => SetInt(ColourBlindKey, value ? 1 : 0);
    }

    /// <summary>Short fades instead of movement. Until the player chooses, it follows the system's setting.</summary>
    public static bool ReducedMotion
    {
        get => PlayerPrefs.HasKey(ReducedMotionKey) ? PlayerPrefs.GetInt(ReducedMotionKey, 0) != 0 : SystemReducedMotion ?? false;
        set => SetInt(ReducedMotionKey, value ? 1 : 0);
    }

    /// <summary>Volume of the effects, 0 to 1.</summary>
    public static float EffectsVolume
    {
        get => Volume(EffectsVolumeKey);
        set => SetFloat(EffectsVolumeKey, float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Volume of the music, 0 to 1.</summary>
    public static float MusicVolume
    {
        get => Volume(MusicVolumeKey);
        set => SetFloat(MusicVolumeKey, float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f));
    }

    public static bool GuideShown
    {
        get => PlayerPrefs.GetInt(GuideShownKey, 0) != 0;
        set => SetInt(GuideShownKey, value ? 1 : 0);
    }

    // A stored volume that is not a number (an edited preference file) counts as full volume, not as silence.
    private static float Volume(string key)
    {
        float stored = PlayerPrefs.GetFloat(key, 1f);
        return float.IsNaN(stored) ? 1f : Math.Clamp(stored, 0f, 1f);
    }

    private static void SetInt(string key, int value)
    {
        if (PlayerPrefs.HasKey(key) && PlayerPrefs.GetInt(key, 0) == value)
        {
            return;
        }

        PlayerPrefs.SetInt(key, value);
        PlayerPrefs.Save();
        Changed.Invoke();
        PentominoUnit.TellOptionsChanged();
    }

    private static void SetFloat(string key, float value)
    {
        if (PlayerPrefs.HasKey(key) && PlayerPrefs.GetFloat(key, 0f) == value)
        {
            return;
        }

        PlayerPrefs.SetFloat(key, value);
        PlayerPrefs.Save();
        Changed.Invoke();
        PentominoUnit.TellOptionsChanged();
    }
}
