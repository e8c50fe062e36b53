namespace UITemplate;

/// <summary>
/// A value of the stored record that is well-formed JSON but not what the record holds there: a text for a
/// number, a number out of range, a ragged board, text that is not valid Unicode. Only the member it is in is
/// lost. The message says why and where, never what the text was.
/// </summary>
internal sealed class StoredValueException(string reason, long position) : Exception(reason + " (at byte " + position + ")")
{
    public string Reason { get; } = reason;

    public long Position { get; } = position;
}
