using Otagh.Engine.Core;

namespace Otagh.Game.Flow;

/// <summary>
/// The level a run plays straight from the start (the executable's <c>--play</c>), past the menu: the boot opens it
/// the way the Rooms screen does, with the bar, the TV and the texts of a normal play. Unset, the boot opens the menu.
/// </summary>
public sealed class StartingLevel
{
    /// <summary>The 0-based Room and Level; null opens the start scene.</summary>
    public (int Room, int Level)? Level { get; set; }

    public static StartingLevel Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.State<StartingLevel>();
    }
}
