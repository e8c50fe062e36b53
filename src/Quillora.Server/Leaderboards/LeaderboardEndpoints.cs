/*
 * Maps the leaderboard routes to handlers that check the input and leave storage and ranking to
 * ScoreStore. Each handler first turns the route's board into the name the store is asked for, and
 * answers a refusal as soon as a check fails, so the store is reached only after the last check
 * passes. Reporting a score and reading the own place require authorization, while the page also
 * serves callers who send no token.
 */
using System.Globalization;
using Microsoft.Extensions.Options;
using Quillora.Server.Accounts;
using Quillora.Server.Hosting;
using Quillora.Server.Safety;

namespace Quillora.Server.Leaderboards;

/// <summary>Score reports, pages with the caller's own place, and the own place alone.</summary>
public static class LeaderboardEndpoints
{
    /// <summary>
    /// Nullable, so that a body without a score can be told from a report of 0.
    /// </summary>
    public sealed record ScoreBody(long? Score);

    /// <summary>
    /// Me is null for a caller without a token and for one with no score on the board.
    /// </summary>
    public sealed record Page(string Board, long Players, int Offset, IReadOnlyList<Entry> Entries, Place? Me);

    /// <summary>A deep page costs what the first one does, so the offset is limited only to keep it a sane number.</summary>
    public const int MaxOffset = 1_000_000_000;

    public static void Map(RouteGroupBuilder v1)
    {
        v1.MapPost("/leaderboards/{board}/scores", ReportScore).RequireAuthorization();
        v1.MapGet("/leaderboards/{board}", GetPage);
        v1.MapGet("/leaderboards/{board}/me", GetOwnPlace).RequireAuthorization();
    }

    private static async Task<IResult> ReportScore(string board, HttpContext context, ScoreStore scores, IOptions<ServerSettings> settings)
    {
        if (!TextRules.TryBoardName(board, out string name, out string problem))
        {
            return ApiError.BadRequest(problem);
        }

        var body = await JsonBody.ReadAsync<ScoreBody>(context, BodyLimit.Default);
        if (body.Refusal is not null)
        {
            return body.Refusal;
        }

        // Value is set whenever Refusal is null, so the check above makes the dereference hold.
        if (body.Value!.Score is not long score)
        {
            return ApiError.BadRequest("The report has no score.");
        }

        long max = settings.Value.MaxScore;
        // Both ends are allowed. The counters need the lower one: their SQL division matches the
        // shift only from 0 up, as -1 / 32 is 0 but -1 >> 5 is -1.
        if (score < 0 || score > max)
        {
            return ApiError.Result(StatusCodes.Status400BadRequest, "impossible_score", $"A score lies between 0 and {max}.");
        }
        // A score that does not beat the best is no error: the answer carries the standing best,
        // its rank and Improved false.
        return Results.Json(await scores.ReportAsync(name, BearerAuthentication.PlayerOf(context)!, score));
    }

    private static async Task<IResult> GetPage(string board, HttpContext context, ScoreStore scores, IOptions<ServerSettings> settings)
    {
        if (!TextRules.TryBoardName(board, out string name, out string problem))
        {
            return ApiError.BadRequest(problem);
        }
        // The own place comes with the page when the caller signs in; a token that does not sign in is refused, not ignored.
        if (!string.IsNullOrEmpty(context.Request.Headers.Authorization) && BearerAuthentication.PlayerOf(context) is null)
        {
            return ApiError.Result(StatusCodes.Status401Unauthorized, "unauthorized", "The bearer token is not valid.");
        }
        if (!TryQueryInt(context, "offset", 0, 0, MaxOffset, out int offset))
        {
            return ApiError.BadRequest($"offset is a whole number from 0 to {MaxOffset}.");
        }

        int maxPage = settings.Value.MaxPageSize;
        if (!TryQueryInt(context, "limit", 10, 1, maxPage, out int limit))
        {
            return ApiError.BadRequest($"limit is a whole number from 1 to {maxPage}.");
        }

        // An offset past the end gives no entries, but still the board's player count.
        PageRows page = await scores.PageAsync(name, offset, limit, BearerAuthentication.PlayerOf(context));
        return Results.Json(new Page(name, page.Players, offset, page.Entries, page.Me));
    }

    private static async Task<IResult> GetOwnPlace(string board, HttpContext context, ScoreStore scores)
    {
        if (!TextRules.TryBoardName(board, out string name, out string problem))
        {
            return ApiError.BadRequest(problem);
        }

        Place? place = await scores.PlaceAsync(name, BearerAuthentication.PlayerOf(context)!);
        return place is null ? ApiError.NotFound("No score on this leaderboard yet.") : Results.Json(place);
    }

    private static bool TryQueryInt(HttpContext context, string key, int fallback, int min, int max, out int value)
    {
        // A key given twice arrives joined, as 5,6, and fails the parse below.
        string? text = context.Request.Query[key];
        if (string.IsNullOrEmpty(text))
        {
            value = fallback;
            return true;
        }
        // NumberStyles.None takes digits only, so -1, +5 and padded numbers are refused, as is a
        // number too large for an int.
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;
    }
}
