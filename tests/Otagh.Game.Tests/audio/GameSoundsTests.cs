/*
 * Checks the game's generated or loaded clips as bare samples, without starting a game. Short
 * sounds are held to a length range, an audible peak and quiet ends, while loops are held to a low
 * peak and a smooth wrap. A reflection check compares both tables with the AudioClip properties of
 * GameSounds, so a new clip has to be entered in one of them.
 */
using Otagh.Engine.Audio;
using Otagh.Game.Audio;

namespace Otagh.Game.Tests.Audio;

public sealed class GameSoundsTests
{
    /// <summary>
    /// Rows hold the property name and the bounds for clip.Length. PlaySoundsTests builds its
    /// loudness cases from this table, so a row added here is tested there as well unless it is
    /// excluded by name.
    /// </summary>
    public static TheoryData<string, float, float> Sounds => new()
    {
        { nameof(GameSounds.MenuLoop), 4f, 10f },
        { nameof(GameSounds.Click), 0.01f, 0.1f },
        { nameof(GameSounds.Focus), 0.02f, 0.1f },
        { nameof(GameSounds.Door), 0.3f, 1.2f },
        { nameof(GameSounds.Win), 0.5f, 1.5f },
        { nameof(GameSounds.Lose), 0.5f, 1.5f },
        { nameof(GameSounds.PickUp), 0.05f, 0.3f },
        { nameof(GameSounds.Drop), 0.1f, 0.5f },
        { nameof(GameSounds.WrongPlace), 0.1f, 0.5f },
        { nameof(GameSounds.Wardrobe), 0.3f, 1f },
        { nameof(GameSounds.GlassDoor), 0.2f, 1f },
        { nameof(GameSounds.ClockWind), 0.2f, 1f },
        { nameof(GameSounds.Pause), 0.1f, 0.4f },
        { nameof(GameSounds.Coin), 0.1f, 0.5f },
        { nameof(GameSounds.Locked), 0.1f, 0.4f },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Each_sound_is_audible_within_range_and_starts_and_ends_quietly(string name, float shortest, float longest)
    {
        var clip = Get(name);

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, shortest, longest);
        var peak = 0f;
        foreach (var sample in clip.Samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }

        Assert.InRange(peak, 0.05f, 1f);
        // A sound that starts or stops far from zero makes a step against silence, heard as a
        // click. An empty clip has already failed above with a peak of 0, so both indexes exist
        // here.
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f, "the sound would click at its ends");
    }

    public static TheoryData<string> Loops => [nameof(GameSounds.RoomTone), nameof(GameSounds.ClockTick)];

    [Fact]
    public void Every_sound_the_game_makes_is_checked_here_as_a_sound_or_a_loop()
    {
        var checkedHere = Sounds.Cast<object[]>().Select(row => (string)row[0]).Concat(Loops.Cast<object[]>().Select(row => (string)row[0]));

        // Both sides are sorted the same way and compared whole, so a missing name, an extra one
        // or one listed twice fails.
        Assert.Equal(
            typeof(GameSounds).GetProperties().Where(p => p.PropertyType == typeof(AudioClip)).Select(p => p.Name).Order(StringComparer.Ordinal),
            checkedHere.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_background_loop_is_quiet_steady_and_runs_from_its_end_into_its_start_without_a_jump(string name)
    {
        var clip = Get(name);
        var samples = clip.Samples;

        var peak = 0f;
        var jumps = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
            jumps = MathF.Max(jumps, MathF.Abs(samples[i] - samples[i - 1]));
        }

        Assert.InRange(peak, 0.02f, 0.4f);
        // The seam may be as large as the largest step inside the loop, or 0.01 for a smoother
        // one: with an inner step of 0.03 a seam of 0.03 passes, with 0.004 a seam of 0.01 does.
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= MathF.Max(jumps, 0.01f), "the loop would click where it wraps");
        Assert.InRange(clip.Length, 0.9f, 8f);
    }

    /// <summary>
    /// Reads a static property, hence the null target; a name that GameSounds lacks ends in a null
    /// reference exception.
    /// </summary>
    private static AudioClip Get(string name) =>
        (AudioClip)typeof(GameSounds).GetProperty(name)!.GetValue(null)!;
}
