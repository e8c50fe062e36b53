/*
 * Checks the sprite folder on disk: picture names, sizes and double-size twins, the JSON sidecars,
 * the pixels of the icons and the total size of the resources. A picture is tied to its twin and
 * its sidecar by file name alone. SizeOf asks the codec for the size without decoding pixels,
 * while the icon test decodes whole bitmaps because it looks at the pixels themselves. The tests
 * only read and share no state, so they can run in any order.
 */
using System.Text.Json;
using SkiaSharp;

namespace Quillora.Assets.Tests;

public sealed class SpritePictureTests
{
    private static IEnumerable<string> SingleSizePictures() =>
        Directory.GetFiles(Repo.Paths.SpritesFolder, "*.png")
            .Where(f => !f.EndsWith("@2x.png", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);

    private static (int Width, int Height) SizeOf(string file)
    {
        // Create returns null for a file it cannot read; throwing here puts the file's name in the
        // failure.
        using var codec = SKCodec.Create(file) ?? throw new InvalidDataException(file + " does not decode");
        return (codec.Info.Width, codec.Info.Height);
    }

    [Fact]
    public void Every_picture_has_a_twice_as_large_twin_and_a_lower_snake_case_name()
    {
        List<string> pictures = [.. SingleSizePictures()];
        // A lower limit, so that an empty or wrong folder cannot pass by giving the loop nothing
        // to check.
        Assert.True(pictures.Count >= 70, $"only {pictures.Count} pictures");
        foreach (string file in pictures)
        {
            string name = Path.GetFileNameWithoutExtension(file);
            // Words of lower-case letters and digits joined by single underscores: "square_2"
            // passes, while "Square", "a__b" and "2_square" do not.
            Assert.Matches("^[a-z][a-z0-9]*(_[a-z0-9]+)*$", name);
            (int w, int h) = SizeOf(file);
            // A 64×64 picture needs a 128×128 twin; a missing twin fails as well, inside SizeOf.
            Assert.Equal((w * 2, h * 2), SizeOf(Path.Combine(Repo.Paths.SpritesFolder, name + "@2x.png")));
        }
    }

    // A board picture spans exactly the 2.0 world units between two cells.
    [Theory]
    [InlineData("cell")]
    [InlineData("square_pink_light")]
    [InlineData("square_blue_dark")]
    [InlineData("square_shadow")]
    [InlineData("symbol_green")]
    public void Board_pictures_are_64_pixels_at_32_pixels_per_unit(string name)
    {
        Assert.Equal((64, 64), SizeOf(Path.Combine(Repo.Paths.SpritesFolder, name + ".png")));
        string sidecar = File.ReadAllText(Path.Combine(Repo.Paths.SpritesFolder, name + ".sprite.json"));
        // Compared as whole text, so other spacing, a missing line feed or an extra member such as
        // a pivot also fails.
        Assert.Equal("{\"pixelsPerUnit\":32}\n", sidecar);
    }

    [Fact]
    public void Every_sidecar_holds_only_known_members_with_borders_inside_the_picture()
    {
        string[] sidecars = Directory.GetFiles(Repo.Paths.SpritesFolder, "*.sprite.json");
        Assert.NotEmpty(sidecars);
        foreach (string file in sidecars)
        {
            // Cuts the suffix: "cell.sprite.json" gives "cell", whose picture must exist for its
            // size to be read.
            string name = Path.GetFileName(file)[..^".sprite.json".Length];
            (int w, int h) = SizeOf(Path.Combine(Repo.Paths.SpritesFolder, name + ".png"));
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (JsonProperty member in doc.RootElement.EnumerateObject())
            {
                switch (member.Name)
                {
                    case "pixelsPerUnit":
                        // GetInt32 throws on a fraction such as 32.5, so only whole numbers pass.
                        Assert.True(member.Value.GetInt32() > 0);
                        break;
                    case "pivot":
                        Assert.All(member.Value.EnumerateArray(), p => Assert.InRange(p.GetDouble(), 0, 1));
                        break;
                    case "border":
                        int[] b = [.. member.Value.EnumerateArray().Select(x => x.GetInt32())];
                        Assert.Equal(4, b.Length);
                        Assert.All(b, x => Assert.True(x >= 0));
                        // Entries 0 and 2 take from the width, 1 and 3 from the height. The
                        // comparison is strict, so at least one pixel must remain: 20 and 20 fit a
                        // picture 41 wide but not one 40 wide.
                        Assert.True(b[0] + b[2] < w && b[1] + b[3] < h, $"{name}: border {string.Join(',', b)} leaves no centre in {w}×{h}");
                        break;
                    default:
                        // A misspelt member fails here instead of going unnoticed.
                        Assert.Fail($"{name}: unknown member {member.Name}");
                        break;
                }
            }
        }
    }

    // Icons sit on tinted buttons: they must carry no hue of their own, so the tint decides.
    [Fact]
    public void Icons_are_colourless_glyphs_on_a_transparent_ground()
    {
        string[] icons = Directory.GetFiles(Repo.Paths.SpritesFolder, "icon_*.png")
            .Where(f => !f.EndsWith("@2x.png", StringComparison.Ordinal) && Path.GetFileName(f) != "icon.png").ToArray();
        Assert.True(icons.Length >= 20);
        foreach (string file in icons)
        {
            using SKBitmap bitmap = SKBitmap.Decode(file);
            int opaque = 0;
            for (int y = 0; y < bitmap.Height; y++)
            {
                for (int x = 0; x < bitmap.Width; x++)
                {
                    SKColor c = bitmap.GetPixel(x, y);
                    if (c.Alpha == 0)
                    {
                        continue;
                    }

                    opaque++;
                    // The spread between the strongest and weakest channel is the measure of hue:
                    // (200, 201, 202) has a spread of 2 and passes, (200, 203, 200) has 3 and
                    // fails.
                    Assert.True(Math.Max(c.Red, Math.Max(c.Green, c.Blue)) - Math.Min(c.Red, Math.Min(c.Green, c.Blue)) <= 2,
                        $"{Path.GetFileName(file)} has colour {c} at {x},{y}");
                }
            }
            // At least one pixel must be drawn and at least one fully transparent, which rules out
            // both a blank picture and a filled one.
            Assert.InRange(opaque, 1, (bitmap.Width * bitmap.Height) - 1);
            Assert.Equal(0, bitmap.GetPixel(0, 0).Alpha);
        }
    }

    [Fact]
    public void The_window_icon_is_square_and_at_least_256_pixels()
    {
        (int w, int h) = SizeOf(Path.Combine(Repo.Paths.SpritesFolder, "icon.png"));
        Assert.Equal(w, h);
        Assert.True(w >= 256);
    }

    [Fact]
    public void The_resources_folder_stays_under_10_MB()
    {
        long bytes = Directory.EnumerateFiles(Repo.Resources, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        // The limit is 10,485,760 bytes, and a total of exactly that already fails.
        Assert.True(bytes < 10 * 1024 * 1024, $"resources take {bytes} bytes");
    }
}
