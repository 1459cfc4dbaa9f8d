namespace Otagh.Game.Codes;

/// <summary>A key of the number code keypad.</summary>
public sealed class PassCode_Buttons : CodeKey
{
}
