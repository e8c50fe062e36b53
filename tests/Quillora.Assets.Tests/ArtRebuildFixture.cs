using Quillora.Art.Build;

namespace Quillora.Assets.Tests;

/// <summary>Builds every picture once into a scratch folder, for all the tests that compare with the committed ones.</summary>
public sealed class ArtRebuildFixture : IDisposable
{
    private readonly ScratchFolder _scratch = new();

    public ArtOutput Output { get; }
    public IReadOnlyList<string> Written { get; }

    public ArtRebuildFixture()
    {
        Output = ArtOutput.Under(_scratch.Path);
        Written = ArtBuilder.Build(Repo.Paths.ArtFolder, Output);
    }

    public void Dispose() => _scratch.Dispose();
}
