namespace UITemplate;

/// <summary>The named sounds of the interface.</summary>
public enum SoundType
{
    Button = 0,
    BackButton = 1,
    Wheel = 2,
    Money = 3,
    RankUp = 4,
}
