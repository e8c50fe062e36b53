namespace UITemplate;

/// <summary>
/// Whether the last save reached the disk. A failure is told to the player once, with its reason, until a save
/// succeeds again; the game goes on either way.
/// </summary>
public static class SaveProblem
{
    private static readonly StaticState s_state = StaticState.Register(ResetState);

    /// <summary>Raised with the reason when saving starts to fail, and with null when a save succeeds again.</summary>
    public static event Action<string?> Changed = static _ => { };

    /// <summary>Why the last save failed; null when it succeeded.</summary>
    public static string? Reason { get; private set; }

    internal static void Report(SaveOutcome outcome)
    {
        string? reason = outcome.Written ? null : outcome.Reason ?? "the disk refused it";
        if (reason == Reason)
        {
            return;
        }

        // A second kind of failure while the first is still shown is not a new message.
        bool wasFailing = Reason is not null;
        Reason = reason;
        if (reason is null || !wasFailing)
        {
            Changed(reason);
        }
    }

    internal static void ResetState()
    {
        Reason = null;
        Changed = static _ => { };
    }
}
