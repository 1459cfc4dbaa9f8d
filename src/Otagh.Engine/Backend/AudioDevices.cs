using Otagh.Engine.Audio;
using Otagh.Engine.Backend.Pulse;
using Otagh.Engine.Backend.Raylib;
using Otagh.Engine.Diagnostics;

namespace Otagh.Engine.Backend;

/// <summary>Picks the audio output for a windowed host; the audio system itself names no backend.</summary>
public static class AudioDevices
{
    /// <summary>
    /// <see cref="CreateBest"/> on a thread of its own, for <see cref="AudioSystem.UseDevice(Task{IAudioDevice})"/>: the
    /// libraries load and a sound server answers (or is found missing, or hangs for seconds) while the game starts.
    /// </summary>
    public static Task<IAudioDevice> OpenBest(EngineLog log, string application) =>
        Task.Factory.StartNew(() => CreateBest(log, application), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>
    /// The sound server when one answers (it alone can say it has gone and come back), else the sound card through
    /// Raylib; with neither, a device that waits for a sound server where the machine has the client library, else silence.
    /// </summary>
    /// <param name="application">How the sound server lists the game.</param>
    public static IAudioDevice CreateBest(EngineLog log, string application)
    {
        ArgumentNullException.ThrowIfNull(log);
        // The window's native library and the sound's beneath it speak into this log from now on.
        NativeMessages.Install();
        NativeMessages.LogTo(log);
        if (PulseAudioDevice.TryOpen(log, application) is { } server)
        {
            return server;
        }

        if (RaylibAudioDevice.TryOpen(log) is { } card)
        {
            return card;
        }

        return PulseAudioDevice.IsInstalled ? PulseAudioDevice.WaitForServer(log, application) : new SilentAudioDevice();
    }
}
