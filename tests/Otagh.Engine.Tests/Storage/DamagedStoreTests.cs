/*
 * Gives KeyValueStore damaged, oversized and irregular files and checks what it salvages, logs and
 * leaves on disk. The Damages rows drive two tests: one opens the store directly, saves and
 * reopens it, the other starts the game twice in a child process. Damage in one place costs that
 * value or section while the file stays where it is; a file far too large is moved aside;
 * something that is not a regular file is left alone. The content is put in place before a store
 * is opened, because the store reads it on construction.
 */
using System.Text;
using Otagh.Engine.Diagnostics;
using Otagh.Engine.Storage;
using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Storage;

/// <summary>
/// A saved file damaged in one place loses that place alone: the rest loads, the game starts, and what loaded is
/// saved again. The player cannot mend a hidden file, so nothing in it may stop the start.
/// </summary>
public sealed class DamagedStoreTests
{
    /// <summary>
    /// The sound content that the rows are built around, without outer braces so that a row can put
    /// sections before or after it. The tests expect the 3 and the -6.5 back.
    /// </summary>
    private const string Good = "\"ints\": { \"CurrentLevel\": 3 }, \"floats\": { \"musicVolume\": -6.5 }";

    /// <summary>
    /// A row holds a name for the damage, the bytes of the file and a text that the log line must
    /// contain. Unreadable names are reported by place, counted from one: a bad key after
    /// CurrentLevel is value 2 of "ints", and a bad section name after ints and floats is section
    /// 3.
    /// </summary>
    public static TheoryData<string, byte[], string> Damages => new()
    {
        { "invalid UTF-8 in a key", Bytes($"{{ {Good}, \"strings\": {{}}, \"x\": 1 }}".Replace("\"CurrentLevel\": 3", "\"CurrentLevel\": 3, \"bad\xff\xfekey\": 4", StringComparison.Ordinal)), "Value 2 in \"ints\"" },
        { "an overlong UTF-8 sequence in a key", Bytes($"{{ {Good} }}".Replace("\"CurrentLevel\": 3", "\"CurrentLevel\": 3, \"a\xc0\xafb\": 4", StringComparison.Ordinal)), "Value 2 in \"ints\"" },
        { "a lone surrogate escape in a key", Bytes($"{{ {Good} }}".Replace("\"CurrentLevel\": 3", "\"CurrentLevel\": 3, \"\\ud800\": 4", StringComparison.Ordinal)), "Value 2 in \"ints\"" },
        { "invalid UTF-8 in a section name", Bytes($"{{ {Good}, \"sec\xfftion\": {{}} }}"), "Section 3" },
        { "a version that is a word", Bytes($"{{ \"version\": \"one\", {Good} }}"), "format version" },
        { "a version that is true", Bytes($"{{ \"version\": true, {Good} }}"), "format version" },
        { "a version that is null", Bytes($"{{ \"version\": null, {Good} }}"), "format version" },
        { "a version that is an object", Bytes($"{{ \"version\": {{}}, {Good} }}"), "format version" },
        { "an unknown section holding a lone surrogate", Bytes($"{{ {Good}, \"notes\": {{ \"a\": \"\\udc00\" }} }}"), "\"notes\"" },
        { "an unknown section holding invalid UTF-8", Bytes($"{{ {Good}, \"notes\": [\"\xff\"] }}"), "\"notes\"" },
        { "an unknown section nested 80 deep", Bytes($"{{ {Good}, \"deep\": {new string('[', 80)}{new string(']', 80)} }}"), "\"deep\"" },
        { "floats that are an array beside good ints", Bytes("{ \"ints\": { \"CurrentLevel\": 3 }, \"floats\": [], \"more\": { \"musicVolume\": 1 } }".Replace(", \"more\": { \"musicVolume\": 1 }", string.Empty, StringComparison.Ordinal)), "\"floats\"" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void One_damaged_place_is_dropped_with_a_line_naming_it_the_rest_loads_and_everything_saves_again(string damage, byte[] content, string named)
    {
        using var dir = new TempDirectory();
        var file = Path.Combine(dir.Path, KeyValueStore.FileName);
        File.WriteAllBytes(file, content);
        // One log serves both stores, so the count at the end covers the reopening too.
        using var log = new EngineLog();

        using (var store = new KeyValueStore(dir.Path, log))
        {
            Assert.Equal(3, store.GetInt("CurrentLevel"));
            // In that row the floats section is itself the damage, so there is no musicVolume to
            // get back.
            if (damage != "floats that are an array beside good ints")
            {
                Assert.Equal(-6.5f, store.GetFloat("musicVolume"));
            }

            // A new value gives the flush something to save; it has to succeed in spite of the
            // damage met while reading.
            store.SetInt("Coins", 12);
            Assert.True(store.Flush(), damage);
        }

        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(named, error.Message, StringComparison.Ordinal);
        // Moving the whole file aside would lose the good values, so one damaged place must not
        // cause it.
        Assert.Empty(Directory.GetFiles(dir.Path, "*.unreadable-*"));
        using var reopened = new KeyValueStore(dir.Path, log);
        Assert.Equal(12, reopened.GetInt("Coins"));
        Assert.Equal(3, reopened.GetInt("CurrentLevel"));
        // Still one error: the save wrote the file without the damage, so the second opening had
        // nothing to report.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void The_game_starts_on_each_damaged_store_saves_and_starts_again(string damage, byte[] content, string named)
    {
        using var dir = new TempDirectory();
        File.WriteAllBytes(Path.Combine(dir.Path, KeyValueStore.FileName), content);

        for (var start = 1; start <= 2; start++)
        {
            // Runs the game for 30 frames in its own process, so a crash shows up as an exit code
            // and error text and does not take the test run down.
            var (exitCode, output, errors) = ChildProcess.Run("Otagh", "--headless", "--frames", "30", "--data-dir", dir.Path);

            Assert.True(exitCode == 0, $"{damage}, start {start}: exit code {exitCode}: {errors}");
            // The first start must name the damaged place, and the second must not, because it
            // reads the file that the first one saved.
            Assert.Equal(start == 1, output.Contains(named, StringComparison.Ordinal));
        }

        using var store = new KeyValueStore(dir.Path);
        Assert.Equal(3, store.GetInt("CurrentLevel"));
    }

    [Fact]
    public void A_byte_order_mark_is_read_past()
    {
        using var dir = new TempDirectory();
        // EF BB BF is the UTF-8 byte order mark. It is not part of the JSON, so a parser handed
        // these bytes as they are would reject the file at its start.
        File.WriteAllBytes(Path.Combine(dir.Path, KeyValueStore.FileName), [0xEF, 0xBB, 0xBF, .. Bytes($"{{ {Good} }}")]);
        using var log = new EngineLog();

        using var store = new KeyValueStore(dir.Path, log);

        Assert.Equal(3, store.GetInt("CurrentLevel"));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_key_the_file_cannot_hold_is_refused_when_set()
    {
        using var store = new KeyValueStore();

        // Half a surrogate pair has no UTF-8 form, so the key could not be written out. Refusing
        // it in SetInt puts the error at the caller and not at a later save.
        Assert.Throws<ArgumentException>(() => store.SetInt("half\ud800", 1));
    }

    /// <summary>
    /// The pipe stands in the folder itself, while the devices are reached through a symbolic link,
    /// so the check has to look at what the link leads to. The test needs mkfifo and the device
    /// files of a Unix-like system.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("/dev/null")]
    public async Task A_store_that_is_not_a_regular_file_is_refused_unread_and_left_as_it_is(string kind)
    {
        using var dir = new TempDirectory();
        var file = Path.Combine(dir.Path, KeyValueStore.FileName);
        if (kind == "fifo")
        {
            Assert.True(Machine.Run("mkfifo", file));
        }
        else
        {
            File.CreateSymbolicLink(file, kind);
        }

        using var log = new EngineLog();
        // Runs as a separate task so that a store that blocks cannot hold the test for good; a
        // failed assertion inside comes back through the await.
        var opening = Task.Run(() =>
        {
            using var store = new KeyValueStore(dir.Path, log);
            store.SetInt("Coins", 3);
            Assert.Equal(SaveProblemKind.Unreadable, store.Problem?.Kind);
        });

        // A store that reads the file hangs on the pipe or runs out of memory on the device.
        await opening.WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Contains("not a regular file", log.Entries[0].Message, StringComparison.Ordinal);
        // Coins was set and the store disposed of, yet the folder holds the same single entry:
        // nothing was moved aside and no temporary file was left.
        Assert.Equal([file], Directory.GetFileSystemEntries(dir.Path));
    }

    [Fact]
    public void A_store_far_larger_than_any_the_game_writes_is_moved_aside_unread()
    {
        using var dir = new TempDirectory();
        var file = Path.Combine(dir.Path, KeyValueStore.FileName);
        using (var stream = File.Create(file))
        {
            // Sets the length to 64 MiB, 67,108,864 bytes, without writing any content.
            stream.SetLength(64L * 1024 * 1024);
        }

        using var log = new EngineLog();
        using (var store = new KeyValueStore(dir.Path, log))
        {
            store.SetInt("Coins", 3);
        }

        Assert.Single(Directory.GetFiles(dir.Path, KeyValueStore.FileName + ".unreadable-*"));
        // The wording shows that the file was refused for its size and not because it failed to
        // parse.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("larger than", StringComparison.Ordinal));
        using var reopened = new KeyValueStore(dir.Path);
        Assert.Equal(3, reopened.GetInt("Coins"));
    }

    /// <summary>
    /// Turns a row's text into file bytes. If any character lies from U+0080 to U+00FF, characters
    /// are cast to one byte apiece, so \xff becomes the raw byte 255, which never occurs in valid
    /// UTF-8. Encoding it normally would give the valid pair C3 BF and no damage at all. Text
    /// without such characters is encoded as UTF-8.
    /// </summary>
    private static byte[] Bytes(string text) => text.Select(c => (byte)c).ToArray() is var latin && text.Any(c => c > 0x7F && c <= 0xFF)
        ? latin
        : Encoding.UTF8.GetBytes(text);
}
