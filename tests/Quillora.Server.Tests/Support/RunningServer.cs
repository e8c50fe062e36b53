/*
 * Runs the server inside the test process, reached over real HTTP. StartAsync makes the instance
 * and starts it; StopAsync followed by StartAgainAsync is a restart. Port and data folder are
 * fixed at construction, so the address and the stored data outlast it.
 */
using Microsoft.AspNetCore.Builder;
using Quillora.Server.Hosting;

namespace Quillora.Server.Tests.Support;

/// <summary>The real server on a loopback port of its own, in this process, that a test can stop and start again.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    private WebApplication? _app;

    private RunningServer(string dataDir, int port)
    {
        DataDir = dataDir;
        Port = port;
    }

    public string DataDir { get; }

    public int Port { get; }

    public Uri Address => new($"http://127.0.0.1:{Port}/");

    public static async Task<RunningServer> StartAsync(string dataDir, int? port = null)
    {
        var server = new RunningServer(dataDir, port ?? PostgresCluster.FreePort());
        await server.StartAgainAsync();
        return server;
    }

    public async Task StartAgainAsync()
    {
        // A stopped application cannot be started again, so each start builds a new one. The high
        // request limits keep rapid test calls from being throttled.
        _app = ServerApp.Build([
            "--urls", Address.ToString().TrimEnd('/'),
            "--data-dir", DataDir,
            "--Logging:LogLevel:Default=Warning",
            "--Server:RequestsPerMinutePerAddress=100000",
            "--Server:RequestsPerMinutePerPlayer=100000",
        ]);
        await _app.StartAsync();
    }

    public async Task StopAsync()
    {
        // Null means already stopped, so disposing after an explicit stop does nothing.
        if (_app is null)
        {
            return;
        }

        await _app.StopAsync();
        await _app.DisposeAsync();
        _app = null;
    }

    public ValueTask DisposeAsync() => new(StopAsync());
}
