using System.Runtime.InteropServices;
using Otagh.Engine.Audio;
using Otagh.Engine.Diagnostics;

namespace Otagh.Engine.Backend.Pulse;

/// <summary>
/// The sound server (PulseAudio, or PipeWire speaking its protocol) through its client library: a thread of the
/// device's own connects, writes the mixed samples and waits on the server's clock, so a slow frame, a slow first
/// second under a window manager or a busy server never loses the sound, and a server that hangs never holds the
/// game. Only the server's own answer, a write refused because the connection is gone, makes the game go on silent;
/// the thread then asks for a server every second and plays again as soon as one (the same restarted, or a new
/// one) answers.
/// </summary>
public sealed class PulseAudioDevice : IAudioDevice
{
    internal const int BlockFrames = 1024;

    /// <summary>About 93 ms held by the server: enough to ride out a busy machine, short enough for a tap's click.</summary>
    private const int BufferedFrames = 4096;

    private static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(1);

    /// <summary>How long the start waits for a server's first answer; a hung one takes half a minute to fail.</summary>
    private static readonly TimeSpan AnswerLimit = TimeSpan.FromSeconds(3);

    /// <summary>How long the player waits for a frame's samples before it plays silence instead.</summary>
    private static readonly TimeSpan FillWait = TimeSpan.FromMilliseconds(40);

    private static readonly TimeSpan CloseLimit = TimeSpan.FromSeconds(2);

    private readonly Lock _gate = new();
    private readonly SampleRing _queue = new(BlockFrames * 8);
    private readonly float[] _block = new float[BlockFrames];
    private readonly AutoResetEvent _filled = new(false);
    private readonly ManualResetEvent _closing = new(false);
    private readonly ManualResetEventSlim _firstAnswer = new(false);
    private readonly EngineLog _log;
    private readonly string _client;
    private readonly Thread _player;
    private nint _stream;
    private string? _firstReason;
    private volatile bool _connected;
    private volatile bool _announceReturn;
    private bool _disposed;

    private PulseAudioDevice(string client, EngineLog log, bool waitFirst)
    {
        _client = client;
        _log = log;
        _announceReturn = waitFirst;
        _player = new Thread(() => Play(waitFirst)) { IsBackground = true, Name = "sound player", Priority = ThreadPriority.AboveNormal };
        _player.Start();
    }

    public string Name => "PulseAudio sound server";

    /// <summary>True while a server takes the sound; false between its loss and its return.</summary>
    public bool IsAudible => _connected;

    /// <summary>Whether the machine has the client library at all.</summary>
    public static bool IsInstalled
    {
        get
        {
            try
            {
                return NativeLibrary.TryLoad(PulseSimple.Library, out _);
            }
            catch (BadImageFormatException)
            {
                return false;
            }
        }
    }

    /// <summary>
    /// A device playing on the server that answers now, or on one that is slow to answer; null, with the reason logged,
    /// when none is there or the client library is missing.
    /// </summary>
    public static PulseAudioDevice? TryOpen(EngineLog log, string client)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentException.ThrowIfNullOrEmpty(client);
        if (!IsInstalled)
        {
            log.Info($"The PulseAudio client library ({PulseSimple.Library}) is missing.");
            return null;
        }

        var device = new PulseAudioDevice(client, log, waitFirst: false);
        if (!device._firstAnswer.Wait(AnswerLimit))
        {
            device._announceReturn = true;
            log.Info($"The sound server has not answered within {AnswerLimit.TotalSeconds:0} s; the game is silent until it does.");
            return device;
        }

        if (device._connected)
        {
            return device;
        }

        device.Dispose();
        log.Info($"No PulseAudio sound server answered ({device._firstReason}).");
        return null;
    }

    /// <summary>A silent device that starts playing once a sound server answers.</summary>
    public static PulseAudioDevice WaitForServer(EngineLog log, string client)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentException.ThrowIfNullOrEmpty(client);
        log.Info("The game listens for a sound server and plays as soon as one answers.");
        return new PulseAudioDevice(client, log, waitFirst: true);
    }

    public void Submit(ReadOnlySpan<float> samples)
    {
        if (!_connected)
        {
            return;
        }

        lock (_gate)
        {
            _queue.Write(samples);
        }

        _filled.Set();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _closing.Set();
        _filled.Set();
        // A server that stopped answering without closing its connection holds a write for ever; the game leaves without it.
        if (!_player.Join(CloseLimit))
        {
            _log.Error($"Closing the sound device took over {CloseLimit.TotalSeconds:0} s; the game leaves without waiting.");
        }
    }

    private void Play(bool waitFirst)
    {
        Connect(waitFirst);
        _firstAnswer.Set();
        while (!_closing.WaitOne(0))
        {
            if (_stream == 0)
            {
                Connect(wait: true);
                continue;
            }

            NextBlock();
            if (!PulseSimple.Write(_stream, _block, out var reason))
            {
                Lose(reason);
            }
        }

        if (_stream != 0)
        {
            PulseSimple.Close(_stream);
            _stream = 0;
        }
    }

    private void NextBlock()
    {
        var deadline = DateTime.UtcNow + FillWait;
        while (true)
        {
            lock (_gate)
            {
                if (_queue.Count >= BlockFrames || DateTime.UtcNow >= deadline || _closing.WaitOne(0))
                {
                    _queue.Read(_block);
                    return;
                }
            }

            _filled.WaitOne(FillWait);
        }
    }

    private void Lose(string? reason)
    {
        _connected = false;
        _announceReturn = true;
        PulseSimple.Close(_stream);
        _stream = 0;
        lock (_gate)
        {
            _queue.Clear();
        }

        _log.Error($"The sound server stopped taking sound ({reason}); the game goes on silent and plays again when a sound server is back.");
    }

    private void Connect(bool wait)
    {
        if (wait && _closing.WaitOne(RetryInterval))
        {
            return;
        }

        var stream = PulseSimple.Open(_client, "sound", AudioClip.SampleRate, BufferedFrames, out var error);
        if (stream == 0)
        {
            _firstReason ??= PulseSimple.Describe(error);
            return;
        }

        _stream = stream;
        _connected = true;
        if (_announceReturn)
        {
            _log.Info("A sound server answers; the sound plays again.");
        }
    }
}
