using Quillora.Server.Data;

namespace Quillora.Server.Hosting;

/// <summary>Brings the schema up to date before the server takes requests, and says where the data lives.</summary>
public sealed class SchemaAtStart(Database database, TimeProvider clock, ILogger<SchemaAtStart> log) : IHostedService
{
    public async Task StartAsync(CancellationToken cancellationToken)
    {
        IReadOnlyList<int> applied = await Migrator.MigrateAsync(database, clock);
        log.LogInformation("Data in {Where}; schema scripts applied now: {Applied}", database.Description,
            applied.Count == 0 ? "none" : string.Join(", ", applied));
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
