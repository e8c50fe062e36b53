using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using Quillora.Server.Data;

namespace Quillora.Server.Tests.Support;

/// <summary>The real server in memory, on a fresh SQLite folder or a fresh PostgreSQL database, with a clock the test moves.</summary>
public sealed class ServerFactory : WebApplicationFactory<Program>
{
    private readonly string? _dataDir;
    private readonly string? _postgres;
    private readonly IReadOnlyDictionary<string, string> _settings;

    public ServerFactory(string? dataDir, string? postgres, IReadOnlyDictionary<string, string>? settings = null)
    {
        _dataDir = dataDir;
        _postgres = postgres;
        _settings = settings ?? new Dictionary<string, string>();
    }

    public FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2025, 3, 1, 12, 0, 0, TimeSpan.Zero));

    public Database Database => Services.GetRequiredService<Database>();

    /// <summary>What the server logged, at every level.</summary>
    public LogCapture Logs { get; } = new();

    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        builder.UseEnvironment("Production");
        if (_dataDir is not null)
        {
            builder.UseSetting("data-dir", _dataDir);
        }

        if (_postgres is not null)
        {
            builder.UseSetting("ConnectionStrings:Postgres", _postgres);
        }

        foreach ((string key, string value) in _settings)
        {
            builder.UseSetting(key, value);
        }

        builder.ConfigureLogging(logging =>
        {
            // Its own rule for this provider: everything, whatever the server filters for the others.
            logging.SetMinimumLevel(LogLevel.Trace);
            logging.AddFilter<LogCapture>(null, LogLevel.Trace);
            logging.AddProvider(Logs);
        });
        builder.ConfigureServices(services =>
        {
            services.RemoveAll<TimeProvider>();
            services.AddSingleton<TimeProvider>(Clock);
        });
    }
}
