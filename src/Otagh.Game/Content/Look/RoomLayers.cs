namespace Otagh.Game.Content.Look;

/// <summary>
/// Sorting orders of a room, back to front. Pieces the player moves lie above all furniture; covers that
/// hide a piece until they open lie above the pieces; the open door and the helping hand above everything.
/// </summary>
public static class RoomLayers
{
    public const int Wall = -100;
    public const int WallTrim = -98;
    public const int Floor = -96;
    public const int Skirting = -94;
    public const int WallDecor = -90;
    public const int Door = -80;
    public const int FurnitureBack = -60;
    public const int Furniture = -50;
    public const int FurnitureFront = -40;
    public const int Slot = -30;
    public const int Piece = 20;
    public const int Cover = 40;
    public const int OpenedDoor = 60;
    public const int Hand = 100;
}
