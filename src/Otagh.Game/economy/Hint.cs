using Otagh.Engine.Core;

namespace Otagh.Game.Economy;

/// <summary>The help a level offers: a walkthrough of hand steps, then two text hints.</summary>
public sealed class Hint : Behaviour
{
    public bool isTextHint;

    /// <summary>Raw Persian text in reading order, lines separated by "$".</summary>
    public string TextHint1 = string.Empty;

    public string TextHint2 = string.Empty;

    public List<Hint_HandBase> handBase = [];
}
