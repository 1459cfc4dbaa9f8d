using Otagh.Engine.Core;

namespace Otagh.Game.Flow;

/// <summary>Button targets kept for scene data; neither does anything.</summary>
public sealed class ButtonsOnLoadLevel : Behaviour
{
    public void GamePlay()
    {
    }

    public void Menu()
    {
    }
}
