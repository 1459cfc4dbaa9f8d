using Arrow = Otagh.Game.MiniGames.Puzzle.MG_Puzzle_Arrow;

namespace Otagh.Game.Tests.Room02;

/// <summary>
/// Finds the fewest arrow taps that bring every piece of a sliding puzzle to its own cell, by a breadth-first
/// search over the puzzle's own slide rule.
/// </summary>
public static class SlidingSolver
{
    /// <returns>The taps in order, or null when no sequence of the given arrows solves it.</returns>
    public static List<(Arrow.Directions Direction, int Index)>? Solve(
        (int Row, int Column)[] start,
        (int Row, int Column)[] targets,
        IReadOnlyList<(Arrow.Directions Direction, int Index)> arrows)
    {
        var goal = Key(targets);
        var cameFrom = new Dictionary<string, (string Before, int Arrow)> { [Key(start)] = (string.Empty, -1) };
        var queue = new Queue<(int Row, int Column)[]>([start]);
        while (queue.Count > 0)
        {
            var cells = queue.Dequeue();
            var key = Key(cells);
            if (key == goal)
            {
                return Path(cameFrom, key, arrows);
            }

            for (var a = 0; a < arrows.Count; a++)
            {
                var next = (((int Row, int Column)[])cells.Clone());
                Arrow.Slide(next, arrows[a].Direction, arrows[a].Index);
                if (cameFrom.TryAdd(Key(next), (key, a)))
                {
                    queue.Enqueue(next);
                }
            }
        }

        return null;
    }

    private static List<(Arrow.Directions, int)> Path(Dictionary<string, (string Before, int Arrow)> cameFrom, string key, IReadOnlyList<(Arrow.Directions, int)> arrows)
    {
        var taps = new List<(Arrow.Directions, int)>();
        for (var step = cameFrom[key]; step.Arrow >= 0; step = cameFrom[step.Before])
        {
            taps.Add(arrows[step.Arrow]);
        }

        taps.Reverse();
        return taps;
    }

    private static string Key((int Row, int Column)[] cells) => string.Join(';', cells.Select(c => $"{c.Row},{c.Column}"));
}
