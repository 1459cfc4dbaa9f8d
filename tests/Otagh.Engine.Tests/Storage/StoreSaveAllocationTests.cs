using System.Text.Json;
using Otagh.Engine.Storage;
using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Storage;

/// <summary>A level saves its time every few seconds of play; those saves must leave the game's frames free of garbage.</summary>
[Collection(AllocationCollection.Name)]
public sealed class StoreSaveAllocationTests
{
    private const string Key = "TimeInLevel2:1";

    [Fact]
    public void Saving_a_changed_value_through_the_real_file_allocates_nothing_once_warm()
    {
        using var dir = new TempDirectory();
        // A store as a player's after a few rooms, with a section a newer version wrote.
        File.WriteAllText(
            Path.Combine(dir.Path, KeyValueStore.FileName),
            """{ "version": 1, "ints": { "Coins": 1375, "CurrentLevel": 23, "TextHint2:1": 1, "شمارش": 4 }, "floats": { "musicVolume": -6.5, "sfxVolume": -12.25 }, "notes": { "player": "سارا", "done": [1, 2, [3]] } }""");
        using var store = new KeyValueStore(dir.Path);
        var time = 0f;
        for (var i = 0; i < AllocationCollection.WarmUpSteps; i++)
        {
            store.SetFloat(Key, time += 5.25f);
            Assert.True(store.Flush());
        }

        // The flushes run on this thread; the background writer, woken by each change, finds them already saved.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            store.SetFloat(Key, time += 5.25f);
            Assert.True(store.Flush());
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        using var saved = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir.Path, KeyValueStore.FileName)));
        Assert.Equal(time, saved.RootElement.GetProperty("floats").GetProperty(Key).GetSingle());
        Assert.Equal("سارا", saved.RootElement.GetProperty("notes").GetProperty("player").GetString());
    }
}
