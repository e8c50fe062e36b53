/// <summary>One named colour with its shade, its value and the picture drawn in it.</summary>
public sealed class ColorPreset
{
    public string ColorStringName = "Gray Normal";
    public ColorName ColorName = ColorName.Gray;
    public ColorShade ColorShade = ColorShade.Normal;
    public Color ColorPattern = new(1f, 1f, 1f, 1f);
    public Sprite? ColorSprite;
}
