namespace UITemplate;

/// <summary>
/// Resource paths of the levels: a group's folder and a level number make "Levels/" + folder + number, with
/// either slash. A path that is absolute or climbs out with ".." is refused, so level data can only name
/// files under the game's resources.
/// </summary>
public static class LevelPath
{
    public const string Root = "Levels/";

    /// <summary>The resource path of level <paramref name="number"/> of a group folder, or null when the folder is refused.</summary>
    public static string? Of(string folder, int number)
    {
        string? normalised = Normalise(folder);
        return normalised is null ? null : Root + normalised + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The folder with forward slashes and one closing slash; null (logged) when it is absolute or holds "..".</summary>
    public static string? Normalise(string? folder)
    {
        if (string.IsNullOrWhiteSpace(folder))
        {
            Debug.Log("Level folder is empty; refused");
            return null;
        }

        string path = folder.Replace('\\', '/');
        if (path.StartsWith('/') || (path.Length > 1 && path[1] == ':') || Path.IsPathRooted(path))
        {
            Debug.Log("Level folder \"" + folder + "\" is absolute; refused");
            return null;
        }

        string[] parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i] == ".." || parts[i] == ".")
            {
                Debug.Log("Level folder \"" + folder + "\" leaves its place; refused");
                return null;
            }
        }

        return parts.Length == 0 ? null : string.Join('/', parts) + "/";
    }
}
