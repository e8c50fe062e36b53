/*
 * Gnome's setting says whether animations are on, so the answer is inverted; surrounding
 * whitespace is ignored, and empty, null or other text gives null.
 */
using Quillora.Desktop.Window;

namespace Quillora.Desktop.Tests.Window;

public sealed class SystemMotionTests
{
    [Theory]
    [InlineData("true\n", false)]
    [InlineData("false\n", true)]
    [InlineData(" false ", true)]
    [InlineData("", null)]
    [InlineData("No such key “enable-animations”\n", null)]
    [InlineData(null, null)]
    public void Gnomes_answer_turns_into_reduced_motion_or_unknown(string? output, bool? reduced) =>
        Assert.Equal(reduced, SystemMotion.FromGnome(output));
}
