/*
 * Builds the sounds afresh in a scratch folder and compares them with the committed ones. The
 * counts must agree first, so a committed file that is no longer built fails too; then each built
 * file needs a namesake with identical bytes.
 */
using Quillora.Sound.Build;

namespace Quillora.Assets.Tests;

public sealed class SoundRebuildTests
{
    [Fact]
    public void Rebuilt_sounds_match_the_committed_files_byte_for_byte()
    {
        using var scratch = new ScratchFolder();
        IReadOnlyList<string> written = SoundBuilder.Build(scratch.Path);
        Assert.Equal(Directory.GetFiles(Repo.Sounds).Length, written.Count);
        foreach (string built in written)
        {
            string committed = Path.Combine(Repo.Sounds, Path.GetFileName(built));
            Assert.True(File.Exists(committed), committed + " is not committed");
            Assert.True(File.ReadAllBytes(committed).AsSpan().SequenceEqual(File.ReadAllBytes(built)), Path.GetFileName(built) + " differs from its rebuild");
        }
    }
}
