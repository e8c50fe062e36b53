/*
 * Checks how colour presets are parsed from JSON and looked up by name and shade, including the
 * fallbacks for missing shades, missing names and unreadable text. Most tests put a parsed preset
 * into the static ColorsPreset.Instance through Use and then query it; the last one forgets it and
 * reads the shipped asset. The static outlives a test, so Dispose forgets it, and the log is
 * captured from construction because some tests read its lines.
 */
namespace Quillora.Game.Tests.Screens;

public sealed class ColorsPresetTests : IDisposable
{
    private readonly EngineRunner _runner = new(new EngineOptions { LogToStandardError = false });

    public ColorsPresetTests() => Debug.StartCapture();

    public void Dispose()
    {
        ColorsPreset.Forget();
        _runner.Dispose();
    }

    /// <summary>
    /// The picture loader passed here finds nothing, so presets made this way carry colours but no
    /// sprites.
    /// </summary>
    private static void Use(string json) => ColorsPreset.Instance = ColorsPresetReader.Parse(json, static _ => null);

    /// <summary>
    /// Entries of one name differ only in their alpha, which thus tells which entry a lookup chose.
    /// </summary>
    private const string RedLightThenNormal =
        """{"_presets":[{"ColorName":"Red","ColorShade":"Light","ColorPattern":"#FF000011"},{"ColorName":"Red","ColorShade":"Normal","ColorPattern":"#FF000022"},{"ColorName":"Blue","ColorShade":"Normal","ColorPattern":"#0000FF33"},{"ColorName":"Blue","ColorShade":"Normal","ColorPattern":"#0000FF44"}]}""";

    /// <summary>
    /// Red Dark has no entry and falls to the last Red, 0x22. Blue Normal has two and takes the
    /// first, 0x33, while Blue Light has none and takes the last Blue, 0x44.
    /// </summary>
    [Theory]
    [InlineData(ColorName.Red, ColorShade.Light, 0x11)]
    [InlineData(ColorName.Red, ColorShade.Normal, 0x22)]
    [InlineData(ColorName.Red, ColorShade.Dark, 0x22)]
    [InlineData(ColorName.Blue, ColorShade.Normal, 0x33)]
    [InlineData(ColorName.Blue, ColorShade.Light, 0x44)]
    public void The_first_exact_entry_wins_else_the_last_of_the_name(ColorName name, ColorShade shade, int alpha)
    {
        Use(RedLightThenNormal);
        // Alpha is held as a fraction of one; scaling by 255 and rounding gives back the byte,
        // such as 34 for 0x22.
        Assert.Equal(alpha, (int)MathF.Round(ColorsPreset.GetColorByNameShade(name, shade).a * 255f));
    }

    [Fact]
    public void A_name_that_no_entry_carries_gives_transparent_black_and_no_picture()
    {
        Use(RedLightThenNormal);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), ColorsPreset.GetColorByNameShade(ColorName.Sand, ColorShade.Normal));
        Assert.Null(ColorsPreset.GetSpriteByName(ColorName.Sand, ColorShade.Normal));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{"_presets":5}""")]
    [InlineData("null")]
    public void An_unreadable_asset_gives_an_empty_preset_with_a_log_line(string json)
    {
        Use(json);
        Assert.Empty(ColorsPreset.Instance._presets);
        Assert.Contains(Debug.CapturedLines, line => line.StartsWith("Colour presets", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bad_entry_is_skipped_and_the_others_are_kept()
    {
        // The first entry fails on its name and the second on its colour, which gives the two log
        // lines counted below. Green has no alpha digits and comes out opaque.
        Use("""{"_presets":[{"ColorName":"Mauve"},{"ColorName":"Red","ColorPattern":"#zz"},{"ColorName":"Green","ColorShade":"Dark","ColorPattern":"#00FF00"}]}""");
        Assert.Single(ColorsPreset.Instance._presets);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), ColorsPreset.GetColorByNameShade(ColorName.Green, ColorShade.Dark));
        Assert.Equal(2, Debug.CapturedLines.Count(line => line.Contains("unreadable", StringComparison.Ordinal)));
    }

    [Fact]
    public void Missing_members_take_the_construction_values()
    {
        Use("""{"_presets":[{"ColorName":"Gray"}]}""");
        ColorPreset entry = ColorsPreset.Instance._presets[0];
        Assert.Equal("Gray Normal", entry.ColorStringName);
        Assert.Equal(ColorShade.Normal, entry.ColorShade);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), entry.ColorPattern);
    }

    [Theory]
    [InlineData(ColorName.Pink, "square_pink_normal")]
    [InlineData(ColorName.Yellow, "square_yellow_normal")]
    [InlineData(ColorName.Red, "square_red_normal")]
    [InlineData(ColorName.Green, "square_green_normal")]
    [InlineData(ColorName.Blue, "square_blue_normal")]
    public void The_shipped_asset_gives_every_square_colour_its_picture(ColorName name, string picture)
    {
        // Drops any preset held so far, so the lookup below reads the shipped asset.
        ColorsPreset.Forget();
        Sprite? sprite = ColorsPreset.GetSpriteByName(name, ColorShade.Normal);
        Assert.NotNull(sprite);
        Assert.Equal(picture, sprite.texture.name);
        Assert.Equal(2f, sprite.worldSize.x, 1e-4f);
        // A name without an entry would give transparent black, so an alpha above zero shows that
        // Blue was found.
        Assert.NotEqual(0f, ColorsPreset.GetColorByNameShade(ColorName.Blue, ColorShade.Normal).a);
    }
}
