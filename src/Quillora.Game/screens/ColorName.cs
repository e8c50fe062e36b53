/// <summary>The named colours of the colour presets.</summary>
public enum ColorName
{
    Green = 0,
    Blue = 1,
    Aquamarine = 2,
    Violet = 3,
    Pink = 4,
    Red = 5,
    Orange = 6,
    Yellow = 7,
    Brown = 8,
    Gray = 9,
    Lime = 10,
    Sand = 11,
    Ocean = 12,
    Purple = 13,
}
