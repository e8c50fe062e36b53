using Quillora.Desktop.Window;

namespace Quillora.Desktop.Tests.Window;

/// <summary>The remembered window made usable on the monitors there are now.</summary>
public class WindowMemoryTests
{
    private static readonly MonitorArea[] s_one = [new(0, 0, 1920, 1080)];
    private static readonly MonitorArea[] s_two = [new(0, 0, 1920, 1080), new(1920, -200, 1280, 1024)];

    [Theory]
    // on the monitor: kept as it was
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)]
    // far to the right of every monitor: centred on the primary
    [InlineData(5000, 40, 540, 960, 690, 60, 540, 960)]
    // above the top: the title strip is off, so it moves
    [InlineData(100, -300, 540, 960, 690, 60, 540, 960)]
    // mostly off to the left, but the strip's 80 pixels still show: kept, the player can grab it
    [InlineData(-460, 10, 540, 960, -460, 10, 540, 960)]
    // larger than the monitor: the size shrinks to it, the place stays
    [InlineData(0, 0, 3000, 2000, 0, 0, 1920, 1080)]
    // smaller than the game allows: grown to the minimum
    [InlineData(10, 10, 100, 100, 10, 10, 360, 640)]
    public void One_monitor(int x, int y, int w, int h, int ex, int ey, int ew, int eh) =>
        Assert.Equal(new WindowState(ex, ey, ew, eh, false), WindowMemory.Correct(new WindowState(x, y, w, h, false), s_one, 360, 640));

    [Fact]
    public void A_place_on_the_second_monitor_is_kept_and_one_on_an_unplugged_monitor_comes_back_to_the_primary()
    {
        var onSecond = new WindowState(2100, -100, 540, 960, true);
        Assert.Equal(onSecond, WindowMemory.Correct(onSecond, s_two, 360, 640));
        Assert.Equal(new WindowState(690, 60, 540, 960, true), WindowMemory.Correct(onSecond, s_one, 360, 640));
    }

    [Fact]
    public void Without_monitor_facts_only_the_minimum_size_is_applied()
    {
        Assert.Equal(new WindowState(-9000, 5, 360, 700, false), WindowMemory.Correct(new WindowState(-9000, 5, 200, 700, false), [], 360, 640));
    }
}
