namespace UITemplate;

/// <summary>The clip of one named piece of music.</summary>
[Serializable]
public class MusicClip
{
    public MusicType MusicType;
    public AudioClip? AudioClip;
}
