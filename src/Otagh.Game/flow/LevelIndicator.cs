using System.Globalization;
using Otagh.Engine.Core;
using Otagh.Game.Text;

namespace Otagh.Game.Flow;

/// <summary>Names the Room and Level being played, counted from 1 as a player counts them.</summary>
public sealed class LevelIndicator : Behaviour
{
    public PersianLabel? label;

    /// <summary>The stored text, with "{0}" for the Room and "{1}" for the Level.</summary>
    public string format = string.Empty;

    protected override void OnStart()
    {
        if (MainManager.Instance is not { } manager)
        {
            Log.Info("LevelIndicator: no progress manager, so no level to name.", this);
            return;
        }

        label?.Show(string.Format(CultureInfo.InvariantCulture, format, manager.CurrentRoom + 1, manager.CurrentLevel + 1));
    }
}
