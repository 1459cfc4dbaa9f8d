/*
 * Groups levels whose list order is play order, indexed from 0.
 */
namespace Otagh.Game.Flow;

public sealed class Room
{
    public string Name = string.Empty;

    public List<LevelData> Levels = [];
}
