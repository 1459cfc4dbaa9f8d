using Otagh.Engine.Core;
using Otagh.Engine.UI;

namespace Otagh.Game.Codes;

/// <summary>Holds a text of the number code panel for the scene.</summary>
public sealed class Levels_NumberAnswer : Behaviour
{
    public UiText? numberText;
}
