/*
 * Measures the mix a player would hear in the attic scenes and the closing. A scene is started
 * through a driver, a MixMeter takes the place of the audio device, the level is solved or left to
 * run, and peak and RMS are then checked. Whether a clip is playing is read from the audio sources
 * in the live world, through the two helpers at the end.
 */
using Xunit.Abstractions;
using Otagh.Engine.Audio;
using Otagh.Game.Content.Scenes;
using Otagh.Game.Content.Sounds;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room03;
using Otagh.Game.Tests.Room04;

namespace Otagh.Game.Tests.Audio;

/// <summary>What a player hears in the attic and at the story's close: the wind over the tiles, the record, the letter read under the waltz.</summary>
public sealed class AtticSoundsTests(ITestOutputHelper output)
{
    public static TheoryData<string> SceneNames => Room04Tests.SceneNames;

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void The_wind_plays_on_the_music_group_all_through_a_level_that_never_reaches_full_scale(string scene)
    {
        using var game = Room03Solutions.Playing(scene);
        var meter = new MixMeter();
        // The meter has to be in place before the solution runs, or its readings would miss the
        // sounds of the solving.
        game.World.GetSystem<AudioSystem>()!.UseDevice(meter);
        Assert.True(Playing(game, AtticSounds.Wind), "the attic's wind is not playing");
        Assert.Same(game.World.GetSystem<AudioSystem>()!.Mixer.FindGroup("Music"), Source(game, AtticSounds.Wind)!.Output);

        Room04Solutions.ByScene[scene](game);
        game.Until(() => game.Showing("WinPage"), 40f, "the win page");

        output.WriteLine($"{scene}: peak {meter.Peak:F3}, RMS {meter.Rms:F4}");
        // A peak of 0.89 is about -1 dBFS, which leaves a little room below full scale; the lower
        // bounds make a silent mix fail too.
        Assert.InRange(meter.Peak, 0.05f, 0.89f);
        Assert.InRange(meter.Rms, 0.005f, 0.3f);
    }

    [Fact]
    public void The_record_set_on_the_gramophone_plays_the_waltz()
    {
        using var game = Room03Solutions.Playing("Room04-Level05");
        // Silence beforehand shows that it is the solution that starts the waltz.
        Assert.False(Playing(game, AtticSounds.Gramophone));

        Room04Solutions.ByScene["Room04-Level05"](game);

        game.Until(() => Playing(game, AtticSounds.Gramophone), 3f, "the record playing");
    }

    [Fact]
    public void The_closing_reads_its_lines_aloud_over_the_waltz()
    {
        using var game = new GameDriver(startScene: ClosingScene.Name);
        game.UntilScene(ClosingScene.Name);
        var meter = new MixMeter();
        game.World.GetSystem<AudioSystem>()!.UseDevice(meter);
        game.Frames(2);

        Assert.True(Playing(game, AtticSounds.Gramophone), "the waltz is not playing");
        Assert.True(game.Object("ClosingVoice").GetBehaviour<AudioSource>()!.IsPlaying, "the first line is not spoken");
        game.Seconds(3f);
        Assert.InRange(meter.Peak, 0.05f, 0.89f);
    }

    /// <summary>
    /// Matches the clip by reference, so another clip with equal samples would not count. The
    /// result is null when no live object carries the clip, and Playing turns that into false.
    /// </summary>
    private static AudioSource? Source(GameDriver game, AudioClip clip) =>
        game.World.Objects.Where(o => o.IsAlive).Select(o => o.GetBehaviour<AudioSource>()).FirstOrDefault(a => a is not null && ReferenceEquals(a.Clip, clip));

    private static bool Playing(GameDriver game, AudioClip clip) => Source(game, clip) is { IsPlaying: true };
}
