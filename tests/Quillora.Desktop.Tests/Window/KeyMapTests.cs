/*
 * Pins the table that turns raylib keys into engine key codes, by sample pairs through ToKeyCode
 * and by a walk over all of KeyMap.Keys. A key withheld from the engine comes out as KeyCode.None.
 */
using Quillora.Desktop.Window;
using Quillora.Engine;
using Raylib_cs;

namespace Quillora.Desktop.Tests.Window;

public class KeyMapTests
{
    [Theory]
    [InlineData(KeyboardKey.Escape, KeyCode.Escape)]
    [InlineData(KeyboardKey.A, KeyCode.A)]
    [InlineData(KeyboardKey.Z, KeyCode.Z)]
    [InlineData(KeyboardKey.Zero, KeyCode.Alpha0)]
    [InlineData(KeyboardKey.Nine, KeyCode.Alpha9)]
    [InlineData(KeyboardKey.Enter, KeyCode.Return)]
    [InlineData(KeyboardKey.Left, KeyCode.LeftArrow)]
    [InlineData(KeyboardKey.F1, KeyCode.F1)]
    [InlineData(KeyboardKey.F12, KeyCode.F12)]
    // the host keeps F11 for full screen
    [InlineData(KeyboardKey.F11, KeyCode.None)]
    [InlineData(KeyboardKey.CapsLock, KeyCode.None)]
    public void Keys_reach_the_engine_under_its_own_codes(KeyboardKey key, KeyCode code) =>
        Assert.Equal(code, KeyMap.ToKeyCode(key));

    [Fact]
    public void No_engine_key_is_fed_by_two_keys()
    {
        var seen = new HashSet<KeyCode>();
        foreach ((KeyboardKey _, KeyCode code) in KeyMap.Keys)
        {
            // Add returns false for a code already in the set, so the message names the first one
            // that two entries share.
            Assert.True(seen.Add(code), $"{code} appears twice");
        }
    }
}
