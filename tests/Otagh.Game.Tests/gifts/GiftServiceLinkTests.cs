/*
 * Plays the phone and gift window in a GiftGame whose world also gets a GiftServiceLink, the
 * system that supplies the address codes are posted to. Most tests prepare the temporary data
 * directory, open the phone, dial a code, wait for the answer and then read the window, the coins,
 * the log and the files left behind. What lies at the gifts path before the phone opens decides
 * whether the game's own service can start. The last test covers the command line option that
 * picks between the services.
 */
using Kestrune;
using Otagh.Game.Content.Texts;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.Gifts;

/// <summary>Where the game posts its codes, as the executable sets it up: its own service started on first use, an outside one, or none.</summary>
public sealed class GiftServiceLinkTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each has its own directory; the game's
    /// own store goes to gifts/gifts.db beneath it.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("otagh-gift-link-").FullName;

    public void Dispose()
    {
        // Pooled SQLite connections can keep the database file open after use, which would make
        // the delete fail on Windows, so the pools are emptied first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void The_games_own_service_starts_only_when_the_phone_opens_and_pays_a_seeded_code()
    {
        // Passing null as the choice selects the game's own service, the same value the command
        // line gives when the option is absent.
        using var gifts = new GiftGame(string.Empty, requests: GiftGame.PatientRequests, configure: world => world.AddSystem(Otagh.GiftServices.Link(world, null, _data)));
        var link = gifts.Game.World.GetSystem<GiftServiceLink>()!;
        // A second of play with the phone closed shows that loading the game alone does not start
        // the service.
        gifts.Game.Seconds(1f);
        Assert.Null(link.Url);
        Assert.False(link.IsStarting);
        Assert.False(gifts.Game.Log.Contains("Gifts: starting the gift service."));

        gifts.OpenPhone();
        gifts.Dial("*1111#");
        gifts.UntilAnswered(30);
        gifts.Collect();

        Assert.Equal(50, gifts.Coins);
        // Only the loopback prefix is compared, because the port is not known to the test.
        Assert.StartsWith("http://127.0.0.1:", link.Url, StringComparison.Ordinal);
        Assert.Equal(link.Url, gifts.Game.World.Instances.Get<FetchGifts>()!.webserviceUrl);
        Assert.True(File.Exists(Path.Combine(_data, "gifts", "gifts.db")));
    }

    [Fact]
    public void With_the_service_off_or_unable_to_start_the_phone_says_the_server_is_not_available()
    {
        // With a plain file at this path the store's directory cannot be made, so the null setup
        // fails to start. The off setup shares the directory but must show the same error without
        // a start failure being expected in the log.
        File.WriteAllText(Path.Combine(_data, "gifts"), "a file where the store's directory goes");
        var setups = new (string What, Action<Otagh.Engine.Core.World> Setup, string? Logged)[]
        {
            ("off", world => world.AddSystem(Otagh.GiftServices.Link(world, "off", _data)), null),
            ("cannot start", world => world.AddSystem(Otagh.GiftServices.Link(world, null, _data)), "Gifts: the gift service could not start"),
        };

        foreach (var (what, setup, logged) in setups)
        {
            using var gifts = new GiftGame(string.Empty, requests: GiftGame.PatientRequests, configure: setup);
            gifts.OpenPhone();

            gifts.Dial("*1111#");
            gifts.UntilAnswered(30);

            Assert.True(gifts.Showing("GiftsError"), what);
            Assert.Equal(GiftTexts.ServerNotAvailableError, gifts.ErrorText);
            Assert.True(gifts.Showing("GiftsClose"), what);
            Assert.Equal(0, gifts.Coins);
            // A null in the Logged column means there is no message to look for; otherwise one
            // entry must begin with that text.
            Assert.True(logged is null || gifts.Game.Log.Entries.Any(e => e.Message.StartsWith(logged, StringComparison.Ordinal)), what);
        }
    }

    /// <summary>
    /// Reading a FIFO that has no writer blocks, and /dev/zero never ends, so the store's kind has
    /// to be settled before its content is read. Both cases need a Unix system.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    public void A_store_that_is_not_a_regular_file_is_left_alone_and_the_phone_says_the_server_is_not_available(string kind)
    {
        Directory.CreateDirectory(Path.Combine(_data, "gifts"));
        var store = Path.Combine(_data, "gifts", "gifts.db");
        if (kind == "fifo")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", store);
            mkfifo.WaitForExit();
            // A failed mkfifo would leave no store at all, and the service could then start
            // normally, so the set-up is checked here.
            Assert.Equal(0, mkfifo.ExitCode);
        }
        else
        {
            File.CreateSymbolicLink(store, kind);
        }

        using var gifts = new GiftGame(string.Empty, requests: GiftGame.PatientRequests, configure: world => world.AddSystem(Otagh.GiftServices.Link(world, null, _data)));
        gifts.OpenPhone();
        gifts.Dial("*1111#");
        gifts.UntilAnswered(30);

        Assert.Equal(GiftTexts.ServerNotAvailableError, gifts.ErrorText);
        Assert.Contains(gifts.Game.Log.Entries, e => e.Message.StartsWith("Gifts: the gift service could not start: ", StringComparison.Ordinal) && e.Message.Contains("not a regular file", StringComparison.Ordinal));
        // The entry must still be the only one in the directory: neither renamed nor joined by a
        // new database, unlike a regular file with bad content, which is set aside.
        Assert.Equal([store], Directory.GetFileSystemEntries(Path.Combine(_data, "gifts")));
    }

    [Fact]
    public void A_service_that_could_not_start_is_tried_again_at_the_next_phone_open()
    {
        var blocker = Path.Combine(_data, "gifts");
        File.WriteAllText(blocker, "a file where the store's directory goes");
        using var gifts = new GiftGame(string.Empty, requests: GiftGame.PatientRequests, configure: world => world.AddSystem(Otagh.GiftServices.Link(world, null, _data)));
        gifts.OpenPhone();
        gifts.Dial("*1111#");
        gifts.UntilAnswered(30);
        Assert.True(gifts.Showing("GiftsError"));

        // Once the blocker is gone the directory can be made. The gift window is closed before the
        // phone because it takes the clicks while it is up, and reopening the phone is what sets
        // off the second start.
        File.Delete(blocker);
        gifts.Game.Click("GiftsClose");
        gifts.Game.Click("PhoneClose");
        gifts.OpenPhone();
        gifts.Dial("*1111#");
        gifts.UntilAnswered(30);
        gifts.Collect();

        Assert.Equal(50, gifts.Coins);
    }

    [Fact]
    public void A_store_that_is_not_a_database_is_kept_aside_and_a_new_one_pays_the_seeded_codes()
    {
        Directory.CreateDirectory(Path.Combine(_data, "gifts"));
        var store = Path.Combine(_data, "gifts", "gifts.db");
        // The cast wraps at 256, giving 0, 7, 14 and so on, with 37 * 7 = 259 stored as 3. These
        // bytes lack the header an SQLite file begins with.
        File.WriteAllBytes(store, [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 7))]);
        using var gifts = new GiftGame(string.Empty, requests: GiftGame.PatientRequests, configure: world => world.AddSystem(Otagh.GiftServices.Link(world, null, _data)));

        gifts.OpenPhone();
        gifts.Dial("*1111#");
        gifts.UntilAnswered(30);
        gifts.Collect();

        Assert.Equal(50, gifts.Coins);
        // Exactly one file set aside shows that the bad store was kept rather than overwritten or
        // deleted.
        Assert.Single(Directory.GetFiles(Path.Combine(_data, "gifts"), "gifts.db.broken-*"));
        Assert.Contains(gifts.Game.Log.Entries, e => e.Message.StartsWith("Gifts: the gift store was not a sound database; it is kept as ", StringComparison.Ordinal));
    }

    [Fact]
    public void An_outside_address_is_posted_to_as_given()
    {
        // Declared before the game so that it is disposed after it, and the address stays served
        // for as long as the game can post.
        using var service = new RealGiftService();
        using var gifts = new GiftGame(string.Empty, requests: GiftGame.PatientRequests, configure: world => world.AddSystem(Otagh.GiftServices.Link(world, service.Url, _data)));
        gifts.OpenPhone();

        gifts.Dial("*2222#");
        gifts.UntilAnswered(30);

        Assert.True(gifts.Showing("GiftSection"));
        // No gifts directory means the game's own service was not started beside the outside one.
        Assert.False(Directory.Exists(Path.Combine(_data, "gifts")));
    }

    [Fact]
    public void A_service_slow_to_start_ends_the_wait_at_the_deadline_and_a_retry_once_it_is_up_gets_the_gifts()
    {
        using var service = new RealGiftService();
        // The test holds the start open through this source: until SetResult is called, the link
        // has a service that is still starting and no address.
        var started = new TaskCompletionSource<IGiftService>();
        // PatientRequests is left out here so that the game's ordinary request deadline ends the
        // wait.
        using var gifts = new GiftGame(string.Empty, configure: world => world.AddSystem(GiftServiceLink.Embedded(world.Log, _ => started.Task)));
        gifts.OpenPhone();

        gifts.Dial("*2222#");
        gifts.UntilAnswered(10);
        Assert.True(gifts.Showing("GiftsError"));
        Assert.Equal(GiftTexts.ServerNotAvailableError, gifts.ErrorText);

        // The start completes before the retry is clicked, and the longer limits are set first
        // too, so the second request has both an address and time to be answered.
        started.SetResult(new Outside(service.Url));
        gifts.Window.requestOptions = GiftGame.PatientRequests;
        gifts.Game.Click("GiftsRetry");
        gifts.UntilAnswered(30);

        Assert.True(gifts.Showing("GiftSection"));
    }

    /// <summary>
    /// A value must be off or an http or https URL: gifts.example has no scheme and ftp is another
    /// one, so both are refused. The option with no value after it gets its own message.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--gift-service", "off" }, "off", null)]
    [InlineData(new[] { "--gift-service", "https://gifts.example/api" }, "https://gifts.example/api", null)]
    [InlineData(new string[0], null, null)]
    [InlineData(new[] { "--gift-service", "gifts.example" }, null, "--gift-service needs an http URL or off")]
    [InlineData(new[] { "--gift-service", "ftp://gifts.example/" }, null, "--gift-service needs an http URL or off")]
    [InlineData(new[] { "--gift-service" }, null, "--gift-service needs URL|off")]
    public void The_command_line_chooses_the_gift_service(string[] args, string? chosen, string? error)
    {
        var (options, problem) = Otagh.CommandLine.Parse(args);

        Assert.Equal(chosen, options?.GiftService);
        // With no error expected the problem must be null; otherwise it must exist and begin with
        // the given text, and a null problem fails because null is not equal to true.
        Assert.True(error is null ? problem is null : problem?.StartsWith(error, StringComparison.Ordinal) == true, problem);
    }

    /// <summary>
    /// Presents an address that is already being served as the result of a start. Dispose does
    /// nothing because the RealGiftService behind the address belongs to the test, which disposes
    /// it itself.
    /// </summary>
    private sealed class Outside(string url) : IGiftService
    {
        public string Url => url;

        public void Dispose()
        {
        }
    }
}
