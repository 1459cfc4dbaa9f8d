/*
 * Compares the physics world with a brute-force check of each pair, on a crowd of 305 circles of
 * very different sizes. Crowd builds the circles with logs that share one list, and Overlapping
 * works out the expected pairs from their current positions. One test moves the crowd between
 * steps, the other switches a third of it off.
 */
using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Physics;

namespace Otagh.Engine.Tests.Physics;

/// <summary>Many colliders at once: every overlapping pair is found once, however the crowd is spread, moved or thinned.</summary>
public sealed class CrowdTests
{
    [Fact]
    public void A_crowd_of_mixed_sizes_meets_exactly_the_pairs_that_overlap_as_it_moves()
    {
        using var w = new PhysicsWorld();
        // A fixed seed gives the same crowd and moves on each run, so a failure can be repeated.
        var random = new Random(7);
        var crowd = Crowd(w, random);

        for (var round = 0; round < 4; round++)
        {
            w.Lines.Clear();
            w.Step();
            // Must be worked out after the step and before the moves below, as it reads the
            // positions of the moment.
            var expected = Overlapping(crowd);
            Assert.Equal(expected.Count, w.Physics.ContactCount);
            // In the first round each contact is new, so the lines name all of them. Later rounds
            // report only changes, so just the count is compared.
            if (round == 0)
            {
                var begun = w.Lines.Select(l => l.Split(" begin ")).Select(p => Pair(p[0], p[1])).ToHashSet();
                Assert.Equal(expected, begun);
                Assert.Equal(2 * expected.Count, w.Lines.Count);
            }

            foreach (var (obj, _) in crowd.Where(_ => random.NextDouble() < 0.5))
            {
                // Shifts each axis by -3 up to, but not including, 3.
                obj.LocalPosition += new Vector3((float)random.NextDouble() * 6f - 3f, (float)random.NextDouble() * 6f - 3f, 0f);
            }
        }
    }

    [Fact]
    public void Removing_colliders_ends_their_contacts_at_once_and_keeps_every_other()
    {
        using var w = new PhysicsWorld();
        var crowd = Crowd(w, new Random(11));
        w.Step();
        w.Lines.Clear();

        // Takes indexes 0, 3, 6 and so on, 102 of the 305.
        var leaving = crowd.Where((_, i) => i % 3 == 0).ToList();
        foreach (var (obj, _) in leaving)
        {
            obj.SetActive(false);
        }

        var staying = crowd.Except(leaving).ToList();
        // No step has run since the removal, so the count must already have dropped.
        Assert.Equal(Overlapping(staying).Count, w.Physics.ContactCount);
        var ends = w.Lines.Where(l => l.Contains(" end ", StringComparison.Ordinal)).ToList();
        // A contact lost this way writes one end line, not the two written when objects move
        // apart.
        Assert.Equal(Overlapping(crowd).Count - Overlapping(staying).Count, ends.Count);

        w.Lines.Clear();
        w.Step();
        Assert.Empty(w.Lines);
        Assert.Equal(Overlapping(staying).Count, w.Physics.ContactCount);
    }

    /// <summary>Small and middling circles packed in a room, two that cover most of it, and a few far away from everything.</summary>
    private static List<(SceneObject Object, float Radius)> Crowd(PhysicsWorld w, Random random)
    {
        var crowd = new List<(SceneObject, float)>();
        void Add(Vector2 at, float radius)
        {
            // The running number makes names unique, which Pair relies on to tell circles apart.
            var obj = w.World.CreateObject($"C{crowd.Count}");
            obj.LocalPosition = new Vector3(at, 0f);
            obj.AddBehaviour(new CircleCollider2D { Radius = radius });
            obj.AddBehaviour(new ContactLog { Lines = w.Lines });
            crowd.Add((obj, radius));
        }

        for (var i = 0; i < 300; i++)
        {
            // One in ten has a radius of 1.5; the others range from 0.05 to just under 0.35.
            var radius = i % 10 == 0 ? 1.5f : 0.05f + ((float)random.NextDouble() * 0.3f);
            Add(new Vector2((float)random.NextDouble() * 20f - 10f, (float)random.NextDouble() * 12f - 6f), radius);
        }

        Add(new Vector2(-4f, 0f), 6f);
        Add(new Vector2(5f, 1f), 5f);
        Add(new Vector2(1e7f, 1e7f), 0.5f);
        // Floats near 1e7 are 1 apart, so 1e7f + 0.5f rounds back to 1e7f: this circle shares its
        // centre with the one before and overlaps it.
        Add(new Vector2(1e7f + 0.5f, 1e7f), 0.5f);
        Add(new Vector2(-1e7f, 3f), 0.5f);
        return crowd;
    }

    private static HashSet<string> Overlapping(List<(SceneObject Object, float Radius)> crowd)
    {
        var pairs = new HashSet<string>();
        for (var i = 0; i < crowd.Count; i++)
        {
            for (var j = i + 1; j < crowd.Count; j++)
            {
                var (a, ra) = crowd[i];
                var (b, rb) = crowd[j];
                // The comparison is strict, so circles that only touch do not count.
                if (Vector3.Distance(a.Position, b.Position) < ra + rb)
                {
                    pairs.Add(Pair(a.Name, b.Name));
                }
            }
        }

        return pairs;
    }

    /// <summary>
    /// Puts the names in ordinal order, so "C2" with "C10" gives "C10+C2" whichever side reports
    /// it.
    /// </summary>
    private static string Pair(string a, string b) => string.CompareOrdinal(a, b) < 0 ? $"{a}+{b}" : $"{b}+{a}";
}
