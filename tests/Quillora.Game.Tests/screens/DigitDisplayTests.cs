/*
 * Checks that DigitDisplay lights the right bars by looking only at where the enabled ones ended
 * up. The theory builds a display, sets its height before its value, and passes the object to
 * Read, which turns bar positions back into segment letters for each digit. Each case gets an
 * engine run of its own.
 */
namespace Quillora.Game.Tests.Screens;

public sealed class DigitDisplayTests : IDisposable
{
    private readonly EngineRunner _runner = new(new EngineOptions { LogToStandardError = false });

    public void Dispose() => _runner.Dispose();

    // Segments a–g lit for each digit, read back from the bars' places: top, upper right, lower right, bottom,
    // lower left, upper left, middle.
    [Theory]
    [InlineData(0, new[] { "abcdef" })]
    [InlineData(7, new[] { "abc" })]
    [InlineData(1234, new[] { "bc", "abdeg", "abcdg", "bcfg" })]
    [InlineData(905, new[] { "abcdfg", "abcdef", "acdfg" })]
    public void Digits_read_from_left_to_right_with_the_right_segments(int value, string[] expected)
    {
        var go = new GameObject("Digits");
        DigitDisplay display = go.AddComponent<DigitDisplay>();
        display.digitHeight = 2f;
        display.Value = value;

        Assert.Equal(expected, Read(go.transform, expected.Length, 2f));
    }

    private static string[] Read(Transform root, int digits, float h)
    {
        var lit = new List<(float X, float Y, bool Across)>();
        foreach (Transform bar in root)
        {
            if (!bar.GetComponent<SpriteRenderer>()!.enabled) continue;
            Vector3 p = bar.localPosition;
            lit.Add((p.x, p.y, bar.localScale.x > bar.localScale.y));
        }

        // Digit width plus gap, in the proportions the display has to follow: height 2 gives a
        // pitch of 1.6, so three digits centre on -1.6, 0 and 1.6.
        float pitch = (h * 0.55f) + (h * 0.25f);
        float left = -((digits - 1) * pitch) * 0.5f;
        var result = new string[digits];
        for (int d = 0; d < digits; d++)
        {
            float centre = left + (d * pitch);
            var segments = new SortedSet<char>();
            foreach ((float x, float y, bool across) in lit)
            {
                float dx = x - centre;
                if (MathF.Abs(dx) > pitch * 0.5f) continue;
                if (across) segments.Add(y > 0.1f ? 'a' : y < -0.1f ? 'd' : 'g');
                else if (dx > 0f) segments.Add(y > 0f ? 'b' : 'c');
                else segments.Add(y > 0f ? 'f' : 'e');
            }

            // The sorted set puts the letters in alphabetical order, so the order of the bars
            // among the children does not matter.
            result[d] = new string([.. segments]);
        }

        return result;
    }
}
