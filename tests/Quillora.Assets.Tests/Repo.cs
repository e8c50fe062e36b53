using Quillora.Art;

namespace Quillora.Assets.Tests;

/// <summary>The repository the tests run in, and a scratch folder that cleans up after itself.</summary>
internal static class Repo
{
    public static RepoPaths Paths { get; } = RepoPaths.Find(AppContext.BaseDirectory);

    public static string Sounds => Path.Combine(Paths.Root, "src", "Quillora.Game", "resources", "Sounds");

    public static string Resources => Path.Combine(Paths.Root, "src", "Quillora.Game", "resources");
}

internal sealed class ScratchFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("quillora-assets-").FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
