using System.Security.Claims;
using System.Text.Encodings.Web;
using Microsoft.AspNetCore.Authentication;
using Microsoft.Extensions.Options;
using Quillora.Server.Safety;

namespace Quillora.Server.Accounts;

/// <summary>
/// Signs a request in from its bearer token: the token's hash is looked up in the database on every request,
/// so any server process sharing the database knows every token. The token itself is never logged.
/// </summary>
public sealed class BearerAuthentication(
    IOptionsMonitor<AuthenticationSchemeOptions> options, ILoggerFactory logger, UrlEncoder encoder, PlayerStore players)
    : AuthenticationHandler<AuthenticationSchemeOptions>(options, logger, encoder)
{
    public const string SchemeName = "Bearer";
    public const string PlayerClaim = "player";

    protected override async Task<AuthenticateResult> HandleAuthenticateAsync()
    {
        string? header = Request.Headers.Authorization;
        if (string.IsNullOrEmpty(header))
        {
            return AuthenticateResult.NoResult();
        }

        if (!header.StartsWith("Bearer ", StringComparison.OrdinalIgnoreCase))
        {
            return AuthenticateResult.Fail("Not a bearer token.");
        }

        // A text that cannot be one of our tokens costs no database lookup, so a flood of them stays cheap.
        string token = header["Bearer ".Length..].Trim();
        if (!Secrets.IsTokenShaped(token))
        {
            return AuthenticateResult.Fail("Malformed token.");
        }

        string? playerId = await players.PlayerOfTokenAsync(token);
        if (playerId is null)
        {
            return AuthenticateResult.Fail("Unknown token.");
        }

        var identity = new ClaimsIdentity([new Claim(PlayerClaim, playerId)], SchemeName);
        return AuthenticateResult.Success(new AuthenticationTicket(new ClaimsPrincipal(identity), SchemeName));
    }

    protected override Task HandleChallengeAsync(AuthenticationProperties properties)
    {
        Response.StatusCode = StatusCodes.Status401Unauthorized;
        Response.Headers.WWWAuthenticate = "Bearer";
        return Response.WriteAsJsonAsync(new ApiError("unauthorized", "Sign in first: the request needs a valid bearer token."));
    }

    public static string? PlayerOf(HttpContext context) => context.User.FindFirst(PlayerClaim)?.Value;
}
