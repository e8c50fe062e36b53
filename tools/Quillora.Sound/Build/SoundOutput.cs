namespace Quillora.Sound.Build;

/// <summary>The folder the clips are written to, found from the solution file or given.</summary>
public static class SoundOutput
{
    public static string InRepo(string start)
    {
        for (DirectoryInfo? dir = new(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quillora.slnx")))
            {
                return Path.Combine(dir.FullName, "src", "Quillora.Game", "resources", "Sounds");
            }
        }
        throw new DirectoryNotFoundException($"no Quillora.slnx above '{start}'");
    }
}
