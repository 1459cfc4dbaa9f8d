using Otagh.Engine.Core;

namespace Otagh.Game.Flow;

/// <summary>Stops and resumes game time; a time scale of 0 also freezes every timed wait.</summary>
public sealed class PauseMenu : Behaviour
{
    public void Pause() => Time.TimeScale = 0f;

    public void Resume() => Time.TimeScale = 1f;

    public void MainMenu()
    {
        Time.TimeScale = 1f;
        PageMenu.Leave(this);
    }
}
