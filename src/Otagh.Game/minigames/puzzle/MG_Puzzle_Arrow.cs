using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Input;
using Otagh.Engine.Physics;
using Otagh.Game.Interaction;

namespace Otagh.Game.MiniGames.Puzzle;

/// <summary>
/// An arrow beside a row or a column of the sliding puzzle. A tap on it slides its line: every piece of the
/// line swaps places, in list order, with those before it, each swap exchanging both the two pieces' positions
/// and their recorded cells, so a piece's cell always matches where it stands. The first arrow to see the
/// countdown at zero starts the loss, once for the puzzle; no tap counts once the win is on its way.
/// </summary>
public sealed class MG_Puzzle_Arrow : WorldTapTarget, IArrowTargets
{
    public enum Directions
    {
        Up = 0,
        Down = 1,
        Left = 2,
        Right = 3,
    }

    public MG_Puzzle_Base? mg_base;

    /// <summary>The column (up, down) or the row (left, right) this arrow slides.</summary>
    public int arrowIndex;

    public Directions _direction;

    private readonly List<MG_Puzzle_Pieces> _list = [];

    /// <summary>The arrow key along this arrow's line works the line's arrow that points that way: this one, or one on the other side.</summary>
    public SceneObject? ArrowTarget(Key arrow)
    {
        Directions? wanted = arrow switch
        {
            Key.Up => Directions.Up,
            Key.Down => Directions.Down,
            Key.Left => Directions.Left,
            Key.Right => Directions.Right,
            _ => null,
        };
        if (wanted is not { } direction || IsColumn(direction) != IsColumn(_direction))
        {
            return null;
        }

        foreach (var obj in World.Objects)
        {
            if (obj.GetBehaviour<MG_Puzzle_Arrow>() is { IsActiveAndEnabled: true } other
                && ReferenceEquals(other.mg_base, mg_base) && other.arrowIndex == arrowIndex && other._direction == direction)
            {
                return obj;
            }
        }

        return null;
    }

    /// <summary>Slides this arrow's line, as a tap does.</summary>
    public override void onTap() => Move(_direction, arrowIndex);

    public void Move(Directions dir, int indexArrow)
    {
        if (mg_base is null || mg_base.IsWinPending)
        {
            return;
        }

        _list.Clear();
        if (IsColumn(dir) is { } byColumn)
        {
            foreach (var piece in mg_base.pieces)
            {
                if ((byColumn ? piece.column : piece.row) == indexArrow)
                {
                    _list.Add(piece);
                }
            }

            SlideLine(_list, (a, b) => Swap(a, b, byColumn));
        }

        CheckResult();
    }

    /// <summary>
    /// The same slide on bare cells, indexed like the puzzle's pieces: what a tap on an arrow does to where each
    /// piece stands. Level data scrambles its start with it and a solver can search over it.
    /// </summary>
    public static void Slide((int Row, int Column)[] cells, Directions dir, int indexArrow)
    {
        if (IsColumn(dir) is not { } byColumn)
        {
            return;
        }

        var line = new List<int>();
        for (var i = 0; i < cells.Length; i++)
        {
            if ((byColumn ? cells[i].Column : cells[i].Row) == indexArrow)
            {
                line.Add(i);
            }
        }

        SlideLine(line, (a, b) =>
        {
            var (first, second) = (cells[a], cells[b]);
            cells[a] = byColumn ? first with { Row = second.Row } : first with { Column = second.Column };
            cells[b] = byColumn ? second with { Row = first.Row } : second with { Column = first.Column };
        });
    }

    public void CheckResult()
    {
        if (mg_base is { IsWinPending: false, IsSolved: true })
        {
            StartRoutine(mg_base.Win());
        }
    }

    protected override void OnUpdate()
    {
        if (mg_base is { IsWinPending: false, IsLosePending: false, timer.timeValue: <= 0f })
        {
            StartRoutine(mg_base.Lose());
        }
    }

    protected override void Validate(ICollection<string> problems)
    {
        if (mg_base is null)
        {
            problems.Add("the arrow has no puzzle (mg_base).");
        }

        if (GetBehaviour<Collider>() is null)
        {
            problems.Add("the arrow has no collider, so it cannot be tapped.");
        }
    }

    private static bool? IsColumn(Directions dir) => dir switch
    {
        Directions.Up or Directions.Down => true,
        Directions.Left or Directions.Right => false,
        _ => null,
    };

    /// <summary>Each piece of the line, in list order, swaps in turn with every one before it.</summary>
    private static void SlideLine<T>(List<T> line, Action<T, T> swap)
    {
        for (var added = 2; added <= line.Count; added++)
        {
            for (var k = 1; k < added; k++)
            {
                swap(line[k - 1], line[k]);
            }
        }
    }

    private static void Swap(MG_Puzzle_Pieces a, MG_Puzzle_Pieces b, bool byColumn)
    {
        (a.Object.LocalPosition, b.Object.LocalPosition) = (b.Object.LocalPosition with { Z = 0f }, a.Object.LocalPosition);
        if (byColumn)
        {
            (a.row, b.row) = (b.row, a.row);
        }
        else
        {
            (a.column, b.column) = (b.column, a.column);
        }
    }
}
