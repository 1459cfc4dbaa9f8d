using Otagh.Engine.Core;

namespace Otagh.Game.Flow;

/// <summary>
/// Whether this run is a tester's (the executable's <c>--tester</c>): only then does the menu open the tester's
/// panel, with its level inputs and its ad button. Players never meet it.
/// </summary>
public sealed class TesterMode
{
    public bool IsOn { get; set; }

    public static TesterMode Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.State<TesterMode>();
    }
}
