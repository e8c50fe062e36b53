namespace Quillora.Desktop.Options;

/// <summary>
/// A whole number of the command line in ASCII digits, read as the invariant culture reads it (no spaces, no
/// group separators, at most a leading sign where one is allowed), without that culture: it would load the
/// globalization library on the main thread before the window opens, where it loads beside the window instead.
/// </summary>
internal static class WholeNumber
{
    public static bool TryRead(ReadOnlySpan<char> text, bool signed, out int value)
    {
        value = 0;
        bool negative = false;
        if (signed && text.Length > 0 && text[0] is '+' or '-')
        {
            negative = text[0] == '-';
            text = text[1..];
        }
        if (text.IsEmpty)
        {
            return false;
        }
        // Gathered as a negative number, whose range reaches one further: int.MinValue reads too.
        long total = 0;
        foreach (char c in text)
        {
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }
            total = (total * 10) - (c - '0');
            if (total < int.MinValue)
            {
                return false;
            }
        }
        if (!negative && total == int.MinValue)
        {
            return false;
        }
        value = negative ? (int)total : (int)-total;
        return true;
    }
}
