/*
 * Checks the narration that ships with the game, loading the real level catalogue in a headless
 * host and looking up each named clip in the narration library. A second test builds libraries by
 * hand to show that a voice depends on its line alone.
 */
using Otagh.Engine.Diagnostics;
using Otagh.Engine.Hosting;
using Otagh.Game.Content;
using Otagh.Game.Flow;
using Otagh.Game.Narration;

namespace Otagh.Game.Tests.Narration;

public sealed class ShippedNarrationTests
{
    [Fact]
    public void Every_clip_the_catalogue_names_has_a_persian_caption_and_a_voice_as_long_as_its_text()
    {
        using var host = GameHost.CreateHeadless(new HostOptions
        {
            InMemoryStore = true,
            WriteLogFile = false,
            ResourceAssemblies = [typeof(Levels).Assembly],
        });
        var catalogue = host.World.Resources.Load(Levels.ResourcePath, ContentJson.Default.Levels)!;
        var library = NarrationLibrary.Of(host.World);
        // Gathers start, solve and chapter-end ids. A missing chapter end becomes an empty string,
        // which the filter then drops.
        var named = catalogue.Rooms
            .SelectMany(r => r.Levels)
            .SelectMany(l => l.startLevelOne_Clip.Concat(l.solveLevelOne_Clip).Append(l.endChapter_Clip ?? string.Empty))
            .Where(id => id.Length > 0)
            .ToList();

        // Without this an empty catalogue would pass, since the loop would check nothing.
        Assert.NotEmpty(named);
        foreach (var id in named)
        {
            var caption = library.Caption(id);
            Assert.False(string.IsNullOrWhiteSpace(caption), $"no caption for '{id}'");
            Assert.Contains(caption!, c => c is >= '\u0600' and <= '\u06FF');
            var clip = library.Clip(id)!;
            Assert.Equal(id, clip.Name);
            // Bounds the clip's length per character of caption: 40 characters allow 2 to 6.
            Assert.InRange(clip.Length / caption!.Length, 0.05f, 0.15f);
        }

        Assert.True(library.ChatterClips().Length >= 3);
        // Checked last, so it also covers errors logged by the lookups above.
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_same_line_always_gets_the_same_voice()
    {
        var line = new NarrationLine { Id = "L", Caption = "در باز شد!" };

        // Two separate libraries, so equal samples cannot come from one cached clip.
        var first = new NarrationLibrary([line]).Clip("L")!;
        var second = new NarrationLibrary([line]).Clip("L")!;

        Assert.True(first.Samples.SequenceEqual(second.Samples));
        Assert.Null(new NarrationLibrary([line]).Clip("Other"));
    }
}
