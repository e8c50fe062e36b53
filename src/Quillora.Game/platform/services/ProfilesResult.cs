/// <summary>The answer to a profile request: the profiles found, to be matched to scores by player id.</summary>
public sealed record ProfilesResult(ServiceStatus Status, IReadOnlyList<UserProfile> Profiles);
