/*
 * Loads and writes a player's save over HTTP, with the player id taken from the authenticated
 * request and not from the body or the path. A write is read under a size limit, checked step by
 * step, and handed to SaveStore with the version it means to replace. The store decides whether
 * that version is still current; Write only turns the outcome into a result or a 409. The checks
 * run before the store is touched, so a refused body changes nothing.
 */
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Options;
using Quillora.Server.Accounts;
using Quillora.Server.Hosting;
using Quillora.Server.Safety;

namespace Quillora.Server.Saves;

/// <summary>The cloud copy of the player's one saved game.</summary>
public static class SaveEndpoints
{
    public const string GameSave = "GameSave";
    public const int MaxDescriptionElements = 100;

    /// <summary>
    /// The members are nullable so that Write can tell a missing value from a given one and answer
    /// with its own message.
    /// </summary>
    public sealed record WriteBody(string? Data, string? Description, DateTimeOffset? SavedAt, long? BaseVersion);

    public sealed record Conflict(string Error, string Message, StoredSave? Current);

    public static void Map(RouteGroupBuilder v1, ServerSettings settings)
    {
        // Both handlers take PlayerOf as non-null, so they depend on RequireAuthorization here.
        v1.MapGet("/saves/" + GameSave, Load).RequireAuthorization();
        v1.MapPut("/saves/" + GameSave, Write).RequireAuthorization()
            .WithMetadata(new BodyLimit(WriteLimit(settings)));
    }

    /// <summary>The saved text travels escaped inside a JSON string, which at worst triples the record's quotes.</summary>
    public static long WriteLimit(ServerSettings settings) => 3L * settings.MaxSaveBytes + 4096;

    private static async Task<IResult> Load(HttpContext context, SaveStore saves)
    {
        StoredSave? save = await saves.LoadAsync(BearerAuthentication.PlayerOf(context)!, GameSave);
        return save is null ? ApiError.NotFound("Nothing has been saved yet.") : Results.Json(save);
    }

    private static async Task<IResult> Write(HttpContext context, SaveStore saves, IOptions<ServerSettings> options, TimeProvider clock)
    {
        ServerSettings settings = options.Value;
        // The limit must match the one Map attaches as metadata, so both come from WriteLimit.
        var body = await JsonBody.ReadAsync<WriteBody>(context, WriteLimit(settings));
        if (body.Refusal is not null)
        {
            return body.Refusal;
        }

        WriteBody write = body.Value!;
        if (write.Data is null)
        {
            return ApiError.BadRequest("The save has no data.");
        }

        // Counts UTF-8 bytes, not characters: "é" is one char but two bytes. Coming before the
        // JSON check, it also bounds what is parsed.
        if (Encoding.UTF8.GetByteCount(write.Data) > settings.MaxSaveBytes)
        {
            return ApiError.TooLarge($"A saved game holds at most {settings.MaxSaveBytes} bytes.");
        }
        if (!IsJsonObject(write.Data))
        {
            return ApiError.BadRequest("The saved game is not a JSON object.");
        }

        // The pattern fails on null too, so leaving the version out is refused and not taken as 0,
        // which would mean a first save.
        if (write.BaseVersion is not long baseVersion || baseVersion < 0)
        {
            return ApiError.BadRequest("The write must name the version it replaces (0 for the first save).");
        }
        // Stays empty when the description is missing or blank, which is allowed; otherwise
        // TryName puts the trimmed text here.
        string description = "";
        if (!string.IsNullOrWhiteSpace(write.Description) && !TextRules.TryName(write.Description, MaxDescriptionElements, out description, out string problem))
        {
            return ApiError.BadRequest("Description: " + problem);
        }
        DateTimeOffset savedAt = write.SavedAt ?? clock.GetUtcNow();
        // Base version 0 inserts version 1 only if no row exists; base version 7 updates the row
        // to 8 only if it still holds 7.
        SaveWrite outcome = await saves.WriteAsync(BearerAuthentication.PlayerOf(context)!, GameSave, baseVersion, write.Data, description, savedAt);
        if (outcome.Accepted is not null)
        {
            return Results.Json(outcome.Accepted);
        }

        // Sends the stored copy, data included, so the client can compare. Current is null when a
        // nonzero base version names a save that does not exist.
        return Results.Json(
            new Conflict("conflict", "The saved game changed since the version this write replaces.", outcome.Current),
            statusCode: StatusCodes.Status409Conflict);
    }

    private static bool IsJsonObject(string text)
    {
        // Nesting deeper than 16 levels also raises JsonException, so it is refused like malformed
        // text.
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16 });
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
