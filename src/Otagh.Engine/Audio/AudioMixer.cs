namespace Otagh.Engine.Audio;

/// <summary>
/// Mixer groups under a master group, and named parameters exposed to the game, each driving one group's
/// volume in decibels (the game sets "MusicVolume" and "DialogsAndSFXVolume").
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> _groups = [];
    private readonly Dictionary<string, AudioMixerGroup> _exposed = new(StringComparer.Ordinal);

    public AudioMixer()
    {
        Master = new AudioMixerGroup("Master", null);
        _groups.Add(Master);
    }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Adds a group under <paramref name="parent"/> (the master group by default), its volume exposed as <paramref name="exposedParameter"/> if given.</summary>
    public AudioMixerGroup AddGroup(string name, string? exposedParameter = null, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindGroup(name) is not null)
        {
            throw new ArgumentException($"The mixer already has a group named '{name}'.", nameof(name));
        }

        var group = new AudioMixerGroup(name, parent ?? Master);
        _groups.Add(group);
        if (exposedParameter is not null)
        {
            Expose(exposedParameter, group);
        }

        return group;
    }

    /// <summary>Exposes <paramref name="group"/>'s volume under <paramref name="parameter"/>.</summary>
    public void Expose(string parameter, AudioMixerGroup group)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        ArgumentNullException.ThrowIfNull(group);
        if (!_groups.Contains(group))
        {
            throw new ArgumentException($"The group '{group.Name}' belongs to another mixer.", nameof(group));
        }

        if (!_exposed.TryAdd(parameter, group))
        {
            throw new ArgumentException($"The mixer already exposes a parameter named '{parameter}'.", nameof(parameter));
        }
    }

    public AudioMixerGroup? FindGroup(string name) => _groups.Find(g => g.Name == name);

    /// <summary>Sets an exposed parameter in decibels; false when the mixer exposes no such parameter.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (float.IsNaN(decibels))
        {
            throw new ArgumentOutOfRangeException(nameof(decibels), decibels, "A level in decibels must be a number.");
        }

        if (!_exposed.TryGetValue(name, out var group))
        {
            return false;
        }

        group.VolumeDecibels = decibels;
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels; false (and 0) when there is no such parameter.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        if (_exposed.TryGetValue(name, out var group))
        {
            decibels = group.VolumeDecibels;
            return true;
        }

        decibels = 0f;
        return false;
    }
}
