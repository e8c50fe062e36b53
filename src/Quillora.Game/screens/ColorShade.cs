/// <summary>The shade of a named colour.</summary>
public enum ColorShade
{
    Light = 0,
    Normal = 1,
    Dark = 2,
}
