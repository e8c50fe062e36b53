/*
 * Holds WholeNumber.TryRead to the answers of int.TryParse under the invariant culture: each text
 * is read unsigned and then signed, and the success flag and the number must both agree.
 */
using System.Globalization;
using Quillora.Desktop.Options;

namespace Quillora.Desktop.Tests.Options;

public class WholeNumberTests
{
    // Each text is read as the invariant culture reads it: unsigned as a plain number, signed with a leading sign.
    [Theory]
    [InlineData("0")]
    [InlineData("7")]
    [InlineData("0042")]
    [InlineData("2147483647")]
    [InlineData("2147483648")]
    [InlineData("-2147483648")]
    [InlineData("-2147483649")]
    [InlineData("+5")]
    [InlineData("-5")]
    [InlineData("-0")]
    [InlineData("")]
    [InlineData("-")]
    [InlineData("+")]
    [InlineData(" 5")]
    [InlineData("5 ")]
    [InlineData("1,000")]
    [InlineData("1.5")]
    [InlineData("ten")]
    [InlineData("--5")]
    [InlineData("5-")]
    [InlineData("٣")]
    [InlineData("99999999999999999999")]
    public void A_text_reads_as_the_invariant_culture_reads_it(string text)
    {
        foreach (bool signed in new[] { false, true })
        {
            NumberStyles style = signed ? NumberStyles.AllowLeadingSign : NumberStyles.None;
            bool expected = int.TryParse(text, style, CultureInfo.InvariantCulture, out int number);

            bool read = WholeNumber.TryRead(text, signed, out int value);

            // int.TryParse leaves 0 in number when it fails, so a refused text must also give 0:
            // "-5" expects (false, 0) unsigned and (true, -5) signed, and "2147483648" expects
            // (false, 0) both times.
            Assert.Equal((expected, number), (read, value));
        }
    }
}
