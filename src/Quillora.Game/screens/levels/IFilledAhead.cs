namespace UITemplate;

/// <summary>
/// A screen whose opening fills in content of its own (rows, numbers): <see cref="ScreensAhead"/> has it filled
/// while hidden, before laying the screen out, so that the opening finds that content made and laid out.
/// </summary>
internal interface IFilledAhead
{
    /// <summary>Fills in, hidden, what the next opening shows; the opening brings it up to date.</summary>
    void FillAhead();
}
