namespace Quillora.Art;

/// <summary>Where the art sources and the game's resources live, found from the solution file.</summary>
public sealed record RepoPaths(string Root)
{
    public string ArtFolder => Path.Combine(Root, "art");
    public string SpritesFolder => Path.Combine(Root, "src", "Quillora.Game", "resources", "Sprites");
    public string PresetFile => Path.Combine(Root, "src", "Quillora.Game", "resources", "QuilloraColorsPreset.json");
    public string ContactSheetFile => Path.Combine(ArtFolder, "contact-sheet.png");
    public string ColourCheckFile => Path.Combine(ArtFolder, "colour-check.md");

    /// <summary>Walks up from <paramref name="start"/> to the folder that holds Quillora.slnx.</summary>
    public static RepoPaths Find(string start)
    {
        for (DirectoryInfo? dir = new(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quillora.slnx")))
            {
                return new RepoPaths(dir.FullName);
            }
        }
        throw new DirectoryNotFoundException($"no Quillora.slnx above '{start}'");
    }
}
