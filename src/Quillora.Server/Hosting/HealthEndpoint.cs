/*
 * Answers the health check by running a real statement, so a live process that lost its database
 * reports 503.
 */
using Quillora.Server.Data;

namespace Quillora.Server.Hosting;

/// <summary><c>GET /health</c>: 200 when the database answers, 503 when it does not.</summary>
public static class HealthEndpoint
{
    public sealed record Health(string Status, string Database);

    public static void Map(WebApplication app) => app.MapGet("/health", async (Database database) =>
    {
        string kind = database.Kind == DatabaseKind.Postgres ? "postgresql" : "sqlite";
        try
        {
            await using var connection = await database.OpenAsync();
            // A pooled connection can open without contacting the database, so only a statement
            // proves it answers.
            await connection.ScalarLongAsync("SELECT 1");
            return Results.Json(new Health("ok", kind));
        }
        catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException or TimeoutException)
        {
            // Exceptions outside the filter pass on to the app's exception handler.
            return Results.Json(new Health("unavailable", kind), statusCode: StatusCodes.Status503ServiceUnavailable);
        }
    });
}
