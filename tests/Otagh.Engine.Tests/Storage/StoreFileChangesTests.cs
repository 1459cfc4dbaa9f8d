/*
 * Exercises KeyValueStore's saving against real files, links and a pipe in a temporary directory.
 * The first test saves once, changes the file while the store is still open, and saves the same
 * value again; the second plants something at the temporary file's path before the store opens.
 * Both read the result back from disk through Coins, not through the store, so a value held only
 * in memory cannot pass.
 */
using System.Text.Json;
using Otagh.Engine.Storage;
using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Storage;

/// <summary>
/// The store works out its file's paths once and skips a save whose bytes it wrote last; whatever happens to the
/// file from outside between two saves must still end with the store's values where the path finally leads.
/// </summary>
public sealed class StoreFileChangesTests
{
    [Theory]
    [InlineData("deleted")]
    [InlineData("written over in place")]
    [InlineData("replaced by a link to another file")]
    [InlineData("a link pointed at another file")]
    public void A_file_changed_from_outside_between_saves_is_saved_again_even_when_the_bytes_are_the_last_written(string change)
    {
        using var dir = new TempDirectory();
        var file = Path.Combine(dir.Path, KeyValueStore.FileName);
        var elsewhere = Path.Combine(dir.Path, "elsewhere.json");
        // This link must stand before the store opens, so that the first save goes through it to
        // first.json and the later switch to elsewhere.json changes where the same path leads.
        if (change == "a link pointed at another file")
        {
            File.WriteAllText(Path.Combine(dir.Path, "first.json"), "{}");
            File.CreateSymbolicLink(file, "first.json");
        }

        using var store = new KeyValueStore(dir.Path);
        store.SetInt("Coins", 1);
        Assert.True(store.Flush());

        switch (change)
        {
            case "deleted":
                File.Delete(file);
                break;
            case "written over in place":
                using (var stream = new FileStream(file, FileMode.Open, FileAccess.Write))
                {
                    stream.Write("{ \"ints\": { \"Coins\": 9 } }"u8);
                    // FileMode.Open keeps the old length, so without this cut the tail of a longer
                    // saved file would stay behind the new text.
                    stream.SetLength(stream.Position);
                }

                break;
            default:
                File.WriteAllText(elsewhere, "{}");
                File.Delete(file);
                File.CreateSymbolicLink(file, "elsewhere.json");
                break;
        }

        // Back to the value last written: the same bytes as the save before.
        store.SetInt("Coins", 2);
        store.SetInt("Coins", 1);
        Assert.True(store.Flush());

        // Both link cases have "another file" in their names, and there the values must land in
        // the link's target.
        var saved = change.Contains("another file", StringComparison.Ordinal) ? elsewhere : file;
        Assert.Equal(1, Coins(saved));
        // A link must survive the save as a link, and a plain file must not have become one.
        Assert.Equal(saved != file, new FileInfo(file).LinkTarget is not null);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("/dev/null")]
    [InlineData("a link to a file elsewhere")]
    public async Task Whatever_stands_where_the_temporary_file_goes_is_replaced_unopened(string stray)
    {
        using var dir = new TempDirectory();
        var temp = Path.Combine(dir.Path, KeyValueStore.FileName + ".tmp");
        var other = Path.Combine(dir.Path, "other.json");
        File.WriteAllText(other, "{ \"kept\": true }");
        switch (stray)
        {
            case "pipe":
                Assert.True(Machine.Run("mkfifo", temp));
                break;
            case "/dev/null":
                File.CreateSymbolicLink(temp, stray);
                break;
            default:
                File.CreateSymbolicLink(temp, other);
                break;
        }

        using var store = new KeyValueStore(dir.Path);
        store.SetInt("Coins", 7);

        // Opening the pipe would wait for a reader for ever.
        Assert.True(await Task.Run(store.Flush).WaitAsync(TimeSpan.FromSeconds(30)));
        var file = Path.Combine(dir.Path, KeyValueStore.FileName);
        // Had the planted link itself been moved into place, the store's file would now be a link.
        Assert.Null(new FileInfo(file).LinkTarget);
        Assert.Equal(7, Coins(file));
        // A write that followed the link would have overwritten this text.
        Assert.Equal("{ \"kept\": true }", File.ReadAllText(other));
    }

    private static int Coins(string file)
    {
        using var saved = JsonDocument.Parse(File.ReadAllBytes(file));
        return saved.RootElement.GetProperty("ints").GetProperty("Coins").GetInt32();
    }
}
