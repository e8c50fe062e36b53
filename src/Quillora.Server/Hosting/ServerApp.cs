/*
 * Assembles the web application in one pass: logging and Kestrel limits, services, middleware,
 * then routes, and returns it without starting it. The database, stores and clock are singletons
 * shared by all requests. Configuration decides between PostgreSQL and a SQLite file, and the
 * schema is migrated by a hosted service when the host starts.
 */
using System.Text.Json.Serialization;
using Microsoft.AspNetCore.Authentication;
using Microsoft.Extensions.Options;
using Quillora.Server.Accounts;
using Quillora.Server.Data;
using Quillora.Server.Leaderboards;
using Quillora.Server.Safety;
using Quillora.Server.Saves;

namespace Quillora.Server.Hosting;

/// <summary>Builds the server: its services, its pipeline and its endpoints.</summary>
public static class ServerApp
{
    /// <summary>
    /// Loopback only: other machines cannot connect until "urls" is configured.
    /// </summary>
    public const string DefaultUrl = "http://127.0.0.1:5280";

    public static WebApplication Build(string[] args)
    {
        WebApplicationBuilder builder = WebApplication.CreateBuilder(args);
        if (string.IsNullOrEmpty(builder.Configuration["urls"]))
        {
            builder.WebHost.UseUrls(DefaultUrl);
        }
        // One line per request would drown the log; failures and the start-up lines stay.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        // A failed start is told once, in one line, by the entry point; the host's own error line carries the whole stack.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.Critical);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = BodyLimit.Largest;
        });

        IServiceCollection services = builder.Services;
        services.AddOptions<ServerSettings>().BindConfiguration("Server");
        services.TryAddSingletonTimeProvider();
        // The factory runs when the database is first resolved, and the container then owns the
        // instance and disposes it at shutdown.
        services.AddSingleton(provider => OpenDatabase(provider.GetRequiredService<IConfiguration>()));
        services.AddHostedService<SchemaAtStart>();
        services.AddSingleton<PlayerStore>();
        services.AddSingleton<SaveStore>();
        services.AddSingleton<ScoreStore>();
        services.AddAuthentication(BearerAuthentication.SchemeName)
            .AddScheme<AuthenticationSchemeOptions, BearerAuthentication>(BearerAuthentication.SchemeName, null);
        services.AddAuthorization();
        // Only registers the limiter's services. The policies depend on ServerSettings, which this
        // callback cannot resolve, so the options are configured separately below.
        services.AddRateLimiter(_ => { });
        services.AddOptions<Microsoft.AspNetCore.RateLimiting.RateLimiterOptions>()
            .Configure<IOptions<ServerSettings>>((options, settings) => RateLimits.Configure(options, settings.Value));
        services.ConfigureHttpJsonOptions(json => json.SerializerOptions.DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull);

        WebApplication app = builder.Build();
        // Comes first so that it catches exceptions from everything after it.
        app.UseExceptionHandler(new ExceptionHandlerOptions { ExceptionHandler = ErrorAnswers.Write });
        // Order matters here: routing picks the endpoint whose rate limit and authorization
        // metadata the later steps read. Authentication precedes the limiter so the player is
        // known there, and authorization follows it, so requests refused with a 401 are counted
        // too.
        app.UseRouting();
        app.UseMiddleware<BodyLimitMiddleware>();
        app.UseAuthentication();
        app.UseRateLimiter();
        app.UseAuthorization();

        HealthEndpoint.Map(app);
        RouteGroupBuilder v1 = app.MapGroup("/v1");
        ServerSettings settings = app.Services.GetRequiredService<IOptions<ServerSettings>>().Value;
        AccountEndpoints.Map(v1);
        SaveEndpoints.Map(v1, settings);
        LeaderboardEndpoints.Map(v1);
        return app;
    }

    /// <summary>PostgreSQL when a connection string named Postgres is set; otherwise SQLite in the data folder.</summary>
    public static Database OpenDatabase(IConfiguration configuration)
    {
        string? postgres = configuration.GetConnectionString("Postgres");
        // A blank connection string counts as not set and selects SQLite.
        if (!string.IsNullOrWhiteSpace(postgres))
        {
            return Database.OpenPostgres(postgres);
        }

        return Database.OpenSqlite(DataDir(configuration));
    }

    /// <summary><c>--data-dir</c> when given; otherwise a folder of the server's own beside the user's other program data.</summary>
    public static string DataDir(IConfiguration configuration)
    {
        string? given = configuration["data-dir"];
        if (!string.IsNullOrWhiteSpace(given))
        {
            // A relative path is resolved against the working directory: "data" started from
            // /srv/app becomes /srv/app/data.
            return Path.GetFullPath(given);
        }

        // DoNotVerify returns the path even when the folder does not exist yet; OpenSqlite creates
        // it. An empty result, as for an account without a home folder, falls back to the
        // program's own folder.
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
        {
            root = AppContext.BaseDirectory;
        }

        return Path.Combine(root, "quillora-server");
    }

    /// <summary>
    /// Leaves a clock that is already registered in place, so the stores and the migrator share
    /// that one.
    /// </summary>
    private static void TryAddSingletonTimeProvider(this IServiceCollection services)
    {
        if (!services.Any(d => d.ServiceType == typeof(TimeProvider)))
        {
            services.AddSingleton(TimeProvider.System);
        }
    }
}
