/*
 * Maps the account routes and turns each request into one call on PlayerStore. Handlers with a
 * body read it through JsonBody, hand back its refusal unchanged, then check the text, so refused
 * input never reaches the store's writes. A null from the store becomes a 404. Where a handler
 * needs the caller, the player id comes from the claim BearerAuthentication set, not from the path
 * or body.
 */
using Quillora.Server.Safety;

namespace Quillora.Server.Accounts;

/// <summary>Sign-in, profiles and link codes.</summary>
public static class AccountEndpoints
{
    public sealed record NameBody(string? DisplayName);

    public sealed record CodeBody(string? Code);

    /// <summary>
    /// SignUp and Redeem take no token because they are how a device gets one; each has its own
    /// rate limit policy instead. Routing prefers the literal "/players/me" over "/players/{id}",
    /// so the order of these lines does not matter.
    /// </summary>
    public static void Map(RouteGroupBuilder v1)
    {
        v1.MapPost("/players", SignUp).RequireRateLimiting(RateLimits.SignUp);
        v1.MapGet("/players/me", Me).RequireAuthorization();
        v1.MapPut("/players/me", Rename).RequireAuthorization();
        v1.MapGet("/players/{id}", ProfileById);
        v1.MapGet("/players", ProfilesByIds);
        v1.MapPost("/link-codes", NewLinkCode).RequireAuthorization();
        v1.MapPost("/link-codes/redeem", Redeem).RequireRateLimiting(RateLimits.Link);
    }

    private static async Task<IResult> SignUp(HttpContext context, PlayerStore players)
    {
        var body = await JsonBody.ReadAsync<NameBody>(context, BodyLimit.Default);
        if (body.Refusal is not null)
        {
            return body.Refusal;
        }

        // From here on only the out value is used; the raw text of the body goes no further.
        if (!TextRules.TryDisplayName(body.Value!.DisplayName, out string name, out string problem))
        {
            return ApiError.BadRequest(problem);
        }

        Account account = await players.CreateAsync(name);
        return Results.Json(account, statusCode: StatusCodes.Status201Created);
    }

    private static async Task<IResult> Me(HttpContext context, PlayerStore players)
    {
        // The "!" relies on RequireAuthorization in Map: an authenticated request has a ticket,
        // and that ticket is built with the player claim. Dropping it from the route would let a
        // null id through.
        Profile? profile = await players.ProfileAsync(BearerAuthentication.PlayerOf(context)!);
        return profile is null ? ApiError.NotFound("No such player.") : Results.Json(profile);
    }

    private static async Task<IResult> Rename(HttpContext context, PlayerStore players)
    {
        var body = await JsonBody.ReadAsync<NameBody>(context, BodyLimit.Default);
        if (body.Refusal is not null)
        {
            return body.Refusal;
        }

        if (!TextRules.TryDisplayName(body.Value!.DisplayName, out string name, out string problem))
        {
            return ApiError.BadRequest(problem);
        }

        Profile? profile = await players.RenameAsync(BearerAuthentication.PlayerOf(context)!, name);
        return profile is null ? ApiError.NotFound("No such player.") : Results.Json(profile);
    }

    private static async Task<IResult> ProfileById(string id, PlayerStore players)
    {
        if (!Secrets.IsPlayerId(id))
        {
            return ApiError.BadRequest("Not a player id.");
        }

        Profile? profile = await players.ProfileAsync(id);
        return profile is null ? ApiError.NotFound("No such player.") : Results.Json(profile);
    }

    public sealed record ProfileList(IReadOnlyList<Profile> Profiles);

    public const int MaxProfilesPerRequest = 100;

    /// <summary><c>GET /v1/players?ids=a,b,c</c>: the profiles behind one leaderboard page in one request.</summary>
    private static async Task<IResult> ProfilesByIds(HttpContext context, PlayerStore players)
    {
        // Repeated parameters are joined with commas, so "ids=a,b&ids=c" gives three entries, and
        // "a,,b" gives two. A missing parameter gives none, which ends in an empty list, not an
        // error.
        string[] ids = (context.Request.Query["ids"].ToString()).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Counted before duplicates and malformed ids are dropped, so 101 copies of one id are
        // refused. It also caps the SQL parameters ProfilesAsync creates.
        if (ids.Length > MaxProfilesPerRequest)
        {
            return ApiError.BadRequest($"At most {MaxProfilesPerRequest} ids at once.");
        }
        // What cannot be an id names no player: it is left out like an unknown one.
        return Results.Json(new ProfileList(await players.ProfilesAsync(ids.Where(Secrets.IsPlayerId).Distinct().ToArray())));
    }

    private static async Task<IResult> NewLinkCode(HttpContext context, PlayerStore players)
    {
        LinkCode code = await players.NewLinkCodeAsync(BearerAuthentication.PlayerOf(context)!);
        return Results.Json(code, statusCode: StatusCodes.Status201Created);
    }

    private static async Task<IResult> Redeem(HttpContext context, PlayerStore players)
    {
        var body = await JsonBody.ReadAsync<CodeBody>(context, BodyLimit.Default);
        if (body.Refusal is not null)
        {
            return body.Refusal;
        }

        // The store finds a code by its hash, where one differing character matches nothing, so
        // the text must be in its final form before RedeemAsync.
        string? code = Secrets.NormaliseLinkCode(body.Value!.Code);
        if (code is null)
        {
            return ApiError.BadRequest("A link code is eight letters and digits.");
        }

        Account? account = await players.RedeemAsync(code);
        return account is null
            ? ApiError.NotFound("The code is unknown, already used or expired.")
            : Results.Json(account);
    }
}
