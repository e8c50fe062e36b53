/// <summary>A code that adds another computer to this account, shown to the player until it expires.</summary>
public sealed record LinkCodeResult(ServiceStatus Status, string Code, DateTimeOffset ExpiresAt);
