namespace UITemplate;

/// <summary>The clip of one named sound.</summary>
[Serializable]
public class SoundClip
{
    public SoundType SoundType;
    public AudioClip? AudioClip;
}
