/*
 * Checks the generated colour preset file as the game will read it: the shape of its entries, the
 * pictures they point to, and the lookups the game makes. Each test parses the file afresh through
 * Entries and shares no state with the others. The first test ties ColorStringName to the name and
 * shade, which is what lets the duplicate test compare that one string.
 */
using System.Globalization;
using System.Text.Json;
using SkiaSharp;

namespace Quillora.Assets.Tests;

public sealed class ColorPresetAssetTests
{
    // The colour names and shades the game's lookups know, by member name.
    private static readonly string[] s_colourNames =
        ["Green", "Blue", "Aquamarine", "Violet", "Pink", "Red", "Orange", "Yellow", "Brown", "Gray", "Lime", "Sand", "Ocean", "Purple"];
    private static readonly string[] s_shades = ["Light", "Normal", "Dark"];

    private static List<JsonElement> Entries()
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(Repo.Paths.PresetFile));
        // Elements belong to their document and cannot be used once it is disposed, so each is
        // cloned before the method returns.
        return [.. doc.RootElement.GetProperty("_presets").EnumerateArray().Select(e => e.Clone())];
    }

    [Fact]
    public void Every_entry_has_the_five_members_with_valid_names_shades_and_colours()
    {
        List<JsonElement> entries = Entries();
        // Without this, an empty list would pass the loop below unchecked.
        Assert.NotEmpty(entries);
        foreach (JsonElement e in entries)
        {
            string name = e.GetProperty("ColorName").GetString()!;
            string shade = e.GetProperty("ColorShade").GetString()!;
            Assert.Contains(name, s_colourNames);
            Assert.Contains(shade, s_shades);
            Assert.Equal(name + " " + shade, e.GetProperty("ColorStringName").GetString());
            string pattern = e.GetProperty("ColorPattern").GetString()!;
            // Eight upper-case digits, so the alpha pair has to be written out even for opaque
            // colours.
            Assert.Matches("^#[0-9A-F]{8}$", pattern);
            // The member has to be present but may be null, which marks a colour without a
            // picture.
            Assert.True(e.TryGetProperty("ColorSprite", out _), $"{name} {shade} has no ColorSprite member");
        }
    }

    [Fact]
    public void Every_picture_path_exists_at_both_sizes_and_decodes()
    {
        int pictures = 0;
        foreach (JsonElement e in Entries())
        {
            JsonElement sprite = e.GetProperty("ColorSprite");
            if (sprite.ValueKind == JsonValueKind.Null)
            {
                continue;
            }

            string path = sprite.GetString()!;
            // Paths are stored without an extension; the size suffix and ".png" are added below,
            // so a path that already had one would point to no file.
            Assert.DoesNotContain(".", Path.GetFileName(path));
            foreach ((string suffix, int size) in new[] { ("", 64), ("@2x", 128) })
            {
                string file = Path.Combine(Repo.Resources, path + suffix + ".png");
                Assert.True(File.Exists(file), file + " is missing");
                using SKBitmap? bitmap = SKBitmap.Decode(file);
                // Decode returns null for a file it cannot read, so a damaged picture fails here
                // and not on its size.
                Assert.NotNull(bitmap);
                Assert.Equal((size, size), (bitmap.Width, bitmap.Height));
            }
            pictures++;
        }
        // Guards against entries that lost their picture, since the loop skips nulls without
        // complaint. The count is of entries, not of files.
        Assert.Equal(15, pictures);
    }

    // What the game asks the asset for: the square pictures of colour codes 1 to 5, the hint button's
    // two colours and the leaderboard's own-row colour; each must be found by its exact name and shade.
    [Theory]
    [InlineData("Pink", "Normal", true)]
    [InlineData("Yellow", "Normal", true)]
    [InlineData("Red", "Normal", true)]
    [InlineData("Green", "Normal", true)]
    [InlineData("Blue", "Normal", true)]
    [InlineData("Gray", "Normal", false)]
    public void The_colours_the_game_looks_up_are_present_as_exact_matches(string name, string shade, bool hasPicture)
    {
        // Nullable, because a default JsonElement could not be told apart from a match as clearly
        // as null can.
        JsonElement? match = null;
        foreach (JsonElement e in Entries())
        {
            if (e.GetProperty("ColorName").GetString() == name && e.GetProperty("ColorShade").GetString() == shade)
            {
                match = e;
                break;
            }
        }
        Assert.True(match.HasValue, $"no {name} {shade} entry");
        JsonElement sprite = match.Value.GetProperty("ColorSprite");
        // Checks both directions: the squares need a path, and Gray must not have one.
        Assert.Equal(hasPicture, sprite.ValueKind == JsonValueKind.String);
        if (hasPicture)
        {
            // For "Pink" this is "Sprites/square_pink_normal".
            Assert.Equal("Sprites/square_" + name.ToLower(CultureInfo.InvariantCulture) + "_normal", sprite.GetString());
        }

        // The last two digits are the alpha, so these colours must be fully opaque.
        Assert.EndsWith("FF", match.Value.GetProperty("ColorPattern").GetString(), StringComparison.Ordinal);
    }

    [Fact]
    public void No_name_and_shade_appears_twice()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonElement e in Entries())
        {
            // Add returns false when the string is already in the set, which fails the test at the
            // first repeat.
            Assert.True(seen.Add(e.GetProperty("ColorStringName").GetString()!), "duplicate " + e.GetProperty("ColorStringName"));
        }
    }
}
