namespace UITemplate;

/// <summary>The named pieces of music.</summary>
public enum MusicType
{
    Default = 0,
}
