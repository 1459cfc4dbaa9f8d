using Otagh.Engine.Core;

namespace Otagh.Game.Tests.Fixtures;

/// <summary>A behaviour that does nothing: its wiring lets a test change what other objects were given before the scene's checks run.</summary>
public sealed class SceneTweak : Behaviour
{
}
