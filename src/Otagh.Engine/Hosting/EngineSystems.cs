using Otagh.Engine.Core;

namespace Otagh.Engine.Hosting;

/// <summary>The engine systems every host adds to its world, in the order they run each frame.</summary>
public static class EngineSystems
{
    public static void AddDefaults(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
    }
}
