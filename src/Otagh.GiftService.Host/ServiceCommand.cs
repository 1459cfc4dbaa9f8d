/*
 * Turns the arguments into one command against a gift store and returns its exit code. RunAsync
 * builds a Line, whose constructor ties options, validators and actions together, then parses and
 * either prints the errors or invokes the chosen action. All four commands go through
 * WithStoreAsync, which opens the store, prepares its schema, runs the command and disposes the
 * store, turning store failures and cancellation into messages and exit codes. What adding,
 * listing and disabling report goes to the output writer and problems go to the error writer,
 * while serving holds the store open until the token is cancelled.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Data.Common;
using System.Globalization;
using System.Net;

namespace Otagh.GiftService;

/// <summary>
/// The service's own command line: serving, and adding, listing and disabling codes, which HTTP never does.
/// The whole line is read and checked before any store is opened or any file written.
/// </summary>
public static class ServiceCommand
{
    public const string PostgresVariable = "OTAGH_GIFTS_POSTGRES";
    public const string DefaultListen = "http://127.0.0.1:5080";

    /// <summary>
    /// Reads the real process environment; the overload below takes any lookup, so a caller can
    /// supply the connection string without changing the process.
    /// </summary>
    public static Task<int> RunAsync(IReadOnlyList<string> args, TextWriter output, TextWriter errors, CancellationToken cancel = default) =>
        RunAsync(args, output, errors, Environment.GetEnvironmentVariable, cancel);

    /// <summary>Runs one command; <paramref name="environment"/> reads the environment variables.</summary>
    public static async Task<int> RunAsync(IReadOnlyList<string> args, TextWriter output, TextWriter errors, Func<string, string?> environment, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        ArgumentNullException.ThrowIfNull(environment);
        // Line holds the writers and the token of this run, so a new one is built per call and
        // nothing carries over between runs.
        var line = new Line(output, errors, environment, cancel);
        var parsed = line.Root.Parse(args);
        // A request for help wins over mistakes elsewhere on the line: its action is still
        // invoked, and the errors are not printed.
        if (parsed.Errors.Count > 0 && parsed.Action is not System.CommandLine.Help.HelpAction)
        {
            foreach (var error in parsed.Errors)
            {
                await errors.WriteLineAsync(error.Message).ConfigureAwait(false);
            }

            await errors.WriteLineAsync("Run 'Otagh.GiftService.Host --help' for the commands and their options.").ConfigureAwait(false);
            return ExitCodes.CommandLine;
        }

        // With no termination timeout the library leaves SIGINT and SIGTERM alone, so the caller's
        // token is what stops a command. With the default handler off, an exception that no
        // command catches reaches the caller instead of becoming a printed trace and an exit code.
        return await parsed.InvokeAsync(new InvocationConfiguration { Output = output, Error = errors, ProcessTerminationTimeout = null, EnableDefaultExceptionHandler = false }, cancel).ConfigureAwait(false);
    }

    /// <summary>"CATEGORY:ITEM[:REASON]" with "|" between the reason's lines; null when malformed.</summary>
    public static Gift? ParseGift(string text)
    {
        // The limit of 3 keeps later colons inside the reason: "-1:500:Won at 10:30|Enjoy" gives
        // category -1, item 500 and the two lines "Won at 10:30" and "Enjoy". Null is read as
        // empty text, which has too few parts and so gives null.
        var parts = (text ?? string.Empty).Split(':', 3);
        // Only digits with an optional leading sign pass, whatever the machine's culture; spaces,
        // separators and numbers beyond an int make the whole gift malformed.
        if (parts.Length < 2
            || !int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var category)
            || !int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var item))
        {
            return null;
        }

        return new Gift(category, item, parts.Length == 3 ? parts[2].Replace('|', '\n') : string.Empty);
    }

    /// <summary>The commands and options of one run, and what they do.</summary>
    private sealed class Line
    {
        private readonly TextWriter _output;
        private readonly TextWriter _errors;
        private readonly Func<string, string?> _environment;
        private readonly CancellationToken _cancel;

        /// <summary>
        /// Recursive lets the store options, declared on the root, also stand after a subcommand,
        /// as in "list-codes --data-dir DIR".
        /// </summary>
        private readonly Option<string?> _dataDir = new("--data-dir") { Description = "the SQLite file's directory (default ~/.local/share/otagh-gifts)", HelpName = "DIR", Recursive = true };
        private readonly Option<bool> _postgres = new("--postgres") { Description = $"use PostgreSQL; the connection string is read from {PostgresVariable}", Recursive = true };

        private readonly Option<string> _listen = new("--listen") { Description = "the address to answer on", HelpName = "URL", DefaultValueFactory = _ => DefaultListen };
        private readonly Option<bool> _seed = new("--seed") { Description = "add the game's seeded codes the store lacks" };
        private readonly Option<IPAddress[]> _trustProxy = new("--trust-proxy")
        {
            Description = "a proxy whose X-Forwarded-For names the client (repeatable; none by default)",
            HelpName = "ADDRESS",
            CustomParser = ParseAddresses,
        };

        private readonly Option<GiftLogFormat> _logFormat = new("--log-format")
        {
            Description = "plain lines or one JSON object a line",
            HelpName = "plain|json",
            DefaultValueFactory = _ => GiftLogFormat.Plain,
            CustomParser = ParseLogFormat,
        };

        private readonly Option<int?> _maxConnections = new("--max-connections") { Description = "connections open at once (default: a share of the open-file limit)", HelpName = "N" };

        /// <summary>
        /// One argument object serves both add-code and disable-code. A line selects a single
        /// command, so its value is never ambiguous.
        /// </summary>
        private readonly Argument<string> _code = new("CODE") { Description = "the code as dialled, for instance *2027#" };
        private readonly Option<string[]> _gifts = new("--gift") { Description = "a gift: category -1 is coins (ITEM is the amount), 1 a postcard; \"|\" separates a reason's lines", HelpName = "CATEGORY:ITEM[:REASON]", Required = true };
        /// <summary>
        /// The limit is compared with the uses so far: the PostgreSQL store redeems while uses &lt;
        /// max_uses, so 1 allows a single redemption and 0 allows none.
        /// </summary>
        private readonly Option<int> _uses = new("--uses") { Description = "how often it may be redeemed", HelpName = "N", DefaultValueFactory = _ => 1, CustomParser = ParseUses };
        private readonly Option<DateTimeOffset?> _expires = new("--expires") { Description = "the day it stops giving", HelpName = "YYYY-MM-DD", CustomParser = ParseDate };

        public Line(TextWriter output, TextWriter errors, Func<string, string?> environment, CancellationToken cancel)
        {
            _output = output;
            _errors = errors;
            _environment = environment;
            _cancel = cancel;
            // Validators run while the line is parsed, so a bad address is reported with the other
            // errors in RunAsync and ends the run with the command-line exit code, before any
            // attempt to listen.
            _listen.Validators.Add(result =>
            {
                if (ListenAddress.Check(result.GetValueOrDefault<string>()) is { } problem)
                {
                    result.AddError(problem);
                }
            });
            _maxConnections.Validators.Add(result =>
            {
                // Null does not match "< 1", so leaving the option out passes and the server
                // receives null as its bound; 0 and negative numbers are refused.
                if (result.GetValueOrDefault<int?>() is < 1)
                {
                    result.AddError("--max-connections is at least 1.");
                }
            });

            var serve = new Command("serve", $"answer gift codes (default {DefaultListen})") { _listen, _seed, _trustProxy, _logFormat, _maxConnections };
            // The token the library offers is ignored here and in the other actions, because the
            // methods use _cancel, the same token RunAsync passes to InvokeAsync.
            serve.SetAction((result, _) => WithStoreAsync(result, store => ServeAsync(store, result)));

            var add = new Command("add-code", "add a code and its gifts") { _code, _gifts, _uses, _expires };
            // These rules span several options, so they sit on the command rather than on one
            // option. They need the gifts, the code and the use limit together.
            add.Validators.Add(result =>
            {
                int uses;
                try
                {
                    // Reading a value whose own parser reported an error throws, so this read
                    // comes first and guards the check below.
                    uses = result.GetValue(_uses);
                }
                catch (InvalidOperationException)
                {
                    return; // --uses has said what is wrong with it.
                }

                // The rules are checked only once all gifts have parsed. If one is malformed,
                // ReadGifts has already set the problem; otherwise it is null until a broken rule
                // fills it, so at most one problem is added.
                if (ReadGifts(result.GetValue(_gifts) ?? [], out var problem) is { } gifts && GiftCodeRules.Check(result.GetValue(_code) ?? string.Empty, gifts, uses) is { } rule)
                {
                    problem = rule;
                }

                if (problem is not null)
                {
                    result.AddError(problem);
                }
            });
            add.SetAction((result, _) => WithStoreAsync(result, store => AddAsync(store, result)));

            var list = new Command("list-codes", "every code, its uses and its gifts");
            list.SetAction((result, _) => WithStoreAsync(result, ListAsync));

            var disable = new Command("disable-code", "the code gives nothing from now on") { _code };
            disable.SetAction((result, _) => WithStoreAsync(result, store => DisableAsync(store, result.GetValue(_code)!)));

            Root = new RootCommand("Otagh's gift service: it answers the codes dialled on the game's phone, and keeps them.")
            {
                _dataDir,
                _postgres,
                serve,
                add,
                list,
                disable,
            };
        }

        public RootCommand Root { get; }

        /// <summary>
        /// Goes on after a bad token, so one run reports all the wrong addresses. A token counts
        /// only when both tests accept it, since TryParse alone also takes shorthand such as "1",
        /// read as 0.0.0.1.
        /// </summary>
        private static IPAddress[] ParseAddresses(ArgumentResult result)
        {
            var addresses = new List<IPAddress>();
            foreach (var token in result.Tokens)
            {
                if (ListenAddress.IsAddress(token.Value) && IPAddress.TryParse(token.Value, out var address))
                {
                    addresses.Add(address);
                }
                else
                {
                    result.AddError($"--trust-proxy takes an IP address, not '{token.Value}'.");
                }
            }

            return [.. addresses];
        }

        private static int ParseUses(ArgumentResult result)
        {
            var value = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
            // NumberStyles.None takes digits only, so "-1", "+1" and " 1" fail, as does a number
            // too large for an int. The 0 returned after an error is never used, because the error
            // stops the run before any action.
            if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var uses))
            {
                return uses;
            }

            result.AddError($"--uses needs a whole number, 0 or more, not '{value}'.");
            return 0;
        }

        private static GiftLogFormat ParseLogFormat(ArgumentResult result)
        {
            var value = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
            // The match is exact and case-sensitive: "JSON" is refused. The value returned with
            // the error only satisfies the signature.
            switch (value)
            {
                case "plain":
                    return GiftLogFormat.Plain;
                case "json":
                    return GiftLogFormat.Json;
                default:
                    result.AddError($"--log-format is plain or json, not '{value}'.");
                    return GiftLogFormat.Plain;
            }
        }

        private static DateTimeOffset? ParseDate(ArgumentResult result)
        {
            var value = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
            // A date without an offset is taken as midnight UTC: "2027-03-21" becomes 2027-03-21
            // 00:00 +00:00. The PostgreSQL store redeems only while the expiry is later than now,
            // so the code gives nothing on that day itself.
            if (DateTimeOffset.TryParse(value, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var date))
            {
                return date;
            }

            result.AddError($"--expires needs a date such as 2027-03-21, not '{value}'.");
            return null;
        }

        /// <summary>
        /// Stops at the first malformed text and returns null with the problem set; a list comes
        /// back only when all texts parsed, and then the problem is null. An empty array gives an
        /// empty list, which GiftCodeRules refuses.
        /// </summary>
        private static List<Gift>? ReadGifts(string[] texts, out string? problem)
        {
            problem = null;
            var gifts = new List<Gift>();
            foreach (var text in texts)
            {
                if (ParseGift(text) is not { } gift)
                {
                    problem = $"A gift is CATEGORY:ITEM[:REASON], not '{text}'.";
                    return null;
                }

                gifts.Add(gift);
            }

            return gifts;
        }

        /// <summary>
        /// Owns the store for the whole command: the finally block disposes it after success,
        /// failure or cancellation alike, so a command must not let work on the store outlive its
        /// task.
        /// </summary>
        private async Task<int> WithStoreAsync(ParseResult result, Func<SqlGiftStore, Task<int>> command)
        {
            var store = OpenStore(result.GetValue(_dataDir), result.GetValue(_postgres), out var problem);
            if (store is null)
            {
                await _errors.WriteLineAsync(problem).ConfigureAwait(false);
                return ExitCodes.CommandLine;
            }

            try
            {
                // Runs before each command, so even listing codes on a new store finds its tables.
                await store.EnsureSchemaAsync(_cancel).ConfigureAwait(false);
                if (store is SqliteGiftStore { MovedAsideTo: { } aside } sqlite)
                {
                    await _errors.WriteLineAsync($"{sqlite.Path} was not a sound database: it is kept as {aside}, and a new store was made.").ConfigureAwait(false);
                }

                return await command(store).ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is DbException or TimeoutException or IOException or UnauthorizedAccessException && ex is not CannotListenException)
            {
                // The database's own words name the server and the user, never the password.
                await _errors.WriteLineAsync($"The gift store cannot be used: {ex.Message}").ConfigureAwait(false);
                return ExitCodes.StoreUnusable;
            }
            catch (OperationCanceledException) when (_cancel.IsCancellationRequested)
            {
                await _errors.WriteLineAsync("Stopped before the command was done.").ConfigureAwait(false);
                return ExitCodes.StoreUnusable;
            }
            finally
            {
                (store as IDisposable)?.Dispose();
            }
        }

        /// <summary>
        /// Returns null exactly when it sets a problem to print. With --postgres the data directory
        /// is not looked at.
        /// </summary>
        private SqlGiftStore? OpenStore(string? dataDir, bool postgres, out string problem)
        {
            problem = string.Empty;
            if (postgres)
            {
                var connection = _environment(PostgresVariable);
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

            // DoNotVerify returns the path even when the directory does not exist yet. Without it
            // the result would be empty on a fresh account, and the store would land in a path
            // relative to the working directory.
            dataDir ??= Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "otagh-gifts");
            return new SqliteGiftStore(Path.Combine(dataDir, "gifts.db"));
        }

        private async Task<int> ServeAsync(IGiftStore store, ParseResult result)
        {
            if (result.GetValue(_seed))
            {
                // Seeding finishes before the server starts, so the first request already finds
                // the seeded codes.
                await SeedCodes.AddMissingAsync(store, _cancel).ConfigureAwait(false);
            }

            var format = result.GetValue(_logFormat);
            var options = new GiftServerOptions
            {
                ListenUrl = result.GetValue(_listen)!,
                TrustedProxies = result.GetValue(_trustProxy) ?? [],
                MaxConnections = result.GetValue(_maxConnections),
                Log = format,
            };
            RunningGiftServer server;
            try
            {
                // A failed start is handled here and gets its own exit code, apart from the one
                // for store failures.
                server = await GiftServer.StartAsync(store, options, _cancel).ConfigureAwait(false);
            }
            catch (CannotListenException ex)
            {
                await _errors.WriteLineAsync(ex.Message).ConfigureAwait(false);
                return ExitCodes.CannotListen;
            }

            // Disposes the server even when stopping it throws, and does so before WithStoreAsync
            // disposes the store that its requests use.
            await using (server.ConfigureAwait(false))
            {
                ServiceLog.Listening(server.Log, server.Url);
                try
                {
                    // Waits without end, so cancellation is the only way out. The exception is
                    // swallowed because a requested stop is success here and leads to the Ok exit
                    // code.
                    await Task.Delay(Timeout.Infinite, _cancel).ConfigureAwait(false);
                }
                catch (OperationCanceledException)
                {
                }

                ServiceLog.Stopping(server.Log);
                await server.StopAsync().ConfigureAwait(false);
                ServiceLog.Stopped(server.Log);
            }

            return ExitCodes.Ok;
        }

        private async Task<int> AddAsync(IGiftStore store, ParseResult result)
        {
            var code = result.GetValue(_code)!;
            // The add-code validator has already parsed these same texts without a problem, so the
            // list cannot be null.
            var gifts = ReadGifts(result.GetValue(_gifts) ?? [], out _)!;
            var uses = result.GetValue(_uses);
            // False means the store already holds the code; nothing is reported as added, and the
            // exit code is the one for a bad command line.
            if (!await store.AddCodeAsync(code, gifts, uses, result.GetValue(_expires), _cancel).ConfigureAwait(false))
            {
                await _errors.WriteLineAsync($"The code '{code}' exists already.").ConfigureAwait(false);
                return ExitCodes.CommandLine;
            }

            await _output.WriteLineAsync(string.Create(CultureInfo.InvariantCulture, $"Added '{code}' with {gifts.Count} gift(s), {uses} use(s).")).ConfigureAwait(false);
            return ExitCodes.Ok;
        }

        private async Task<int> ListAsync(IGiftStore store)
        {
            foreach (var code in await store.ListCodesAsync(_cancel).ConfigureAwait(false))
            {
                var expires = code.ExpiresAt is { } e ? e.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) : "never";
                var gifts = string.Join(", ", code.Gifts.Select(g => string.Create(CultureInfo.InvariantCulture, $"{g.Category}:{g.Item}")));
                // One tab-separated line a code, for instance "*2027#", "uses 0/1", "expires
                // never", "enabled", "-1:500". Reasons are left out, as they may hold line breaks
                // that would split the row.
                await _output.WriteLineAsync(string.Create(CultureInfo.InvariantCulture, $"{code.Code}\tuses {code.Uses}/{code.MaxUses}\texpires {expires}\t{(code.Disabled ? "disabled" : "enabled")}\t{gifts}")).ConfigureAwait(false);
            }

            return ExitCodes.Ok;
        }

        private async Task<int> DisableAsync(IGiftStore store, string code)
        {
            if (!await store.DisableCodeAsync(code, _cancel).ConfigureAwait(false))
            {
                await _errors.WriteLineAsync($"There is no code '{code}'.").ConfigureAwait(false);
                return ExitCodes.CommandLine;
            }

            await _output.WriteLineAsync($"Disabled '{code}'.").ConfigureAwait(false);
            return ExitCodes.Ok;
        }
    }
}
