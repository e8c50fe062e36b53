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
}
