using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Npgsql;

namespace Otagh.GiftService.Tests.Fixtures;

/// <summary>
/// A throwaway PostgreSQL cluster in a temporary directory, on a free port of 127.0.0.1, run by an
/// unprivileged user (PostgreSQL refuses root) and stopped and deleted with the fixture. Its password is
/// made at random for this run and handed over in a file, never on a command line. OTAGH_TEST_POSTGRES,
/// when set, names an outside server to use instead (its user may create databases).
/// </summary>
public sealed class PostgresCluster : IDisposable
{
    public const string OutsideVariable = "OTAGH_TEST_POSTGRES";
    private const string User = "otagh";
    private readonly string? _directory;
    private readonly string? _pgCtl;
    private readonly string? _runAs;
    private readonly string _admin;

    public PostgresCluster()
    {
        if (Environment.GetEnvironmentVariable(OutsideVariable) is { Length: > 0 } outside)
        {
            _admin = outside;
            return;
        }

        var bin = FindBinaries() ?? throw new InvalidOperationException(
            "PostgreSQL is not installed: initdb and pg_ctl were not found (apt-get install postgresql), and " + OutsideVariable + " names no server.");
        _pgCtl = Path.Combine(bin, "pg_ctl");
        _directory = Directory.CreateTempSubdirectory("otagh-pg-").FullName;
        _runAs = Environment.IsPrivilegedProcess ? UnprivilegedUser() : null;
        var password = Convert.ToHexString(RandomNumberGenerator.GetBytes(24));
        var passwordFile = Path.Combine(_directory, "password");
        File.WriteAllText(passwordFile, password);
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(passwordFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        if (_runAs is not null)
        {
            Run("chown", ["-R", _runAs, _directory]);
        }

        var data = Path.Combine(_directory, "data");
        RunAsOwner(Path.Combine(bin, "initdb"), ["-D", data, "-U", User, "--pwfile", passwordFile, "--auth=scram-sha-256", "-E", "UTF8", "--locale=C"]);
        File.Delete(passwordFile);
        Port = FreePort();
        RunAsOwner(_pgCtl, ["-D", data, "-l", Path.Combine(_directory, "server.log"), "-w", "-t", "60", "-o", $"-p {Port} -k {_directory} -c listen_addresses=127.0.0.1", "start"]);
        _admin = new NpgsqlConnectionStringBuilder { Host = "127.0.0.1", Port = Port, Username = User, Password = password, Database = "postgres" }.ConnectionString;
    }

    public int Port { get; }

    /// <summary>The password of the cluster's user, for tests that check it is never shown.</summary>
    public string Password => new NpgsqlConnectionStringBuilder(_admin).Password ?? string.Empty;

    /// <summary>A connection string to a new, empty database of its own.</summary>
    public string NewDatabase()
    {
        var name = "gifts_" + Convert.ToHexString(RandomNumberGenerator.GetBytes(8)).ToLowerInvariant();
        using (var connection = new NpgsqlConnection(_admin))
        {
            connection.Open();
            using var create = connection.CreateCommand();
#pragma warning disable CA2100 // The name is made here from random hex digits; a database name cannot be a parameter.
            create.CommandText = $"CREATE DATABASE {name}";
#pragma warning restore CA2100
            create.ExecuteNonQuery();
        }

        return new NpgsqlConnectionStringBuilder(_admin) { Database = name }.ConnectionString;
    }

    public void Dispose()
    {
        NpgsqlConnection.ClearAllPools();
        if (_directory is null || _pgCtl is null)
        {
            return;
        }

        try
        {
            RunAsOwner(_pgCtl, ["-D", Path.Combine(_directory, "data"), "-m", "immediate", "-w", "stop"]);
        }
        finally
        {
            Directory.Delete(_directory, recursive: true);
        }
    }

    private static string? FindBinaries()
    {
        var candidates = Directory.Exists("/usr/lib/postgresql")
            ? Directory.GetDirectories("/usr/lib/postgresql").OrderByDescending(d => d, StringComparer.Ordinal).Select(d => Path.Combine(d, "bin"))
            : [];
        var path = (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':', StringSplitOptions.RemoveEmptyEntries);
        return candidates.Concat(path).FirstOrDefault(dir => File.Exists(Path.Combine(dir, "initdb")) && File.Exists(Path.Combine(dir, "pg_ctl")));
    }

    private static string UnprivilegedUser()
    {
        var users = File.ReadAllLines("/etc/passwd").Select(line => line.Split(':')[0]).ToHashSet(StringComparer.Ordinal);
        return users.Contains("postgres") ? "postgres" : "nobody";
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private void RunAsOwner(string program, string[] arguments)
    {
        if (_runAs is null)
        {
            Run(program, arguments);
            return;
        }

        Run("runuser", ["-u", _runAs, "--", program, .. arguments]);
    }

    private static void Run(string program, string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = "/" };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"{program} did not finish within 90 s.");
        }

        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} failed ({process.ExitCode}): {output.Result}{errors.Result}");
        }
    }
}
