namespace Otagh.Game.MiniGames.Water;

/// <summary>
/// Whether the goal can still be reached from where the water stands: every beaker can be filled at the tap,
/// poured into another beaker as far as that one has room, or emptied into the goal, which loses once it holds more
/// than its amount. There is no sink, so water in a beaker is only ever moved, never thrown away.
/// </summary>
public static class WaterReach
{
    public static bool CanReach(int goal, int sum, IReadOnlyList<int> volumes, IReadOnlyList<int> capacities)
    {
        ArgumentNullException.ThrowIfNull(volumes);
        ArgumentNullException.ThrowIfNull(capacities);
        if (volumes.Count != capacities.Count)
        {
            throw new ArgumentException("Every beaker needs both its volume and its capacity.", nameof(capacities));
        }

        if (sum == goal)
        {
            return true;
        }

        if (sum > goal)
        {
            return false;
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        var queue = new Queue<(int Sum, int[] Volumes)>();
        queue.Enqueue((sum, [.. volumes]));
        while (queue.Count > 0)
        {
            var (s, v) = queue.Dequeue();
            if (!seen.Add(Key(s, v)))
            {
                continue;
            }

            for (var i = 0; i < v.Length; i++)
            {
                if (v[i] > 0 && s + v[i] == goal)
                {
                    return true;
                }

                if (v[i] > 0 && s + v[i] < goal)
                {
                    queue.Enqueue((s + v[i], With(v, i, 0)));
                }

                if (v[i] < capacities[i])
                {
                    queue.Enqueue((s, With(v, i, capacities[i])));
                }

                for (var j = 0; j < v.Length; j++)
                {
                    var moved = Math.Min(v[i], capacities[j] - v[j]);
                    if (j != i && moved > 0)
                    {
                        var next = With(v, i, v[i] - moved);
                        next[j] += moved;
                        queue.Enqueue((s, next));
                    }
                }
            }
        }

        return false;
    }

    private static int[] With(int[] volumes, int index, int value)
    {
        var copy = (int[])volumes.Clone();
        copy[index] = value;
        return copy;
    }

    private static string Key(int sum, int[] volumes) => sum.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + string.Join(',', volumes);
}
