/*
 * Checks how a texture takes coverage bytes and tracks the rows that changed. SetCoverage names a
 * range of rows, pending ranges join into one, and TakeChangedRows hands that range over and
 * clears it. A buffer too short for the pending rows is refused with an ArgumentException.
 */
namespace Quillora.Engine.Tests;

public class Texture2DCoverageTests
{
    [Fact]
    public void Changed_rows_add_up_until_the_host_takes_them()
    {
        byte[] alpha = new byte[8 * 8];
        var texture = new Texture2D(8, 8);

        texture.SetCoverage(alpha, 8, 8, 2, 3);
        Assert.True(texture.TakeChangedRows(out int top, out int bottom));
        Assert.Equal((2, 3), (top, bottom));

        int version = texture.Version;
        texture.SetCoverage(alpha, 8, 8, 5, 6);
        // Rows 5 to 6 and 1 to 2 join into the single span 1 to 6, which also takes in the
        // untouched rows between them.
        texture.SetCoverage(alpha, 8, 8, 1, 2);
        Assert.True(texture.Version > version);
        Assert.True(texture.IsInMemory);
        Assert.Null(texture.Pixels);
        Assert.True(texture.TakeChangedRows(out top, out bottom));
        Assert.Equal((1, 6), (top, bottom));
        Assert.False(texture.TakeChangedRows(out _, out _));

        texture.SetPixels32(new byte[4], 1, 1);
        Assert.Null(texture.Coverage);
        Assert.Throws<ArgumentException>(() => texture.SetCoverage(new byte[3], 2, 2, 0, 2));
    }

    /// <summary>
    /// The bottom row is exclusive: 8 * 3 bytes hold rows 0 to 2, so a bottom of 3 fits, while 4
    /// would need 32 bytes.
    /// </summary>
    [Theory]
    [InlineData(8 * 3, 0, 3, true)]
    [InlineData(8 * 3, 2, 3, true)]
    [InlineData(8 * 3, 2, 4, false)]
    [InlineData(8 * 8, 0, 8, true)]
    [InlineData(8 * 3, 0, 20, false)]
    public void A_coverage_may_hold_fewer_rows_than_the_texture_but_never_fewer_than_the_rows_named(int length, int top, int bottom, bool accepted)
    {
        var texture = new Texture2D(8, 8);
        void Set() => texture.SetCoverage(new byte[length], 8, 8, top, bottom);
        if (accepted)
        {
            Set();
            Assert.True(texture.TakeChangedRows(out int t, out int b));
            Assert.Equal((top, bottom), (t, b));
        }
        else
        {
            Assert.Throws<ArgumentException>(Set);
        }
    }

    [Fact]
    public void Rows_named_before_and_not_yet_taken_are_to_be_held_by_a_later_coverage_too()
    {
        var texture = new Texture2D(8, 8);
        texture.SetCoverage(new byte[8 * 6], 8, 8, 4, 6);
        // The pending rows 4 to 6 join with 0 to 1 into 0 to 6, which needs 48 bytes; 16 are too
        // few.
        Assert.Throws<ArgumentException>(() => texture.SetCoverage(new byte[8 * 2], 8, 8, 0, 1));
        texture.SetCoverage(new byte[8 * 8], 8, 8, 0, 1);
        Assert.True(texture.TakeChangedRows(out int top, out int bottom));
        Assert.Equal((0, 6), (top, bottom));
    }
}
