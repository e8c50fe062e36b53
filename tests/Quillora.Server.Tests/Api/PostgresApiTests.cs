/*
 * Runs the inherited API contract on PostgreSQL: each server start skips the test if the cluster
 * is unavailable, and otherwise gets a new database.
 */
using Quillora.Server.Tests.Support;

namespace Quillora.Server.Tests.Api;

[Collection(PostgresCollection.Name)]
public sealed class PostgresApiTests(PostgresCluster cluster) : ApiContract
{
    protected override async Task<ServerFactory> StartAsync(IReadOnlyDictionary<string, string>? settings = null)
    {
        Skip.If(cluster.Unavailable is not null, cluster.Unavailable);
        string database = await cluster.NewDatabaseAsync();
        return Own(new ServerFactory(null, database, settings));
    }
}
