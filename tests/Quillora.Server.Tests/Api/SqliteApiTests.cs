/*
 * Runs the inherited API contract against servers that each get a temporary data folder and no
 * database name.
 */
using Quillora.Server.Tests.Support;

namespace Quillora.Server.Tests.Api;

public sealed class SqliteApiTests : ApiContract
{
    protected override Task<ServerFactory> StartAsync(IReadOnlyDictionary<string, string>? settings = null)
    {
        TempFolder folder = Own(new TempFolder());
        return Task.FromResult(Own(new ServerFactory(folder.Path, null, settings)));
    }
}
