using System.Numerics;
using Otagh.Engine.Input;
using Otagh.Engine.Rendering;

namespace Otagh.Engine.Navigation;

/// <summary>
/// The order a Persian reader takes a page in: rows from the top down, each row from the right. Things whose middles
/// lie within half the first one's height (and at least <see cref="MinRowHeight"/>) of each other share a row.
/// </summary>
public static class ReadingOrder
{
    public const float MinRowHeight = 40f;

    public static void Sort<T>(List<T> items, Func<T, Rect> rectOf)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(rectOf);
        items.Sort((a, b) => rectOf(a).Center.Y.CompareTo(rectOf(b).Center.Y));
        var start = 0;
        while (start < items.Count)
        {
            var first = rectOf(items[start]);
            var reach = first.Center.Y + MathF.Max(MinRowHeight, first.Height / 2f);
            var end = start + 1;
            while (end < items.Count && rectOf(items[end]).Center.Y <= reach)
            {
                end++;
            }

            items.Sort(start, end - start, Comparer<T>.Create((a, b) => rectOf(b).Center.X.CompareTo(rectOf(a).Center.X)));
            start = end;
        }
    }

    public static void Sort(List<Vector2> points) => Sort(points, p => new Rect(p.X, p.Y, 0f, 0f));
}
