/*
 * Checks that the art committed to the repository is what the builder produces from its sources.
 * The comparison tests read the output that the shared fixture built, while the clean-up test runs
 * its own build in a separate scratch folder.
 */
namespace Quillora.Assets.Tests;

/// <summary>
/// xUnit makes a new instance for each test but passes in the same fixture, so tests must only read
/// from its output.
/// </summary>
public sealed class ArtRebuildTests(ArtRebuildFixture rebuild) : IClassFixture<ArtRebuildFixture>
{
    [Fact]
    public void Rebuilt_pictures_and_sidecars_match_the_committed_files_byte_for_byte()
    {
        // Directory.GetFiles promises no order, so both lists are sorted the same way before they
        // are compared.
        string[] built = [.. Directory.GetFiles(rebuild.Output.SpritesFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];
        string[] committed = [.. Directory.GetFiles(Repo.Paths.SpritesFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];
        // Catches missing and extra files by name first, so the loop below can open each name in
        // both folders.
        Assert.Equal(committed, built);
        foreach (string name in built)
        {
            byte[] expected = File.ReadAllBytes(Path.Combine(Repo.Paths.SpritesFolder, name));
            byte[] actual = File.ReadAllBytes(Path.Combine(rebuild.Output.SpritesFolder, name));
            Assert.True(expected.AsSpan().SequenceEqual(actual), $"{name} differs from its rebuild");
        }
    }

    [Theory]
    [InlineData("preset")]
    [InlineData("colour check")]
    [InlineData("contact sheet")]
    public void Rebuilt_generated_files_match_the_committed_ones(string which)
    {
        (string committed, string built) = which switch
        {
            "preset" => (Repo.Paths.PresetFile, rebuild.Output.PresetFile),
            "colour check" => (Repo.Paths.ColourCheckFile, rebuild.Output.ColourCheckFile),
            _ => (Repo.Paths.ContactSheetFile, rebuild.Output.ContactSheetFile),
        };
        Assert.True(File.ReadAllBytes(committed).AsSpan().SequenceEqual(File.ReadAllBytes(built)), $"{which} differs from its rebuild");
    }

    [Fact]
    public void A_picture_dropped_from_the_manifest_is_removed_from_the_output_folder()
    {
        using var scratch = new ScratchFolder();
        var output = Art.Build.ArtOutput.Under(scratch.Path);
        Directory.CreateDirectory(output.SpritesFolder);
        // Three arbitrary bytes are no decodable picture, so the builder has to remove the file
        // without reading it as one.
        string stale = Path.Combine(output.SpritesFolder, "old_picture.png");
        string unrelated = Path.Combine(output.SpritesFolder, "notes.txt");
        File.WriteAllBytes(stale, [1, 2, 3]);
        File.WriteAllText(unrelated, "kept");

        Art.Build.ArtBuilder.Build(Repo.Paths.ArtFolder, output);

        Assert.False(File.Exists(stale));
        // Clean-up must leave files alone that are not pictures.
        Assert.True(File.Exists(unrelated));
    }
}
