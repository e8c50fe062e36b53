/// <summary>Where an advertisement was asked for.</summary>
public enum AdLocation
{
    Default = 0,
    GamePlay = 1,
}
