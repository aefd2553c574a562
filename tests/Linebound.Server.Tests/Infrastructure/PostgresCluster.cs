/*
 * Runs one PostgreSQL server for the tests and creates databases on it. The constructor finds the
 * programs, makes the folder, runs initdb and starts the server, each step needing what the one
 * before it left. CreateDatabase then gives each caller a connection string to a new database, and
 * Dispose stops the server before deleting the folder. The external programs are started through
 * Run, which turns a timeout or a non-zero exit code into an InvalidOperationException; the retry
 * in StartOnFreePort relies on that type.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Linebound.Server.Tests.Infrastructure;

/// <summary>
/// A throw-away PostgreSQL cluster for the test run: <c>initdb</c> and <c>pg_ctl</c> in a temporary folder, on a free
/// loopback port with its socket in that folder. PostgreSQL refuses to run as root, so as root (CI) the cluster runs
/// as <c>nobody</c> and the folder is handed to that user. Stopped and deleted at the end. Without the server binaries
/// every test that needs it fails with a message saying what to install.
/// </summary>
public sealed class PostgresCluster : IDisposable
{
    public const string BinEnvironment = "LINEBOUND_POSTGRES_BIN";
    private const string User = "linebound";
    private const string RunAs = "nobody";

    private readonly string bin;
    private readonly DirectoryInfo root;
    private readonly string data;
    private readonly bool asRoot = Environment.IsPrivilegedProcess && OperatingSystem.IsLinux();
    /// <summary>
    /// The last number used in a database name; the first database is test_1. It is raised with
    /// Interlocked so that two calls at once cannot get the same name.
    /// </summary>
    private int databases;

    public PostgresCluster()
    {
        bin = FindBinaries() ?? throw new InvalidOperationException(
            "PostgreSQL's server programs (initdb, pg_ctl) were not found in /usr/lib/postgresql/*/bin: install Debian's 'postgresql' " +
            $"package (apt-get install --no-install-recommends postgresql), or name their folder in {BinEnvironment}.");
        root = Directory.CreateTempSubdirectory("linebound-pg-");
        data = Path.Combine(root.FullName, "data");
        // Must come before initdb, which runs as the other user and has to create the data folder
        // in here. It runs as root itself, since only root may give files away. The colon after
        // the user name also sets the group to that user's login group.
        if (asRoot) Run("chown", ["-R", $"{RunAs}:", root.FullName], asUser: false);
        Run(Path.Combine(bin, "initdb"), ["-D", data, "-U", User, "-A", "trust", "-E", "UTF8", "--no-locale", "--no-instructions"]);
        // Port has to be set before Connection is called, because Connection reads it.
        Port = StartOnFreePort();
        AdminConnectionString = Connection("postgres");
    }

    public int Port { get; }

    public string AdminConnectionString { get; }

    /// <summary>Creates an empty database and gives its connection string.</summary>
    public string CreateDatabase()
    {
        var name = string.Create(CultureInfo.InvariantCulture, $"test_{Interlocked.Increment(ref databases)}");
        using var connection = new NpgsqlConnection(AdminConnectionString);
        connection.Open();
        // PostgreSQL takes no parameter for a database name, so the name is part of the command
        // text; it consists of "test_" and the counter.
        using var create = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
        create.ExecuteNonQuery();
        return Connection(name);
    }

    public void Dispose()
    {
        // Pooled connections stay open after their NpgsqlConnection is disposed, so they are
        // dropped before the server goes away.
        NpgsqlConnection.ClearAllPools();
        try
        {
            // Immediate mode skips the orderly shutdown, which costs nothing here as the data is
            // deleted next. The -w switch waits for the server to end, so that it is not still
            // writing while the folder is deleted.
            Run(Path.Combine(bin, "pg_ctl"), ["-D", data, "-m", "immediate", "-w", "stop"]);
        }
        finally
        {
            root.Delete(true);
        }
    }

    /// <summary>
    /// Npgsql keeps a pool for each connection string, so the limit of 20 holds per database. The
    /// server is started with room for 300 connections, which is 15 full pools.
    /// </summary>
    private string Connection(string database) => new NpgsqlConnectionStringBuilder
    {
        Host = "127.0.0.1",
        Port = Port,
        Username = User,
        Database = database,
        MaxPoolSize = 20,
        Timeout = 30,
    }.ToString();

    private int StartOnFreePort()
    {
        // A port found free can be taken before the server binds it; then another is tried.
        for (int attempt = 1; ; attempt++)
        {
            int port = FreePort();
            // The server listens on loopback only. The three settings turned off give up surviving
            // a crash in return for speed, and this data need not outlive the run.
            string options = string.Create(CultureInfo.InvariantCulture,
                $"-c port={port} -c listen_addresses=127.0.0.1 -c unix_socket_directories={root.FullName} -c fsync=off -c synchronous_commit=off -c full_page_writes=off -c max_connections=300");
            // The first two failures are swallowed and lead to a new port; the third leaves the
            // method. The filter does not look at the cause, so a start that fails for another
            // reason is also tried three times.
            try
            {
                Run(Path.Combine(bin, "pg_ctl"), ["-D", data, "-l", Path.Combine(root.FullName, "server.log"), "-w", "-t", "60", "-o", options, "start"]);
                return port;
            }
            catch (InvalidOperationException) when (attempt < 3)
            {
            }
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port. The listener is disposed on return, which
        // frees the port for the server.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private void Run(string program, string[] arguments, bool asUser = true)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = root.FullName,
        };
        if (asUser && asRoot)
        {
            start.FileName = "runuser";
            foreach (var word in (string[])["-u", RunAs, "--", program]) start.ArgumentList.Add(word);
        }
        else
        {
            start.FileName = program;
        }
        foreach (var word in arguments) start.ArgumentList.Add(word);
        using var process = Process.Start(start)!;
        // Both streams are read while the program runs; if one were left unread, a full pipe could
        // block the program until the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        // Longer than the 60 s that pg_ctl is told to wait for a start, so pg_ctl can report its
        // own failure first.
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(true);
            throw new InvalidOperationException($"{Path.GetFileName(program)} did not finish in 90 s");
        }
        if (process.ExitCode != 0)
        {
            // When the server does not start, the reason is often in its log and not in pg_ctl's
            // output, so the message carries both.
            string log = Path.Combine(root.FullName, "server.log");
            throw new InvalidOperationException($"{Path.GetFileName(program)} failed ({process.ExitCode}): {output.Result}{error.Result}" +
                (File.Exists(log) ? File.ReadAllText(log) : ""));
        }
    }

    private static string? FindBinaries()
    {
        // A folder named in the variable is final: if it lacks either program the result is null,
        // and the installed versions are not searched. An empty value counts as not set.
        if (Environment.GetEnvironmentVariable(BinEnvironment) is { Length: > 0 } given) return HasPrograms(given) ? given : null;
        const string Installed = "/usr/lib/postgresql";
        if (!Directory.Exists(Installed)) return null;
        // Takes the highest major version that has both programs. The version is the name of the
        // folder above "bin" and is compared as a number, so 16 beats 9; a name that is not a
        // number counts as 0.
        return Directory.GetDirectories(Installed)
            .Select(version => Path.Combine(version, "bin"))
            .Where(HasPrograms)
            .OrderByDescending(path => int.TryParse(Path.GetFileName(Path.GetDirectoryName(path)), out int major) ? major : 0)
            .FirstOrDefault();
    }

    private static bool HasPrograms(string folder) => File.Exists(Path.Combine(folder, "initdb")) && File.Exists(Path.Combine(folder, "pg_ctl"));
}
