/*
 * Drives a headless game host by hand to check how its audio system takes over a device that
 * arrives through a task. A test holds the task's completion source, so it decides whether the
 * device comes before or after a given frame, and capture devices record what reaches them.
 * Results are read from the system's current device and from the host's console text, which goes
 * to a string writer.
 */
using Otagh.Engine.Audio;
using Otagh.Engine.Hosting;

namespace Otagh.Engine.Tests.Audio;

/// <summary>A sound device opened on another thread while the game starts, switched in at the first frame after it is made.</summary>
public sealed class ComingDeviceTests : IDisposable
{
    private readonly StringWriter _log = new();
    private readonly GameHost _host;

    public ComingDeviceTests() => _host = GameHost.CreateHeadless(new HostOptions { InMemoryStore = true, Console = _log, WriteLogFile = false });

    private AudioSystem System => _host.World.GetSystem<AudioSystem>()!;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Until_the_device_is_made_the_sound_goes_on_silent_then_plays_on_it_and_only_it_is_announced()
    {
        var made = new TaskCompletionSource<IAudioDevice>();
        var device = new CaptureDevice();
        var silent = System.Device;
        var hum = new AudioSource { Clip = AudioSynth.Tone("hum", 220f, 1f, volume: 0.4f) };
        _host.World.CreateObject("Speaker").AddBehaviour(hum);
        System.UseDevice(made.Task);

        hum.Play();
        // This frame runs with the task still pending, so the old device must stay and nothing may
        // be announced.
        _host.Step(0.1f);
        Assert.Same(silent, System.Device);
        Assert.DoesNotContain("Audio output", _log.ToString(), StringComparison.Ordinal);

        made.SetResult(device);
        _host.Step(0.1f);

        Assert.Same(device, System.Device);
        Assert.NotEmpty(device.Samples);
        // The loudest sample matches the tone's volume of 0.4, so the sound arrives at the level
        // it was made with.
        Assert.Equal(0.4f, device.Samples.Max(), 2);
        Assert.Single(Lines("Audio output"), "[INFO] Audio output: capture.");
    }

    [Fact]
    public void A_device_that_fails_to_come_is_logged_and_the_game_stays_on_the_device_it_has()
    {
        var silent = System.Device;

        System.UseDevice(Task.FromException<IAudioDevice>(new InvalidOperationException("no sound card today")));
        _host.Step(0.1f);

        Assert.Same(silent, System.Device);
        Assert.Single(Lines("could not be opened"), l => l.EndsWith("no sound card today", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_device_still_coming_when_another_is_chosen_or_the_game_ends_is_closed_as_it_arrives(bool gameEnds)
    {
        var made = new TaskCompletionSource<IAudioDevice>();
        var late = new CaptureDevice();
        var chosen = new CaptureDevice();
        System.UseDevice(made.Task);

        if (gameEnds)
        {
            // The class's own Dispose runs after the test as well, so in this case the host is
            // disposed twice and must bear it.
            _host.Dispose();
        }
        else
        {
            System.UseDevice(chosen);
        }

        made.SetResult(late);
        // The late device may be closed on another thread, so the test waits for it instead of
        // checking at once.
        Assert.True(SpinWait.SpinUntil(() => late.Disposed, TimeSpan.FromSeconds(30)), "the late device was left open");
        // When the game ends, the chosen device was never handed over, so the system must not hold
        // it.
        Assert.Equal(!gameEnds, ReferenceEquals(chosen, System.Device));
    }

    /// <summary>
    /// Cuts whatever stands before the first bracket, so lines compare from their level onward. A
    /// matching line with no bracket would throw.
    /// </summary>
    private string[] Lines(string part) => [.. _log.ToString().Split(Environment.NewLine).Where(l => l.Contains(part, StringComparison.Ordinal)).Select(l => l[(l.IndexOf('[', StringComparison.Ordinal))..])];
}
