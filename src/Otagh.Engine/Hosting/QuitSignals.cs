using System.Runtime.InteropServices;
using Otagh.Engine.Core;

namespace Otagh.Engine.Hosting;

/// <summary>
/// While it lives, Ctrl+C, a terminal hang-up and a polite kill end the game as its quit button does: the frame
/// finishes and the host closes, saving the store. A second signal, once a quit is under way, ends the process.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;

    private QuitSignals(World world)
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, context => Quit(world, context)),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => Quit(world, context)),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, context => Quit(world, context)),
        ];
    }

    public static QuitSignals Listen(World world) => new(world);

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private static void Quit(World world, PosixSignalContext context)
    {
        if (world.QuitRequested)
        {
            return;
        }

        context.Cancel = true;
        world.Quit($"the signal {context.Signal}");
    }
}
