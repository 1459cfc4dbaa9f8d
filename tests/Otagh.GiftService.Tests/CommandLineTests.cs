/*
 * Runs the gift service's commands in process through ServiceCommand.RunAsync and checks exit
 * codes, printed text and what the store then holds. Each test case has its own temporary data
 * directory, which the two Run helpers pass as --data-dir. They also capture both writers and
 * answer the command's lookup of environment variables, so the connection string is handed over
 * without touching the real environment. Exit code 0 means success, 2 a mistaken command line, and
 * 1 a database that refuses the login. The PostgreSQL tests take a database from the cluster
 * shared by the collection.
 */
using Npgsql;
using Otagh.GiftService.Tests.Fixtures;

namespace Otagh.GiftService.Tests;

/// <summary>Codes are added, listed and disabled from the service's own command line, against either store.</summary>
[Collection(PostgresCollection.Name)]
public sealed class CommandLineTests(PostgresCluster cluster) : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("otagh-gifts-cli-").FullName;

    public void Dispose()
    {
        // Pooled SQLite connections keep gifts.db open after their store is done, and on Windows
        // an open file would make the delete fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_directory, recursive: true);
    }

    [Fact]
    public async Task A_code_added_is_listed_redeemed_as_added_and_gives_nothing_once_disabled()
    {
        // A gift reads CATEGORY:ITEM with an optional text, in which "|" becomes a line break; the
        // second gift has no text and comes back with an empty one.
        var added = await RunAsync("add-code", "*77#", "--gift", "-1:25:line one|line two", "--gift", "1:3", "--uses", "2", "--expires", "2099-01-01");
        // Opens the same file the commands use, so the redemption happens outside the command line
        // and the later listing must show it as 1/2.
        var store = new SqliteGiftStore(Path.Combine(_directory, "gifts.db"));
        var gifts = await store.RedeemAsync("*77#", DateTimeOffset.UtcNow);
        var listed = await RunAsync("list-codes");
        var disabled = await RunAsync("disable-code", "*77#");
        var listedAfter = await RunAsync("list-codes");

        Assert.Equal(0, added.Exit);
        Assert.Equal([new Gift(-1, 25, "line one\nline two"), new Gift(1, 3, string.Empty)], gifts);
        Assert.Equal("*77#\tuses 1/2\texpires 2099-01-01\tenabled\t-1:25, 1:3", listed.Output.Trim());
        Assert.Equal(0, disabled.Exit);
        Assert.Contains("\tdisabled\t", listedAfter.Output, StringComparison.Ordinal);
        // One of the two uses is still left here, so the empty answer comes from the disabling and
        // not from a spent code.
        Assert.Empty(await store.RedeemAsync("*77#", DateTimeOffset.UtcNow));
    }

    /// <summary>
    /// Each row pairs a command line with a fragment its error must contain. The long code has 23
    /// characters against a limit of 20, "*seed#" is a duplicate because the test adds it first,
    /// and the --postgres row fails because RunAsync supplies no connection string.
    /// </summary>
    public static TheoryData<string[], string> Mistakes => new()
    {
        { ["add-code", "*1#"], "1 to 10 gifts" },
        { ["add-code", "*1#", "--gift", "coins:5"], "CATEGORY:ITEM" },
        { ["add-code", "*1#", "--gift", "-1:5:fine|--- a record's end"], "\"---\"" },
        { ["add-code", "*123456789012345678901#", "--gift", "-1:5"], "1 to 20 characters" },
        { ["add-code", "*1#", "--gift", "-1:5", "--uses", "many"], "--uses" },
        { ["add-code", "*1#", "--gift", "-1:5", "--expires", "soon"], "--expires" },
        { ["add-code", "*seed#", "--gift", "-1:5"], "exists already" },
        { ["disable-code", "*nothing#"], "no code" },
        { ["redeem", "*1#"], "Unrecognized command or argument 'redeem'" },
        { ["list-codes", "--bogus"], "'--bogus'" },
        { ["serve", "--listen", "localhost:5080"], "--listen takes http://HOST:PORT" },
        { ["serve", "--trust-proxy", "proxy.example"], "--trust-proxy takes an IP address" },
        { ["add-code", "--postgres", "*1#", "--gift", "-1:5"], ServiceCommand.PostgresVariable },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public async Task A_mistaken_command_says_what_is_wrong_and_changes_nothing(string[] args, string said)
    {
        // The seed gives the duplicate row something to collide with, and the final listing a
        // known content to compare with.
        await RunAsync("add-code", "*seed#", "--gift", "-1:1");

        var (exit, _, errors) = await RunAsync(args);

        Assert.Equal(2, exit);
        Assert.Contains(said, errors, StringComparison.Ordinal);
        // Single fails if a mistaken command added a second line, and the first tab-separated
        // field must still be the seed's code.
        Assert.Equal("*seed#", Assert.Single((await RunAsync("list-codes")).Output.Trim().Split('\n')).Split('\t')[0]);
    }

    /// <summary>
    /// The first six lines ask for help and must exit with 0; the last four are mistakes and must
    /// exit with 2.
    /// </summary>
    public static TheoryData<string[]> Asked => [["--help"], ["-h"], ["serve", "--help"], ["add-code", "-h"], ["list-codes", "--help"], ["disable-code", "--help"], ["redeem"], ["list-codes", "--bogus"], ["serve", "--listen", "nonsense"], ["add-code", "*1#"]];

    [Theory]
    [MemberData(nameof(Asked))]
    public async Task The_whole_line_is_read_before_the_store_is_opened_and_help_exits_0(string[] args)
    {
        var (exit, output, errors) = await RunAsync(args);

        var help = args.Contains("--help") || args.Contains("-h");
        Assert.Equal(help ? 0 : 2, exit);
        // Help goes to the output, while a mistake goes to the errors and points to --help.
        Assert.Contains(help ? "Usage:" : "--help", help ? output : errors, StringComparison.Ordinal);
        // The directory is new for this case, so a gifts.db in it could only mean that the store
        // was opened before the line was fully read.
        Assert.False(File.Exists(Path.Combine(_directory, "gifts.db")), string.Join(' ', args));
    }

    [Fact]
    public async Task The_version_is_printed_with_exit_0()
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();

        // Called directly because the helpers would put --data-dir after the first argument, and
        // here --version must stand alone.
        var exit = await ServiceCommand.RunAsync(["--version"], output, errors, _ => null);

        Assert.Equal(0, exit);
        Assert.Matches(@"^\d+\.\d+\.\d+", output.ToString());
    }

    [Fact]
    public async Task A_store_that_is_not_a_database_is_kept_aside_with_a_message_and_a_new_one_is_made()
    {
        var path = Path.Combine(_directory, "gifts.db");
        await File.WriteAllTextAsync(path, "these are not the pages of a database, but a player's notes");

        var added = await RunAsync("add-code", "*new#", "--gift", "-1:5");
        var listed = await RunAsync("list-codes");

        Assert.Equal(0, added.Exit);
        Assert.Contains("was not a sound database: it is kept as", added.Errors, StringComparison.Ordinal);
        // The unreadable file must survive under a new name with its content intact, so nothing a
        // player owned is lost.
        var aside = Assert.Single(Directory.GetFiles(_directory, "gifts.db.broken-*"));
        Assert.StartsWith("these are not the pages", await File.ReadAllTextAsync(aside), StringComparison.Ordinal);
        Assert.StartsWith("*new#\tuses 0/1", listed.Output, StringComparison.Ordinal);
        // The first command already replaced the store, so the second one finds a sound database
        // and has nothing to report.
        Assert.Empty(listed.Errors);
    }

    [Fact]
    public async Task With_postgres_the_connection_string_comes_from_the_environment_and_codes_go_to_the_server()
    {
        var connection = cluster.NewDatabase();

        var added = await RunWithPostgresAsync(connection, "add-code", "--postgres", "*pg#", "--gift", "-1:40:ok");
        var listed = await RunWithPostgresAsync(connection, "list-codes", "--postgres");

        Assert.Equal(0, added.Exit);
        Assert.StartsWith("*pg#\tuses 0/1", listed.Output, StringComparison.Ordinal);
        // Redeeming straight from the server proves the code was written there and not to gifts.db
        // in the data directory.
        using var store = new PostgresGiftStore(connection);
        Assert.Equal([new Gift(-1, 40, "ok")], await store.RedeemAsync("*pg#", DateTimeOffset.UtcNow));
    }

    [Fact]
    public async Task The_password_may_stay_out_of_the_connection_string_in_PGPASSWORD()
    {
        var full = new NpgsqlConnectionStringBuilder(cluster.NewDatabase());
        // Read before the next line clears it, as the builder is the only place this test gets the
        // password from.
        var password = full.Password;
        full.Password = null;
        // Npgsql falls back to PGPASSWORD when the connection string has no password. The variable
        // belongs to the whole process, so the finally block removes it before other tests
        // connect.
        Environment.SetEnvironmentVariable("PGPASSWORD", password);
        try
        {
            var (exit, _, errors) = await RunWithPostgresAsync(full.ConnectionString, "list-codes", "--postgres");

            Assert.True(exit == 0, errors);
        }
        finally
        {
            Environment.SetEnvironmentVariable("PGPASSWORD", null);
        }
    }

    [Fact]
    public async Task A_wrong_password_is_reported_without_the_password()
    {
        // A random password cannot match the cluster's by chance, and is distinctive enough to
        // search for in the output.
        var wrong = new NpgsqlConnectionStringBuilder(cluster.NewDatabase()) { Password = "Wrong-" + Guid.NewGuid().ToString("N") };

        var (exit, output, errors) = await RunWithPostgresAsync(wrong.ConnectionString, "list-codes", "--postgres");

        Assert.Equal(1, exit);
        Assert.Contains("cannot be used", errors, StringComparison.Ordinal);
        // Both writers are searched, for the password that was tried as well as for the real one.
        Assert.DoesNotContain(wrong.Password, output + errors, StringComparison.Ordinal);
        Assert.DoesNotContain(cluster.Password, output + errors, StringComparison.Ordinal);
    }

    private Task<(int Exit, string Output, string Errors)> RunAsync(params string[] args) => RunWithPostgresAsync(null, args);

    private async Task<(int Exit, string Output, string Errors)> RunWithPostgresAsync(string? postgres, params string[] args)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        // The data directory goes right after the command's name, so "list-codes --postgres"
        // becomes "list-codes --data-dir DIR --postgres". At least one argument is required, since
        // args[0] is read unchecked.
        string[] all = [args[0], "--data-dir", _directory, .. args[1..]];
        // Only the PostgreSQL variable is ever answered, and with null when the test gives no
        // connection string, whatever the machine's own environment holds.
        var exit = await ServiceCommand.RunAsync(all, output, errors, name => name == ServiceCommand.PostgresVariable ? postgres : null);
        return (exit, output.ToString(), errors.ToString());
    }
}
