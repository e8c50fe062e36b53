using System.Globalization;
using Quillora.Desktop.Tests.Support;

namespace Quillora.Desktop.Tests.Windowed;

/// <summary>The virtual screens the window tests run on: each test drives only its own.</summary>
public sealed class VirtualScreenTests
{
    [WindowFact]
    public void A_display_that_another_server_already_holds_is_not_taken_as_this_ones()
    {
        using var first = new VirtualScreen();
        Assert.True(first.Failure is null, "The virtual screen could not be started: " + first.Failure);
        int display = int.Parse(first.Display[1..], CultureInfo.InvariantCulture);

        // As when another test run's server takes the display just after this run looked for a free one.
        using VirtualScreen second = VirtualScreen.On(display);

        Assert.Equal(string.Empty, second.Display);
        Assert.NotNull(second.Failure);
    }
}
