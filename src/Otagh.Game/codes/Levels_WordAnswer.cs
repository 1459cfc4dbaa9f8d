using Otagh.Engine.Core;
using Otagh.Engine.UI;

namespace Otagh.Game.Codes;

/// <summary>Holds the line under the letter slots that shows the typed word, shaped.</summary>
public sealed class Levels_WordAnswer : Behaviour
{
    public UiText? wordText;
}
