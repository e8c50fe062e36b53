namespace Quillora.Art.Build;

/// <summary>Where a build writes: the game's folders, or a scratch folder for a reproduction check.</summary>
public sealed record ArtOutput(string SpritesFolder, string PresetFile, string ContactSheetFile, string ColourCheckFile)
{
    public static ArtOutput InRepo(RepoPaths paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        return new(paths.SpritesFolder, paths.PresetFile, paths.ContactSheetFile, paths.ColourCheckFile);
    }

    /// <summary>The same layout as the repository, under <paramref name="root"/>.</summary>
    public static ArtOutput Under(string root) => InRepo(new RepoPaths(root));
}
