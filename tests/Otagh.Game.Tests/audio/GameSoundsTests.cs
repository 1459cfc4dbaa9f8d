using Otagh.Engine.Audio;
using Otagh.Game.Audio;

namespace Otagh.Game.Tests.Audio;

public sealed class GameSoundsTests
{
    public static TheoryData<string, float, float> Sounds => new()
    {
        { nameof(GameSounds.MenuLoop), 4f, 10f },
        { nameof(GameSounds.Click), 0.01f, 0.1f },
        { nameof(GameSounds.Door), 0.3f, 1.2f },
        { nameof(GameSounds.Win), 0.5f, 1.5f },
        { nameof(GameSounds.Lose), 0.5f, 1.5f },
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
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f, "the sound would click at its ends");
    }

    private static AudioClip Get(string name) => name switch
    {
        nameof(GameSounds.MenuLoop) => GameSounds.MenuLoop,
        nameof(GameSounds.Click) => GameSounds.Click,
        nameof(GameSounds.Door) => GameSounds.Door,
        nameof(GameSounds.Win) => GameSounds.Win,
        _ => GameSounds.Lose,
    };
}
