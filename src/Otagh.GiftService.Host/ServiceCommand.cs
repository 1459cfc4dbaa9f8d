using System.Data.Common;
using System.Globalization;

namespace Otagh.GiftService;

/// <summary>The service's own command line: serving, and adding, listing and disabling codes, which HTTP never does.</summary>
public static class ServiceCommand
{
    public const string PostgresVariable = "OTAGH_GIFTS_POSTGRES";

    public const string Usage = """
        Usage: Otagh.GiftService.Host COMMAND [options]
          serve [--listen URL] [--seed]        answer gift codes (default http://127.0.0.1:5080)
          add-code CODE --gift CATEGORY:ITEM[:REASON] [--gift ...] [--uses N] [--expires YYYY-MM-DD]
                                               a reason's lines are separated by "|"
          list-codes                           every code, its uses and its gifts
          disable-code CODE                    the code gives nothing from now on
        Store options (every command):
          --data-dir DIR                       the SQLite file's directory (default ~/.local/share/otagh-gifts)
          --postgres                           use PostgreSQL; the connection string is read from OTAGH_GIFTS_POSTGRES
        """;

    public static Task<int> RunAsync(IReadOnlyList<string> args, TextWriter output, TextWriter errors, CancellationToken cancel = default) =>
        RunAsync(args, output, errors, Environment.GetEnvironmentVariable, cancel);

    /// <summary>Runs one command; <paramref name="environment"/> reads the environment variables.</summary>
    public static async Task<int> RunAsync(IReadOnlyList<string> args, TextWriter output, TextWriter errors, Func<string, string?> environment, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        if (args.Count == 0)
        {
            await errors.WriteLineAsync(Usage).ConfigureAwait(false);
            return 2;
        }

        var rest = args.Skip(1).ToList();
        string? dataDir = Take(rest, "--data-dir");
        var postgres = Flag(rest, "--postgres");
        var store = OpenStore(dataDir, postgres, environment, out var problem);
        if (store is null)
        {
            await errors.WriteLineAsync(problem).ConfigureAwait(false);
            return 2;
        }

        try
        {
            await store.EnsureSchemaAsync(cancel).ConfigureAwait(false);
            return args[0] switch
            {
                "serve" => await ServeAsync(store, rest, output, errors, cancel).ConfigureAwait(false),
                "add-code" => await AddAsync(store, rest, output, errors, cancel).ConfigureAwait(false),
                "list-codes" => await ListAsync(store, output, cancel).ConfigureAwait(false),
                "disable-code" => await DisableAsync(store, rest, output, errors, cancel).ConfigureAwait(false),
                _ => await UnknownAsync(errors, $"Unknown command '{args[0]}'.").ConfigureAwait(false),
            };
        }
        catch (DbException ex)
        {
            // The database's own words name the server and the user, never the password.
            await errors.WriteLineAsync($"The gift store cannot be used: {ex.Message}").ConfigureAwait(false);
            return 1;
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
    }

    /// <summary>"CATEGORY:ITEM[:REASON]" with "|" between the reason's lines; null when malformed.</summary>
    public static Gift? ParseGift(string text)
    {
        var parts = (text ?? string.Empty).Split(':', 3);
        if (parts.Length < 2
            || !int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var category)
            || !int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var item))
        {
            return null;
        }

        return new Gift(category, item, parts.Length == 3 ? parts[2].Replace('|', '\n') : string.Empty);
    }

    private static SqlGiftStore? OpenStore(string? dataDir, bool postgres, Func<string, string?> environment, out string problem)
    {
        problem = string.Empty;
        if (postgres)
        {
            var connection = environment(PostgresVariable);
            if (string.IsNullOrWhiteSpace(connection))
            {
                problem = $"--postgres needs the connection string in {PostgresVariable}.";
                return null;
            }

            try
            {
                return new PostgresGiftStore(connection);
            }
            catch (ArgumentException)
            {
                // Not echoed: the text may hold the password.
                problem = $"The connection string in {PostgresVariable} cannot be read.";
                return null;
            }
        }

        dataDir ??= Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "otagh-gifts");
        return new SqliteGiftStore(Path.Combine(dataDir, "gifts.db"));
    }

    private static async Task<int> ServeAsync(IGiftStore store, List<string> rest, TextWriter output, TextWriter errors, CancellationToken cancel)
    {
        var listen = Take(rest, "--listen") ?? "http://127.0.0.1:5080";
        if (Flag(rest, "--seed"))
        {
            await SeedCodes.AddMissingAsync(store, cancel).ConfigureAwait(false);
        }

        if (rest.Count > 0)
        {
            return await UnknownAsync(errors, $"Unknown option '{rest[0]}'.").ConfigureAwait(false);
        }

        var server = await GiftServer.StartAsync(store, new GiftServerOptions { ListenUrl = listen, ConsoleLog = true }, cancel).ConfigureAwait(false);
        await using (server.ConfigureAwait(false))
        {
            await output.WriteLineAsync($"Gift service: post codes to {server.Url}; Ctrl+C stops it.").ConfigureAwait(false);
            try
            {
                await Task.Delay(Timeout.Infinite, cancel).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
            }
        }

        return 0;
    }

    private static async Task<int> AddAsync(IGiftStore store, List<string> rest, TextWriter output, TextWriter errors, CancellationToken cancel)
    {
        var gifts = new List<Gift>();
        while (Take(rest, "--gift") is { } text)
        {
            if (ParseGift(text) is not { } gift)
            {
                return await UnknownAsync(errors, $"A gift is CATEGORY:ITEM[:REASON], not '{text}'.").ConfigureAwait(false);
            }

            gifts.Add(gift);
        }

        var usesText = Take(rest, "--uses") ?? "1";
        if (!int.TryParse(usesText, NumberStyles.None, CultureInfo.InvariantCulture, out var uses))
        {
            return await UnknownAsync(errors, $"--uses needs a whole number, not '{usesText}'.").ConfigureAwait(false);
        }

        DateTimeOffset? expires = null;
        if (Take(rest, "--expires") is { } expiresText)
        {
            if (!DateTimeOffset.TryParse(expiresText, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var date))
            {
                return await UnknownAsync(errors, $"--expires needs a date such as 2027-03-21, not '{expiresText}'.").ConfigureAwait(false);
            }

            expires = date;
        }

        if (rest.Count != 1)
        {
            return await UnknownAsync(errors, "add-code needs exactly one code.").ConfigureAwait(false);
        }

        if (GiftCodeRules.Check(rest[0], gifts, uses) is { } problem)
        {
            return await UnknownAsync(errors, problem).ConfigureAwait(false);
        }

        if (!await store.AddCodeAsync(rest[0], gifts, uses, expires, cancel).ConfigureAwait(false))
        {
            return await UnknownAsync(errors, $"The code '{rest[0]}' exists already.").ConfigureAwait(false);
        }

        await output.WriteLineAsync($"Added '{rest[0]}' with {gifts.Count} gift(s), {uses} use(s).").ConfigureAwait(false);
        return 0;
    }

    private static async Task<int> ListAsync(IGiftStore store, TextWriter output, CancellationToken cancel)
    {
        foreach (var code in await store.ListCodesAsync(cancel).ConfigureAwait(false))
        {
            var expires = code.ExpiresAt is { } e ? e.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) : "never";
            var gifts = string.Join(", ", code.Gifts.Select(g => string.Create(CultureInfo.InvariantCulture, $"{g.Category}:{g.Item}")));
            await output.WriteLineAsync(string.Create(CultureInfo.InvariantCulture, $"{code.Code}\tuses {code.Uses}/{code.MaxUses}\texpires {expires}\t{(code.Disabled ? "disabled" : "enabled")}\t{gifts}")).ConfigureAwait(false);
        }

        return 0;
    }

    private static async Task<int> DisableAsync(IGiftStore store, List<string> rest, TextWriter output, TextWriter errors, CancellationToken cancel)
    {
        if (rest.Count != 1)
        {
            return await UnknownAsync(errors, "disable-code needs exactly one code.").ConfigureAwait(false);
        }

        if (!await store.DisableCodeAsync(rest[0], cancel).ConfigureAwait(false))
        {
            return await UnknownAsync(errors, $"There is no code '{rest[0]}'.").ConfigureAwait(false);
        }

        await output.WriteLineAsync($"Disabled '{rest[0]}'.").ConfigureAwait(false);
        return 0;
    }

    private static async Task<int> UnknownAsync(TextWriter errors, string message)
    {
        await errors.WriteLineAsync(message).ConfigureAwait(false);
        await errors.WriteLineAsync(Usage).ConfigureAwait(false);
        return 2;
    }

    private static string? Take(List<string> args, string name)
    {
        var at = args.IndexOf(name);
        if (at < 0 || at + 1 >= args.Count)
        {
            return null;
        }

        var value = args[at + 1];
        args.RemoveRange(at, 2);
        return value;
    }

    private static bool Flag(List<string> args, string name) => args.Remove(name);
}
