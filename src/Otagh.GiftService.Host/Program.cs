using System.Runtime.InteropServices;
using Otagh.GiftService;

using var stop = new CancellationTokenSource();
using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);

return await ServiceCommand.RunAsync(args, Console.Out, Console.Error, stop.Token);

// A stop asked for by the system or by Ctrl+C is a graceful one: the command ends what it is doing, then exits.
void Stop(PosixSignalContext signal)
{
    signal.Cancel = true;
    stop.Cancel();
}
