/*
 * Covers KeyValueStore in daily use and in trouble: typed values and defaults, files that are
 * partly or wholly unreadable, links, and blocked saves. Tests that need a file prepare a
 * temporary directory first and then open a store on it. Disposing of a store saves what was set,
 * so several tests close it in an inner block before they read the file or open a second store,
 * which stands for a restart. Where an EngineLog is passed in, the number and wording of its
 * errors are part of what is checked.
 */
using System.Globalization;
using System.Text.Json;
using Otagh.Engine.Diagnostics;
using Otagh.Engine.Storage;
using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Storage;

public sealed class KeyValueStoreTests
{
    [Fact]
    public void Missing_keys_give_the_default_and_a_key_holds_the_kind_last_written()
    {
        using var store = new KeyValueStore();
        Assert.Equal(0, store.GetInt("Coins"));
        Assert.Equal(-1, store.GetInt("Coins", -1));
        Assert.Equal(0.5f, store.GetFloat("musicVolume", 0.5f));

        store.SetInt("Coins", 30);
        store.SetFloat("Coins", 2.5f);

        Assert.Equal(2.5f, store.GetFloat("Coins"));
        // SetFloat took the key over, so GetInt finds no int under it and returns the default 7,
        // neither the old 30 nor a rounded 2.5.
        Assert.Equal(7, store.GetInt("Coins", 7));
        Assert.True(store.HasKey("Coins"));
    }

    [Fact]
    public void Values_survive_a_restart_and_the_file_is_culture_independent_under_fa_IR()
    {
        using var dir = new TempDirectory();
        var culture = CultureInfo.CurrentCulture;
        // Persian number formatting does not use a dot for decimals, so a store that followed the
        // current culture would write something other than "-12.75".
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fa-IR");
        try
        {
            using (var store = new KeyValueStore(dir.Path))
            {
                store.SetFloat("musicVolume", -12.75f);
                store.SetInt("CurrentLevel", 1234567);
            }

            var text = File.ReadAllText(Path.Combine(dir.Path, KeyValueStore.FileName));
            Assert.Contains("-12.75", text, StringComparison.Ordinal);
            Assert.Contains("1234567", text, StringComparison.Ordinal);

            // Reading back under the same culture checks the parsing side: a dot must be
            // understood here as well.
            using var reopened = new KeyValueStore(dir.Path);
            Assert.Equal(-12.75f, reopened.GetFloat("musicVolume"));
            Assert.Equal(1234567, reopened.GetInt("CurrentLevel"));
        }
        finally
        {
            // Restored even when an assertion fails, so that code running later on this thread
            // does not inherit fa-IR.
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Four ways to have no usable root object: JSON cut off in the middle, no JSON at all, valid
    /// JSON whose root is an array, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ \"ints\": { \"Coins\": 4")]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void A_file_that_cannot_be_parsed_is_moved_aside_whole_with_a_clear_error_and_the_store_starts_empty(string content)
    {
        using var dir = new TempDirectory();
        var file = Path.Combine(dir.Path, KeyValueStore.FileName);
        File.WriteAllText(file, content);
        using var log = new EngineLog();

        using (var store = new KeyValueStore(dir.Path, log))
        {
            // The first row does hold a Coins of 4 before it breaks off, but nothing is salvaged
            // from a file without a complete root.
            Assert.False(store.HasKey("Coins"));
            store.SetInt("Coins", 10);
        }

        var aside = Assert.Single(Directory.GetFiles(dir.Path, KeyValueStore.FileName + ".unreadable-*"));
        // The copy must match the old content exactly, since it is all that remains of it once the
        // store saves under the same name again.
        Assert.Equal(content, File.ReadAllText(aside));
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        // The error has to give both paths, so that a reader of the log can find the copy and tell
        // which file it came from.
        Assert.Contains(file, error.Message, StringComparison.Ordinal);
        Assert.Contains(aside, error.Message, StringComparison.Ordinal);
        using var reopened = new KeyValueStore(dir.Path);
        Assert.Equal(10, reopened.GetInt("Coins"));
    }

    /// <summary>
    /// The bad values are a string, a fraction, 99999999999 (above the int maximum of 2147483647),
    /// a null, and 1e99 (beyond the float range of about 3.4e38). Good values stand after the bad
    /// one in some rows and before it in others, so reading has to carry on past it.
    /// </summary>
    [Theory]
    [InlineData("{ \"ints\": { \"Coins\": \"many\", \"CurrentLevel\": 3 }, \"floats\": { \"musicVolume\": -6.5 } }", "Coins")]
    [InlineData("{ \"ints\": { \"Coins\": 4.5, \"CurrentLevel\": 3 }, \"floats\": { \"musicVolume\": -6.5 } }", "Coins")]
    [InlineData("{ \"ints\": { \"Coins\": 99999999999, \"CurrentLevel\": 3 }, \"floats\": { \"musicVolume\": -6.5 } }", "Coins")]
    [InlineData("{ \"ints\": { \"CurrentLevel\": 3 }, \"floats\": { \"musicVolume\": -6.5, \"sfx\": null } }", "sfx")]
    [InlineData("{ \"ints\": { \"CurrentLevel\": 3 }, \"floats\": { \"musicVolume\": -6.5, \"sfx\": 1e99 } }", "sfx")]
    public void One_bad_value_is_dropped_with_a_line_naming_it_and_every_other_value_is_kept(string content, string badKey)
    {
        using var dir = new TempDirectory();
        File.WriteAllText(Path.Combine(dir.Path, KeyValueStore.FileName), content);
        using var log = new EngineLog();

        using var store = new KeyValueStore(dir.Path, log);

        Assert.False(store.HasKey(badKey));
        Assert.Equal(3, store.GetInt("CurrentLevel"));
        Assert.Equal(-6.5f, store.GetFloat("musicVolume"));
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains($"\"{badKey}\"", error.Message, StringComparison.Ordinal);
        // The file itself stays in place; only the one value is given up.
        Assert.Empty(Directory.GetFiles(dir.Path, "*.unreadable-*"));
    }

    [Fact]
    public void A_file_from_a_newer_version_keeps_its_version_and_the_sections_this_one_does_not_know()
    {
        using var dir = new TempDirectory();
        var file = Path.Combine(dir.Path, KeyValueStore.FileName);
        File.WriteAllText(file, "{ \"version\": 3, \"ints\": { \"Coins\": 7 }, \"floats\": {}, \"strings\": { \"name\": \"Sara\" }, \"achievements\": [1, 2] }");

        using (var store = new KeyValueStore(dir.Path))
        {
            // The change makes the store write the file again, and the checks that follow are
            // about what this rewrite carries along: the version 3 and the two sections it has no
            // accessors for here.
            store.SetInt("Coins", 8);
        }

        using var saved = JsonDocument.Parse(File.ReadAllText(file));
        var root = saved.RootElement;
        Assert.Equal(3, root.GetProperty("version").GetInt32());
        Assert.Equal(8, root.GetProperty("ints").GetProperty("Coins").GetInt32());
        Assert.Equal("Sara", root.GetProperty("strings").GetProperty("name").GetString());
        Assert.Equal([1, 2], root.GetProperty("achievements").EnumerateArray().Select(e => e.GetInt32()));
    }

    [Fact]
    public void Three_corrupt_loads_within_a_second_keep_three_rescued_copies()
    {
        using var dir = new TempDirectory();
        var file = Path.Combine(dir.Path, KeyValueStore.FileName);
        string[] contents = ["first {", "second {", "third {"];

        foreach (var content in contents)
        {
            File.WriteAllText(file, content);
            // Disposed of at the end of each pass, before the next content is written. The passes
            // follow quickly, so copies named only by the time to the second would collide and an
            // earlier one would be lost.
            using var store = new KeyValueStore(dir.Path);
        }

        // Both sides are sorted, because GetFiles promises no order.
        var rescued = Directory.GetFiles(dir.Path, KeyValueStore.FileName + ".unreadable-*").Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(contents.Order(StringComparer.Ordinal), rescued);
    }

    [Fact]
    public void A_store_file_that_is_a_link_is_saved_through_to_its_target_and_stays_a_link()
    {
        using var dir = new TempDirectory();
        var elsewhere = Path.Combine(dir.Path, "synced");
        Directory.CreateDirectory(elsewhere);
        var target = Path.Combine(elsewhere, "otagh-store.json");
        var data = Path.Combine(dir.Path, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(target, "{ \"ints\": { \"Coins\": 5 }, \"floats\": {} }");
        var link = Path.Combine(data, KeyValueStore.FileName);
        // A relative target is resolved from the folder that holds the link, so this path leads
        // out of data and into synced.
        File.CreateSymbolicLink(link, Path.Combine("..", "synced", "otagh-store.json"));

        using (var store = new KeyValueStore(data))
        {
            Assert.Equal(5, store.GetInt("Coins"));
            store.SetInt("Coins", 6);
        }

        // A save that put a new file in the link's place would leave LinkTarget null here and the
        // old 5 in the target.
        Assert.NotNull(new FileInfo(link).LinkTarget);
        // The starting text holds no 6, so finding one means that the new value reached the
        // target.
        Assert.Contains("6", File.ReadAllText(target), StringComparison.Ordinal);
        // Nothing but the link is in its folder, so no temporary file stayed behind there.
        Assert.Equal([KeyValueStore.FileName], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
    }

    /// <summary>
    /// A directory under either name, the store file's or the same with .tmp added, stops the save.
    /// FileName has to stay a constant to be usable in these attributes.
    /// </summary>
    [Theory]
    [InlineData(KeyValueStore.FileName)]
    [InlineData(KeyValueStore.FileName + ".tmp")]
    public void A_directory_in_the_way_of_saving_is_reported_once_and_saving_resumes_by_itself_once_it_is_gone(string blocked)
    {
        using var dir = new TempDirectory();
        var obstacle = Path.Combine(dir.Path, blocked);
        Directory.CreateDirectory(obstacle);
        using var log = new EngineLog();
        using var store = new KeyValueStore(dir.Path, log);

        store.SetInt("Coins", 1);
        Assert.False(store.Flush());
        store.SetInt("Coins", 2);
        // The obstacle is the same as before, so the second flush fails again but must not add
        // another error to the log.
        Assert.False(store.Flush());

        Assert.Equal(SaveProblemKind.NotAFile, store.Problem?.Kind);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Directory.Delete(obstacle);
        var file = Path.Combine(dir.Path, KeyValueStore.FileName);
        // Bounds the wait, so a store that does not recover fails the assertions after the loop
        // and does not keep the test running for good.
        var deadline = DateTime.UtcNow.AddSeconds(5);
        // The background writer retries on its own; the line that says so is its last step.
        while (!log.Entries.Any(e => e.Message.Contains("works again", StringComparison.Ordinal)) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(50);
        }

        // The later of the two values is on disk although both flushes failed and nothing was set
        // or flushed after the directory went, so the failed saves lost nothing.
        Assert.Contains("2", File.ReadAllText(file), StringComparison.Ordinal);
        Assert.Null(store.Problem);
        Assert.Contains(log.Entries, e => e.Message.Contains("works again", StringComparison.Ordinal));
    }
}
