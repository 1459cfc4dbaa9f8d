using Otagh.Engine.UI;

namespace Otagh.Game.Codes;

/// <summary>A scene's holder of a keypad answer square: a button and its text. Nothing reads it.</summary>
public sealed class PassCode_AnswerSquares
{
    public UiButton? button;

    public UiText? text;
}
