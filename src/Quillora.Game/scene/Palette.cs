/// <summary>The interface colours, looked up by name in the colour presets so that the art's palette rules them.</summary>
internal static class Palette
{
    public static Color Green => ColorsPreset.GetColorByNameShade(ColorName.Green, ColorShade.Normal);

    public static Color Gray => ColorsPreset.GetColorByNameShade(ColorName.Gray, ColorShade.Normal);

    public static Color GrayLight => ColorsPreset.GetColorByNameShade(ColorName.Gray, ColorShade.Light);

    public static Color Blue => ColorsPreset.GetColorByNameShade(ColorName.Blue, ColorShade.Normal);

    public static Color Red => ColorsPreset.GetColorByNameShade(ColorName.Red, ColorShade.Normal);

    public static Color Violet => ColorsPreset.GetColorByNameShade(ColorName.Violet, ColorShade.Normal);

    public static Color Gold => ColorsPreset.GetColorByNameShade(ColorName.Yellow, ColorShade.Normal);

    public static Color Pink => ColorsPreset.GetColorByNameShade(ColorName.Pink, ColorShade.Normal);

    public static Color Orange => ColorsPreset.GetColorByNameShade(ColorName.Orange, ColorShade.Normal);

    /// <summary>Dark glyphs on light plates.</summary>
    public static Color Ink => ColorsPreset.GetColorByNameShade(ColorName.Ocean, ColorShade.Dark);

    /// <summary>The night blue behind the board and the windows.</summary>
    public static Color Night => ColorsPreset.GetColorByNameShade(ColorName.Ocean, ColorShade.Normal);

    public static Color White => Color.white;

    /// <summary>The dimming laid over the board under a window.</summary>
    public static Color Cover => WithAlpha(Ink, 0.78f);

    public static Color WithAlpha(Color color, float alpha) => new(color.r, color.g, color.b, alpha);
}
