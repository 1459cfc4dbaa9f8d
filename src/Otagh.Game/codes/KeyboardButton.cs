using Otagh.Engine.Core;

namespace Otagh.Game.Codes;

/// <summary>Marks a key of the letter keyboard.</summary>
public sealed class KeyboardButton : Behaviour
{
}
