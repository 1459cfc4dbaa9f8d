using Otagh.Engine.Ads;
using Otagh.Engine.Audio;
using Otagh.Engine.Core;
using Otagh.Engine.Input;
using Otagh.Engine.Navigation;
using Otagh.Engine.Physics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Tweens;
using Otagh.Engine.UI;

namespace Otagh.Engine.Hosting;

/// <summary>The engine systems every host adds to its world, in the order they run each frame.</summary>
public static class EngineSystems
{
    public static void AddDefaults(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var keyboard = world.AddSystem(new KeyboardInput());
        // Before the interface and the fingers: what it presses with the keyboard's finger is seen in the same frame.
        world.AddSystem(new KeyboardFocus(world, keyboard));
        var ui = world.AddSystem(new UiSystem(world, keyboard));
        var fingers = world.AddSystem(new FingerInput(world, ui));
        world.AddSystem(new RenderSystem(ui));
        world.AddSystem(new PhysicsSystem(fingers));
        world.AddSystem(new TweenSystem());
        world.AddSystem(new AudioSystem(world, new SilentAudioDevice()));
        world.AddSystem(new AdNetwork(world));
        world.AddSystem(new DisplayMode());
    }
}
