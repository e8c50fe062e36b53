/*
 * Checks SaveInstant.Read against the framework's own parsers, so the expected instants are
 * computed and not typed in. Record wraps each date in a small record text; FrameworkAccepts and
 * FrameworkRead then say whether the date is valid and what it means. Dates without an offset
 * depend on LocalClock, which the constructor sets after the CleanGame field has been created.
 */
using System.Globalization;

namespace Quillora.Game.Tests.Services.Social;

/// <summary>The instant of a record's save date, read by hand, against the framework's exact parse of the same forms.</summary>
public sealed class SaveInstantTests : IDisposable
{
    /// <summary>
    /// The F digits accept a fraction of up to seven digits or none at all, even without the point.
    /// The quoted Z is only a literal to the parser and carries no offset by itself.
    /// </summary>
    private static readonly string[] s_forms =
    [
        "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFzzz",
        "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF'Z'",
    ];

    private readonly CleanGame _game = new();

    public SaveInstantTests()
    {
        // A zone of its own, so that a local reading is told from one with an offset.
        LocalClock.Set(new DateTimeOffset(2026, 3, 14, 12, 0, 0, TimeSpan.FromHours(2)));
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("2026-03-14T15:09:26.5358979+01:00")]
    [InlineData("2026-03-14T15:09:26.5+01:00")]
    [InlineData("2026-03-14T15:09:26-05:30")]
    [InlineData("2026-03-14T15:09:26+14:00")]
    [InlineData("2026-03-14T15:09:26-14:00")]
    [InlineData("2026-03-14T15:09:26.0000001Z")]
    [InlineData("2026-03-14T15:09:26Z")]
    [InlineData("0001-01-01T00:00:00")]
    [InlineData("2026-03-14T15:09:26.25")]
    [InlineData("9999-12-31T23:59:59.9999999")]
    public void A_date_of_the_record_form_reads_as_the_same_instant_with_the_same_offset_as_the_framework_reads_it(string date)
    {
        DateTimeOffset? read = SaveInstant.Read(Record(date));

        DateTimeOffset expected = FrameworkRead(date);
        Assert.NotNull(read);
        // The offset is compared separately, because two DateTimeOffset values are equal when
        // their instants are, whatever their offsets.
        Assert.Equal((expected.UtcTicks, expected.Offset), (read.Value.UtcTicks, read.Value.Offset));
    }

    [Theory]
    [InlineData("2026-03-14T15:09:26+15:00")]           // no zone is that far from UTC
    [InlineData("0001-01-01T00:00:00+01:00")]           // before the calendar begins
    [InlineData("9999-12-31T23:59:59-01:00")]           // after it ends
    [InlineData("2026-03-14T15:09:26.12345678+01:00")]
    [InlineData("2026-02-29T15:09:26+01:00")]
    [InlineData("2026-03-14 15:09:26+01:00")]
    [InlineData("2026-03-14T15:09:26+01:00 ")]
    [InlineData("2026-03-14T15:09:26+01:00:00")]
    [InlineData("２０２６-03-14T15:09:26+01:00")]
    [InlineData("")]
    public void A_date_the_framework_refuses_too_is_no_instant(string date)
    {
        // Shows that the case is truly invalid, so the list cannot hold a date that only the
        // hand-written reader turns down.
        Assert.False(FrameworkAccepts(date));
        Assert.Null(SaveInstant.Read(Record(date)));
    }

    [Fact]
    public void An_offset_without_its_colon_is_no_instant_as_the_record_reader_does_not_read_it_either()
    {
        const string date = "2026-03-14T15:09:26+0100";

        // Measured against the record reader's own parse and not the framework's, since the two
        // readers of a save must agree on this form.
        Assert.False(UITemplate.SaveDateText.TryParse(System.Text.Encoding.UTF8.GetBytes(date), out _));
        Assert.Null(SaveInstant.Read(Record(date)));
    }

    [Theory]
    [InlineData("{}", true)]                                        // never saved: the earliest instant
    [InlineData("{\"BestScore\":3}", true)]
    [InlineData("{\"LastSaveDate\":12}", false)]
    [InlineData("[]", false)]
    [InlineData("not a record", false)]
    public void A_record_without_a_readable_date_is_the_earliest_instant_only_when_it_names_none(string text, bool earliest)
    {
        DateTimeOffset? read = SaveInstant.Read(text);

        // A missing date sorts before every dated copy, while an unusable date or a text that is
        // no record gives null, so damage is not taken for a record that was never saved.
        Assert.Equal(earliest ? DateTimeOffset.MinValue : null, read);
    }

    /// <summary>
    /// Fields on both sides make the reader find the date among others. The date goes in unescaped,
    /// so it must not contain quotes or backslashes.
    /// </summary>
    private static string Record(string date) => "{\"BestScore\":7,\"LastSaveDate\":\"" + date + "\",\"HasNewHighScore\":false}";

    private static bool FrameworkAccepts(string date) =>
        DateTimeOffset.TryParseExact(date, s_forms, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out _)
        || DateTime.TryParseExact(date, "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF", CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    // The forms as the framework reads them; a date without an offset is a reading of the local clock.
    private static DateTimeOffset FrameworkRead(string date)
    {
        // AssumeUniversal gives the literal Z form an offset of zero; without it the machine's own
        // zone would be applied.
        if (DateTimeOffset.TryParseExact(date, s_forms, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out DateTimeOffset instant))
        {
            return instant;
        }

        // Reached only by dates without an offset, and throws for anything else, so callers pass
        // valid dates only.
        DateTime local = DateTime.ParseExact(date, "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF", CultureInfo.InvariantCulture, DateTimeStyles.None);
        // Marked as local so that SaveInstant.Of applies the game clock's zone and not that of the
        // machine.
        return SaveInstant.Of(DateTime.SpecifyKind(local, DateTimeKind.Local));
    }
}
