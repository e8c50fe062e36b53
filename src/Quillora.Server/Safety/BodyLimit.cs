namespace Quillora.Server.Safety;

/// <summary>Endpoint metadata: the largest request body this endpoint takes. Endpoints without it take <see cref="Default"/>.</summary>
public sealed record BodyLimit(long Bytes)
{
    public const long Default = 4 * 1024;

    /// <summary>What the server as a whole accepts at most; Kestrel stops longer bodies on its own.</summary>
    public const long Largest = 256 * 1024;
}
