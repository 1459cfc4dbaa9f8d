namespace Otagh.Engine.Audio;

/// <summary>A channel of the mixer that sources play into; its gain applies on top of its parent's.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(string name, AudioMixerGroup? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>The group's own level in decibels; 0 is unchanged, −80 is silence.</summary>
    public float VolumeDecibels { get; internal set; }

    /// <summary>The amplitude factor applied to everything in the group, its parents' included.</summary>
    public float Gain => Decibels.ToGain(VolumeDecibels) * (Parent?.Gain ?? 1f);
}
