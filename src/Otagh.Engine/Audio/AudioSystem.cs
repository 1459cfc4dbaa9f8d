using Otagh.Engine.Core;

namespace Otagh.Engine.Audio;

/// <summary>
/// Advances every playing source and hands the mix to the audio device once a frame, after the updates.
/// Playback runs on unscaled time, so music goes on while the game is paused (a time scale of 0); a source
/// marked <see cref="AudioSource.PausesWithGame"/> holds its place until the game runs again.
/// </summary>
public sealed class AudioSystem : IEngineSystem, IDisposable
{
    private readonly World _world;
    private readonly List<AudioSource> _playing = [];
    private float[] _mix = [];
    private double _pendingFrames;
    private bool _announced;
    private Task<IAudioDevice>? _coming;

    public AudioSystem(World world, IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(device);
        _world = world;
        Device = device;
    }

    public AudioMixer Mixer { get; } = new();

    public IAudioDevice Device { get; private set; }

    /// <summary>Switches output; the old device is closed, and one still coming (<see cref="UseDevice(Task{IAudioDevice})"/>) with it.</summary>
    public void UseDevice(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        DropComing();
        Switch(device);
    }

    /// <summary>
    /// Switches output to <paramref name="coming"/> at the first frame after it is made, on a thread of its own (a sound
    /// server may be slow to answer, and the game does not wait for it); until then the current device plays. One that
    /// fails to come is logged and the current device kept.
    /// </summary>
    public void UseDevice(Task<IAudioDevice> coming)
    {
        ArgumentNullException.ThrowIfNull(coming);
        DropComing();
        _coming = coming;
    }

    void IEngineSystem.AfterUpdate()
    {
        if (_coming is { IsCompleted: true } arrived)
        {
            _coming = null;
            if (arrived.IsCompletedSuccessfully)
            {
                Switch(arrived.Result);
            }
            else
            {
                _world.Log.Error($"The sound device could not be opened, so the sound stays on {Device.Name}: {arrived.Exception?.InnerException?.Message}");
            }
        }

        if (!_announced && _coming is null)
        {
            // Logged at the first frame, so a host that switches devices before it runs logs only its choice.
            _announced = true;
            _world.Log.Info($"Audio output: {Device.Name}.");
        }

        _pendingFrames += _world.Time.UnscaledDeltaTime * (double)AudioClip.SampleRate;
        var frames = (int)_pendingFrames;
        _pendingFrames -= frames;
        if (frames == 0)
        {
            return;
        }

        var mix = Span<float>.Empty;
        if (Device.IsAudible)
        {
            if (_mix.Length < frames)
            {
                _mix = new float[frames];
            }

            mix = _mix.AsSpan(0, frames);
            mix.Clear();
        }

        var paused = _world.Time.IsStill;
        var kept = 0;
        for (var i = 0; i < _playing.Count; i++)
        {
            var source = _playing[i];
            if (paused && source.PausesWithGame)
            {
                _playing[kept++] = source;
                continue;
            }

            source.Advance(mix, frames);
            if (source.IsPlaying)
            {
                _playing[kept++] = source;
            }
            else
            {
                source.IsListed = false;
            }
        }

        _playing.RemoveRange(kept, _playing.Count - kept);
        if (!mix.IsEmpty)
        {
            for (var i = 0; i < mix.Length; i++)
            {
                mix[i] = Math.Clamp(mix[i], -1f, 1f);
            }

            Device.Submit(mix);
        }
    }

    public void Dispose()
    {
        DropComing();
        Device.Dispose();
    }

    internal void Add(AudioSource source) => _playing.Add(source);

    private void Switch(IAudioDevice device)
    {
        if (ReferenceEquals(device, Device))
        {
            return;
        }

        Device.Dispose();
        Device = device;
        _announced = false;
    }

    /// <summary>A device still coming is closed as it arrives: nothing will play on it.</summary>
    private void DropComing()
    {
        var coming = _coming;
        _coming = null;
        coming?.ContinueWith(static made => made.Result.Dispose(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
    }
}
