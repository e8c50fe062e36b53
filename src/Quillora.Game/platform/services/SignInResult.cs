/// <summary>The answer to a sign-in: the outcome and, on success, the signed-in player.</summary>
public sealed record SignInResult(ServiceStatus Status, UserProfile? Player)
{
    public bool Success => Status == ServiceStatus.Success && Player is not null;
}
