using Otagh.Engine.Core;

namespace Otagh.Game.Flow;

/// <summary>Marks the level selection in scene data; it has no behaviour of its own.</summary>
public sealed class Levels_Selection : Behaviour
{
}
