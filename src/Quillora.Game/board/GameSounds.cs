using UITemplate;

/// <summary>Plays a gameplay clip once; a scene without the clip holder or the clip stays silent.</summary>
internal static class GameSounds
{
    public static Sounds? Clips => Sounds.Instance == null ? null : Sounds.Instance;

    public static void Play(AudioClip? clip, float volume)
    {
        if (clip != null)
        {
            SoundManager.Play(clip, volume, false);
        }
    }
}
