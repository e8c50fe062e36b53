/*
 * Gives database tests a PostgreSQL server and creates a new database on it at each request.
 * InitializeAsync has to run first: it settles the admin connection string, from the environment
 * variable or from a cluster it starts itself, and proves it by opening a connection. The failures
 * it expects are recorded in Unavailable instead of thrown, so a caller reads that property before
 * asking for a database. DisposeAsync stops and deletes a cluster started here and leaves a given
 * server alone.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Quillora.Server.Tests.Support;

/// <summary>
/// A PostgreSQL server for the tests: the one named by QUILLORA_TEST_POSTGRES (CI starts a throw-away cluster and
/// sets it), otherwise a cluster of our own from the installed PostgreSQL binaries in a temp folder. Each test gets
/// a database of its own. When neither works, <see cref="Unavailable"/> says why and the tests skip with it.
/// </summary>
public sealed class PostgresCluster : IAsyncLifetime
{
    public const string Variable = "QUILLORA_TEST_POSTGRES";

    private string? _admin;
    private string? _folder;
    private string? _binaries;
    private string? _runAs;

    public string? Unavailable { get; private set; }

    public async Task InitializeAsync()
    {
        string? given = Environment.GetEnvironmentVariable(Variable);
        try
        {
            // A blank variable counts as unset. StartOwnCluster returns null only after it has
            // filled Unavailable, so the null case below just leaves.
            _admin = string.IsNullOrWhiteSpace(given) ? StartOwnCluster() : given;
            if (_admin is null)
            {
                return;
            }

            await using var connection = new NpgsqlConnection(_admin);
            await connection.OpenAsync();
        }
        catch (Exception e) when (e is NpgsqlException or InvalidOperationException or IOException or System.ComponentModel.Win32Exception)
        {
            Unavailable = "PostgreSQL cannot start here: " + e.Message;
        }
    }

    /// <summary>A new empty database; its connection string.</summary>
    public async Task<string> NewDatabaseAsync()
    {
        // CREATE DATABASE takes no parameters, so the name goes into the SQL text. Hex digits in
        // lower case after the prefix make it a valid identifier without quotes.
        string name = "quillora_" + Guid.NewGuid().ToString("N")[..12];
        await using (var connection = new NpgsqlConnection(_admin))
        {
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
            await command.ExecuteNonQueryAsync();
        }
        return new NpgsqlConnectionStringBuilder(_admin) { Database = name, Pooling = true }.ConnectionString;
    }

    public Task DisposeAsync()
    {
        // Both fields stay null when the variable named a server. The folder is set before initdb
        // runs, so a cluster that failed halfway is removed too; the stop then fails and its
        // result is ignored.
        if (_folder is not null && _binaries is not null)
        {
            // The server must stop before its folder goes. An immediate stop skips the shutdown
            // checkpoint, which costs nothing for data about to be deleted.
            Run(Path.Combine(_binaries, "pg_ctl"), ["-D", Path.Combine(_folder, "data"), "-m", "immediate", "stop"], out _);
            try
            {
                Directory.Delete(_folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        return Task.CompletedTask;
    }

    private string? StartOwnCluster()
    {
        _binaries = FindBinaries();
        if (_binaries is null)
        {
            Unavailable = $"PostgreSQL cannot start here: no initdb under /usr/lib/postgresql, and {Variable} is not set.";
            return null;
        }
        // The name is kept short because the server's Unix socket also lives in this folder, and
        // socket paths have a small length limit.
        _folder = Path.Combine(Path.GetTempPath(), "quillora-pg-" + Guid.NewGuid().ToString("N")[..8]);
        string data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(_folder);
        // PostgreSQL refuses to run as root: there it runs as the postgres user the package created.
        _runAs = Environment.UserName == "root" ? "postgres" : null;
        // initdb will run as this user and create the data folder inside, so the user must own the
        // parent first.
        if (_runAs is not null && !Run("chown", [_runAs, _folder], out string chownOutput))
        {
            Unavailable = "PostgreSQL cannot start here: " + chownOutput;
            return null;
        }
        int port = FreePort();
        if (!Run(Path.Combine(_binaries, "initdb"), ["-D", data, "-U", "postgres", "-A", "trust", "--no-sync", "-E", "UTF8"], out string initOutput))
        {
            Unavailable = "PostgreSQL cannot start here: initdb failed: " + initOutput;
            return null;
        }
        // Without fsync a crash of the machine may lose data, a fair price for speed in a cluster
        // that lives for one run.
        string options = $"-p {port} -k {_folder} -c listen_addresses=127.0.0.1 -c fsync=off -c max_connections=200";
        // With -w the call returns once the server accepts connections. With -l the server writes
        // to a file and does not inherit the redirected pipes, which Run would otherwise read
        // until the server ended.
        if (!Run(Path.Combine(_binaries, "pg_ctl"), ["-D", data, "-o", options, "-l", Path.Combine(_folder, "log"), "-w", "start"], out string startOutput))
        {
            Unavailable = "PostgreSQL cannot start here: pg_ctl start failed: " + startOutput;
            return null;
        }
        return $"Host=127.0.0.1;Port={port};Username=postgres;Database=postgres";
    }

    private static string? FindBinaries()
    {
        const string root = "/usr/lib/postgresql";
        if (!Directory.Exists(root))
        {
            return null;
        }

        // The version is the name of the folder above bin, compared as a number: of 9, 14 and 16
        // it picks 16, where text order would pick 9. A name such as 9.6 is no integer and counts
        // as 0.
        return Directory.GetDirectories(root)
            .Select(d => Path.Combine(d, "bin"))
            .Where(d => File.Exists(Path.Combine(d, "initdb")))
            .OrderByDescending(d => int.TryParse(Path.GetFileName(Path.GetDirectoryName(d)), out int v) ? v : 0)
            .FirstOrDefault();
    }

    /// <summary>
    /// True only for exit code 0 within 60 seconds; output then or on failure holds standard output
    /// followed by standard error, or "timed out". With _runAs set the program goes through
    /// runuser, except chown, which needs root itself.
    /// </summary>
    private bool Run(string program, string[] arguments, out string output)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (_runAs is not null && program != "chown")
        {
            start.FileName = "runuser";
            start.ArgumentList.Add("-u");
            start.ArgumentList.Add(_runAs);
            start.ArgumentList.Add("--");
            start.ArgumentList.Add(program);
        }
        else
        {
            start.FileName = program;
        }
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using Process process = Process.Start(start)!;
        // Both pipes are drained while the process runs; a full pipe would block it and the wait
        // would time out.
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            output = "timed out";
            return false;
        }
        output = (stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult()).Trim();
        return process.ExitCode == 0;
    }

    /// <summary>
    /// Port 0 lets the system choose. The listener closes on return, so the port is free for the
    /// caller to bind but not reserved.
    /// </summary>
    public static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
