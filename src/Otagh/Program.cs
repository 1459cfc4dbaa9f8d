using Otagh;
using Otagh.Engine.Hosting;
using Otagh.Samples;

var (options, error) = CommandLine.Parse(args);
if (options is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

var hostOptions = new HostOptions
{
    DataDirectory = options.DataDirectory,
    Scenes = [EngineSampleScene.Definition],
    BootScene = EngineSampleScene.Name,
    StartScene = options.Scene,
    Console = Console.Out,
};

using var host = GameHost.CreateHeadless(hostOptions);
host.Start();
host.RunFrames(options.Frames ?? 1, 1f / 30f);
return 0;
