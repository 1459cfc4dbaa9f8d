namespace Otagh.Game.Content.Levels;

/// <summary>
/// Which piece fits which drop target: a draggable's <c>ID_Drag</c> and its target's <c>ID_Reciever</c> share one
/// of these. Ids need only differ within a level; every level's pieces are named here so none is written twice.
/// </summary>
public enum DropId
{
    DoorKey = 1,
    WindingKey = 2,
    CircleClue = 11,
    TriangleClue = 12,
    SquareClue = 13,
    DeskLamp = 31,
    Lantern = 41,
    Record = 42,
}
