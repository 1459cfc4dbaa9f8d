using System.Globalization;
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
        Assert.Equal(7, store.GetInt("Coins", 7));
        Assert.True(store.HasKey("Coins"));
    }

    [Fact]
    public void Values_survive_a_restart_and_the_file_is_culture_independent_under_fa_IR()
    {
        using var dir = new TempDirectory();
        var culture = CultureInfo.CurrentCulture;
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

            using var reopened = new KeyValueStore(dir.Path);
            Assert.Equal(-12.75f, reopened.GetFloat("musicVolume"));
            Assert.Equal(1234567, reopened.GetInt("CurrentLevel"));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Theory]
    [InlineData("{ \"ints\": { \"Coins\": 4")]
    [InlineData("not json at all")]
    [InlineData("{ \"ints\": { \"Coins\": \"many\" }, \"floats\": {} }")]
    [InlineData("")]
    public void An_unreadable_file_is_moved_aside_with_a_clear_error_and_the_store_starts_empty(string content)
    {
        using var dir = new TempDirectory();
        var file = Path.Combine(dir.Path, KeyValueStore.FileName);
        File.WriteAllText(file, content);
        using var log = new EngineLog();

        using (var store = new KeyValueStore(dir.Path, log))
        {
            Assert.False(store.HasKey("Coins"));
            store.SetInt("Coins", 10);
        }

        var aside = Assert.Single(Directory.GetFiles(dir.Path, KeyValueStore.FileName + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(file, error.Message, StringComparison.Ordinal);
        Assert.Contains(aside, error.Message, StringComparison.Ordinal);
        using var reopened = new KeyValueStore(dir.Path);
        Assert.Equal(10, reopened.GetInt("Coins"));
    }
}
