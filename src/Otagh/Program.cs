using Otagh;
using Otagh.Engine.Audio;
using Otagh.Engine.Hosting;
using Otagh.Engine.Rendering;
using Otagh.Game.Content;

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
    Scenes = SceneList.All,
    BootScene = SceneList.BootScene,
    StartScene = options.Scene,
    Console = Console.Out,
    FontPath = options.FontPath,
    Ads = options.Ads,
    ResourceAssemblies = [typeof(GameScenes).Assembly],
    // Only a window gets the sound card; headless runs stay silent.
    Configure = options.Headless ? null : world => world.GetSystem<AudioSystem>()?.UseDevice(AudioDevices.CreateBest(world.Log)),
};

var runOptions = new WindowOptions
{
    Frames = options.Frames,
    ScreenshotPath = options.ScreenshotPath,
    Bench = options.Bench,
    Report = Console.Out,
};

try
{
    if (options.Headless)
    {
        WindowedRunner.RunHeadless(hostOptions, runOptions);
    }
    else
    {
        WindowedRunner.Run(hostOptions, runOptions);
    }
}
catch (FontNotFoundException ex)
{
    Console.Error.WriteLine(ex.Message);
    return 3;
}
catch (WindowUnavailableException ex)
{
    Console.Error.WriteLine(ex.Message);
    return 4;
}

return 0;
