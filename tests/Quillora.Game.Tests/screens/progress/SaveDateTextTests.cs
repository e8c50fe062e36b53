/*
 * Checks the text form of the save date in both directions: SaveDateText.Format writes UTF-8 bytes
 * into a caller's buffer and TryParse reads them back. Local times carry the offset of the zone
 * set through LocalClock, so a test sets that clock before it formats. Texts that depart from the
 * exact form must be refused.
 */
using System.Text;
using UITemplate;

namespace Quillora.Game.Tests.Screens.Progress;

public sealed class SaveDateTextTests : IDisposable
{
    private readonly CleanGame _game = new();

    public void Dispose() => _game.Dispose();

    // Each row: a local time in a zone of the given offset (minutes), and its text.
    [Theory]
    [InlineData("2026-03-14 15:09:26.5358979", 60, "2026-03-14T15:09:26.5358979+01:00")]
    [InlineData("2026-03-14 15:09:26.5000000", 60, "2026-03-14T15:09:26.5+01:00")]
    [InlineData("2026-03-14 15:09:26.0000000", 60, "2026-03-14T15:09:26+01:00")]
    [InlineData("2026-03-14 15:09:26.0000001", -330, "2026-03-14T15:09:26.0000001-05:30")]
    [InlineData("0999-01-02 03:04:05.0100000", 0, "0999-01-02T03:04:05.01+00:00")]
    public void A_local_time_is_written_with_the_fraction_it_has_and_its_offset(string local, int offsetMinutes, string text)
    {
        var offset = TimeSpan.FromMinutes(offsetMinutes);
        DateTime value = DateTime.SpecifyKind(DateTime.Parse(local, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Local);
        // The kind is set to Unspecified because DateTimeOffset throws for a Local time whose
        // offset differs from the machine's own zone.
        LocalClock.Set(new DateTimeOffset(DateTime.SpecifyKind(value, DateTimeKind.Unspecified), offset));

        Assert.Equal(text, Format(value));
        Assert.True(SaveDateText.TryParse(Encoding.UTF8.GetBytes(text), out DateTime read));
        // The kind is compared separately, since DateTime equality ignores it.
        Assert.Equal((value, DateTimeKind.Local), (read, read.Kind));
    }

    [Fact]
    public void The_minimum_date_is_written_without_fraction_or_offset()
    {
        Assert.Equal("0001-01-01T00:00:00", Format(DateTime.MinValue));
    }

    /// <summary>
    /// Near misses, among them a blank for the T, a one-digit month, 29 February in a year that is
    /// not a leap year, hour 24, a point without digits, eight fraction digits where a tick allows
    /// seven, an offset without its colon, and year 0.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("2026-03-14")]
    [InlineData("2026-03-14 15:09:26")]
    [InlineData("2026-3-14T15:09:26")]
    [InlineData("2026-13-14T15:09:26")]
    [InlineData("2026-02-29T15:09:26")]
    [InlineData("2026-03-14T24:00:00")]
    [InlineData("2026-03-14T15:60:00")]
    [InlineData("2026-03-14T15:09:26.")]
    [InlineData("2026-03-14T15:09:26.12345678")]
    [InlineData("2026-03-14T15:09:26+0100")]
    [InlineData("2026-03-14T15:09:26+01:60")]
    [InlineData("2026-03-14T15:09:26 ")]
    [InlineData("0000-01-01T00:00:00")]
    public void Texts_of_another_form_are_not_dates(string text)
    {
        Assert.False(SaveDateText.TryParse(Encoding.UTF8.GetBytes(text), out _));
    }

    /// <summary>
    /// Format returns the number of bytes written, and only that part of the buffer is decoded; the
    /// rest is not text.
    /// </summary>
    private static string Format(DateTime value)
    {
        Span<byte> buffer = stackalloc byte[SaveDateText.MaxLength];
        return Encoding.UTF8.GetString(buffer[..SaveDateText.Format(value, buffer)]);
    }
}
