using System.Numerics;

namespace Otagh.Engine.Physics;

/// <summary>One cell a collider covers, with the collider's flat box and whether the cell is in its first column or row.</summary>
internal readonly struct CellEntry(int cellX, int cellY, int index, int edges, Vector3 min, Vector3 max)
{
    public const int FirstColumn = 1;
    public const int FirstRow = 2;
    public const int FirstCorner = FirstColumn | FirstRow;

    public readonly int CellX = cellX;
    public readonly int CellY = cellY;

    /// <summary>The collider's place in its grid's list.</summary>
    public readonly int Index = index;

    public readonly int Edges = edges;
    public readonly float MinX = min.X;
    public readonly float MinY = min.Y;
    public readonly float MaxX = max.X;
    public readonly float MaxY = max.Y;

    /// <summary>The edges of cell (<paramref name="x"/>, <paramref name="y"/>) within cells <paramref name="x0"/>, <paramref name="y0"/> onwards.</summary>
    public static int EdgesOf(int x, int y, int x0, int y0) => (x == x0 ? FirstColumn : 0) | (y == y0 ? FirstRow : 0);
}
