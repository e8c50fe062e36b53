/// <summary>How a game-service operation ended.</summary>
public enum ServiceStatus
{
    /// <summary>Done as asked.</summary>
    Success = 0,

    /// <summary>Nobody is signed in; nothing was tried.</summary>
    NotSignedIn = 1,

    /// <summary>The service could not be reached or answered with an error.</summary>
    Failed = 2,

    /// <summary>A save write built on a version that is no longer the newest.</summary>
    Conflict = 3,

    /// <summary>The request or the stored data was refused as too large or malformed.</summary>
    Refused = 4,
}
