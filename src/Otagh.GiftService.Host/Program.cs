using Otagh.GiftService;

using var stop = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    stop.Cancel();
};

return await ServiceCommand.RunAsync(args, Console.Out, Console.Error, stop.Token);
