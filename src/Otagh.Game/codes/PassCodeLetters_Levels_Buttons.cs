namespace Otagh.Game.Codes;

/// <summary>A letter key of the letter code keyboard.</summary>
public sealed class PassCodeLetters_Levels_Buttons : CodeKey
{
}
