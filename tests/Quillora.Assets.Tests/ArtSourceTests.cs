/*
 * Tests the steps between the art sources and the built files: filling SVG templates, expanding
 * the sprite manifest against the palette, and writing sidecars. Some tests load the repository's
 * real palette, manifest and SVG files, so an edit to the art can fail them without any code
 * change. The others use small inputs written in the test.
 */
using Quillora.Art;
using Quillora.Art.Sprites;

namespace Quillora.Assets.Tests;

public sealed class ArtSourceTests
{
    [Fact]
    public void Placeholders_are_filled_and_an_unknown_one_is_an_error()
    {
        var vars = new Dictionary<string, string> { ["face"] = "#112233" };
        // Spaces inside the braces do not count as part of the placeholder's name.
        Assert.Equal("<rect fill=\"#112233\"/>", SvgTemplate.Fill("<rect fill=\"{{ face }}\"/>", vars, "t.svg"));
        var unknown = Assert.Throws<InvalidDataException>(() => SvgTemplate.Fill("{{rim}}", vars, "t.svg"));
        Assert.Contains("rim", unknown.Message, StringComparison.Ordinal);
        // An opening without its closing braces must fail and not be copied through as text.
        Assert.Throws<InvalidDataException>(() => SvgTemplate.Fill("{{face", vars, "t.svg"));
    }

    [Fact]
    public void No_source_uses_text_so_no_font_is_ever_needed()
    {
        foreach (string svg in Directory.EnumerateFiles(Repo.Paths.ArtFolder, "*.svg", SearchOption.AllDirectories))
        {
            string text = File.ReadAllText(svg);
            Assert.DoesNotContain("<text", text, StringComparison.Ordinal);
            Assert.DoesNotContain("font", text, StringComparison.OrdinalIgnoreCase);
        }
    }

    [Fact]
    public void A_square_expands_into_every_colour_and_shade_and_names_are_unique()
    {
        Palette palette = Palette.Load(Path.Combine(Repo.Paths.ArtFolder, "palette.json"));
        IReadOnlyList<SpriteEntry> entries = SpriteManifest.Load(Path.Combine(Repo.Paths.ArtFolder, "sprites.json"), palette);
        // square_shadow shares the prefix but is not a coloured square, so it is left out of the
        // count.
        string[] squares = [.. entries.Where(e => e.Name.StartsWith("square_", StringComparison.Ordinal) && e.Name != "square_shadow").Select(e => e.Name)];
        // Five square colours in three shades each.
        Assert.Equal(15, squares.Length);
        Assert.Contains("square_yellow_dark", squares);
        Assert.Equal(entries.Count, entries.Select(e => e.Name).Distinct().Count());
        SpriteEntry redNormal = entries.Single(e => e.Name == "square_red_normal");
        // Ties the template variable to the palette: the red square's face has to be the palette's
        // own red, not a copy that may drift.
        Assert.Equal(palette.Tone("Red", "Normal").ToHex(), redNormal.Vars["face"]);
    }

    [Fact]
    public void A_manifest_listing_a_name_twice_is_refused()
    {
        using var scratch = new ScratchFolder();
        string manifest = Path.Combine(scratch.Path, "sprites.json");
        // The two entries name different SVG files, so only the repeated name can cause the
        // refusal.
        File.WriteAllText(manifest, """
            { "groups": [ { "name": "g", "sprites": [
              { "name": "a", "svg": "a.svg", "size": [8, 8] },
              { "name": "a", "svg": "b.svg", "size": [8, 8] } ] } ] }
            """);
        Palette palette = Palette.Load(Path.Combine(Repo.Paths.ArtFolder, "palette.json"));
        var error = Assert.Throws<InvalidDataException>(() => SpriteManifest.Load(manifest, palette));
        Assert.Contains("'a'", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first row holds only defaults and expects null, meaning no sidecar. Each later row
    /// changes one property and expects that property alone.
    /// </summary>
    [Theory]
    [InlineData(100, 0.5, 0.5, 0, null)]
    [InlineData(32, 0.5, 0.5, 0, "{\"pixelsPerUnit\":32}\n")]
    [InlineData(100, 0.5, 0.0, 0, "{\"pivot\":[0.5,0]}\n")]
    [InlineData(100, 0.5, 0.5, 12, "{\"border\":[12,13,14,15]}\n")]
    public void Sidecars_hold_only_what_differs_from_the_defaults(int ppu, double px, double py, int border, string? expected)
    {
        // Gives each side its own value, 12 becoming 12, 13, 14, 15, so that sides written in the
        // wrong order would show.
        int[] borders = border == 0 ? [0, 0, 0, 0] : [border, border + 1, border + 2, border + 3];
        var entry = new SpriteEntry("x", "x.svg", 64, 64, ppu, [px, py], borders, new Dictionary<string, string>(), "g", null);
        Assert.Equal(expected, SpriteSidecar.Write(entry));
    }
}
