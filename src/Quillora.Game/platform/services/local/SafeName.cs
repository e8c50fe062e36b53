/// <summary>
/// Save names and leaderboard identifiers become file names of the local service; only plain names are taken,
/// so that no text can reach outside the service's folder.
/// </summary>
internal static class SafeName
{
    public const int MaxLength = 64;

    public static bool IsSafe(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxLength || name[0] == '.')
        {
            return false;
        }

        foreach (char c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('.' or '_' or '-'))
            {
                return false;
            }
        }

        return true;
    }
}
