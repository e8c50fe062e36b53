/// <summary>A player of the service: the service's id for the player and the name shown to others.</summary>
public sealed record UserProfile(string Id, string UserName);
