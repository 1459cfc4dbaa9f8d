/*
 * Starts the game from its command line and reports the outcome as an exit code. Parsing comes
 * first; help, version and icon export then return before a world or window exists. Otherwise the
 * options are split in two: hostOptions describes the world and its scenes, runOptions the frames
 * and the window. WindowedRunner takes both, with or without a backend, and the exceptions caught
 * around it are mapped to their own exit codes.
 */
using Otagh;
using Otagh.Engine.Audio;
using Otagh.Engine.Backend;
using Otagh.Engine.Backend.Raylib;
using Otagh.Engine.Hosting;
using Otagh.Engine.Rendering;
using Otagh.Game.Content;
using Otagh.Game.Content.Look;
using Otagh.Game.Flow;

var (options, error) = CommandLine.Parse(args);
if (options is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(CommandLine.Usage);
    return ExitCodes.CommandLine;
}

// Parse skips its cross-checks for help, version and icon export, so these three branches must
// return before the options are used for a run.
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return ExitCodes.Success;
}

if (options.Version)
{
    Console.WriteLine($"{Identity.Game.Name} {GameVersion.Text}");
    return ExitCodes.Success;
}

if (options.IconDirectory is not null)
{
    return IconExport.Write(options.IconDirectory, Console.Out, Console.Error);
}

// Checked before the run, so a path that cannot be written costs no frames.
if (options.ScreenshotPath is not null && CommandLine.CheckScreenshotPath(options.ScreenshotPath) is { } screenshotError)
{
    Console.Error.WriteLine(screenshotError);
    return ExitCodes.CommandLine;
}

var hostOptions = new HostOptions
{
    Identity = Identity.Game,
    DataDirectory = options.DataDirectory,
    Scenes = SceneList.Opening,
    LaterScenes = () => SceneList.Levels,
    BootScene = SceneList.BootScene,
    StartScene = options.Scene,
    Console = Console.Out,
    FontPath = options.FontPath,
    Ads = options.Ads,
    RandomSeed = options.Seed,
    ResourceAssemblies = [typeof(GameScenes).Assembly],
    SceneShown = ScreenState.SceneShown,
    Steady = ScreenState.Steady,
    AfterFirstFrame = AfterFirstFrame,
    Configure = GiftServices.Around(options.GiftService, options.DataDirectory, world =>
    {
        // GiftServices.Around calls this setup first and adds the gift service link after it.
        TesterMode.Of(world).IsOn = options.Tester;
        // The option counts from 1 and the game from 0, so --play 3:4 becomes (2, 3); null leaves
        // the start to the menu or --scene.
        StartingLevel.Of(world).Level = options.Play is { } play ? (play.Room - 1, play.Level - 1) : null;
        // Only a window gets the sound card; headless runs stay silent.
        if (!options.Headless)
        {
            world.GetSystem<AudioSystem>()?.UseDevice(AudioDevices.OpenBest(world.Log, Identity.Game.Name));
        }
    }),
};

var runOptions = new WindowOptions
{
    Frames = options.Frames,
    ScreenshotPath = options.ScreenshotPath,
    Bench = options.Bench,
    Width = options.WindowSize?.Width ?? WindowOptions.DefaultWidth,
    Height = options.WindowSize?.Height ?? WindowOptions.DefaultHeight,
    FullScreen = options.FullScreen,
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
        WindowedRunner.Run(hostOptions, runOptions, RaylibBackend.Instance);
    }
}
catch (FontNotFoundException ex)
{
    Console.Error.WriteLine(ex.Message);
    return ExitCodes.NoFont;
}
catch (WindowUnavailableException ex)
{
    // Already in the log file; the terminal hears it once, where every fatal message goes.
    Console.Error.WriteLine(ex.Message);
    return ExitCodes.NoDisplay;
}
catch (DataDirectoryUnavailableException ex)
{
    Console.Error.WriteLine(ex.Message);
    return ExitCodes.DataDirectoryUnavailable;
}
catch (DataDirectoryInUseException ex)
{
    Console.Error.WriteLine(ex.Message);
    return ExitCodes.DataDirectoryInUse;
}

return ExitCodes.Success;

// Ahead of need, once the menu is on the screen: the album's postcards and the level scenes' search.
static void AfterFirstFrame()
{
    PostcardArt.DrawAll();
    // Reading Count makes the list of levels get built now; the number itself is not needed.
    _ = SceneList.Levels.Count;
}
