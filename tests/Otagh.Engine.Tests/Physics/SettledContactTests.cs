/*
 * Holds the physics step to a plain comparison of all pairs. Scene builds a crowded room and works
 * out the overlapping pairs itself; the test takes that set before and after a change and expects
 * the difference to match the lines the ContactLog behaviours wrote during the step. Pair gives
 * both sides the same name for a contact, whichever object reported it. A second test covers a
 * collider that is switched off and on without moving.
 */
using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Physics;

namespace Otagh.Engine.Tests.Physics;

/// <summary>
/// Colliders that stayed as they were are not compared again: whatever moves, turns, grows or follows its parent, the
/// contacts that begin and end in each step are exactly those that comparing every pair afresh would give.
/// </summary>
public sealed class SettledContactTests
{
    /// <summary>
    /// Each change is applied once a round, six times in all, so growth, turns and moves add up.
    /// The text names the case in the failure message.
    /// </summary>
    public static TheoryData<string, Action<Scene>> Changes => new()
    {
        { "a few pieces slide a little", s => s.Slide(0.1, 0.4f) },
        { "most pieces slide", s => s.Slide(0.8, 0.6f) },
        { "a circle grows where it is", s => s.Circle.Radius += 0.7f },
        { "a box turns where it is", s => s.Turned.LocalEulerAngles += new Vector3(0f, 0f, 35f) },
        { "a tray carries its pieces", s => s.Tray.LocalPosition += new Vector3(1.3f, -0.4f, 0f) },
        { "a tray is scaled up", s => s.Tray.LocalScale *= 1.6f },
        { "the wide trigger sweeps across", s => s.Sweeper.LocalPosition += new Vector3(0f, 2.5f, 0f) },
        { "a piece steps forward in depth", s => s.Pieces[3].LocalPosition += new Vector3(0f, 0f, 1f) },
        { "a piece leaves and another comes back while a few slide", s => { s.Swap(); s.Slide(0.2, 0.4f); } },
        { "nothing changes", _ => { } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_step_begins_and_ends_exactly_the_contacts_a_fresh_comparison_of_every_pair_gives(string what, Action<Scene> change)
    {
        using var w = new PhysicsWorld();
        // A fixed seed gives the same room and the same slides on each run.
        var scene = new Scene(w, new Random(5));
        // The first step begins the contacts of the starting layout, so the rounds below see just
        // what their own change causes.
        w.Step();

        for (var round = 0; round < 6; round++)
        {
            var before = scene.Overlapping();
            // Drops the lines of the step before, which would otherwise count as news of this
            // round.
            w.Lines.Clear();
            change(scene);
            w.Step();

            var after = scene.Overlapping();
            // With few overlaps the comparisons below could pass while proving little.
            Assert.True(after.Count > 20, $"{what}: the scene was meant to stay crowded");
            // Pairs overlapping now but not before must have begun. Solid contacts and triggers
            // are taken together, since Overlapping does not tell them apart.
            Assert.Equal(after.Except(before).Order(), Said(w, "begin", "entered").Order());
            Assert.Equal(before.Except(after).Order(), Said(w, "end", "left").Order());
            Assert.Equal(after.Count, w.Physics.ContactCount);
        }
    }

    /// <summary>
    /// Without a step in between, the world sees the collider back where it was and could take it
    /// for one that never left.
    /// </summary>
    public static TheoryData<bool> StepWhileAway => [true, false];

    [Theory]
    [MemberData(nameof(StepWhileAway))]
    public void A_collider_enabled_again_where_it_was_begins_its_contacts_again(bool stepWhileAway)
    {
        using var w = new PhysicsWorld();
        w.Box("A", 0);
        var b = w.Box("B", 0.5f);
        // The second step finds both boxes unmoved, so their contact is settled before B is
        // switched off.
        w.Step(2);
        w.Lines.Clear();

        b.SetActive(false);
        if (stepWhileAway)
        {
            w.Step();
        }

        b.SetActive(true);
        w.Step();

        // B is inactive when the contact ends, so A alone hears of it; both hear the new
        // beginning. The lines are the same whether or not a step ran while B was away.
        Assert.Equal(["A end B", "A begin B", "B begin A"], w.Lines);
        Assert.Equal(1, w.Physics.ContactCount);
    }

    /// <summary>
    /// Both objects of a contact report it: "P3 begin P7" and "P7 begin P3" both become "P3+P7",
    /// and Distinct leaves one. Pointer lines never match the second word, so the missing third
    /// word of "P3 pressed" is not read.
    /// </summary>
    private static List<string> Said(PhysicsWorld w, string contact, string trigger) =>
        [.. w.Lines.Select(l => l.Split(' ')).Where(p => p[1] == contact || p[1] == trigger).Select(p => Pair(p[0], p[2])).Distinct()];

    /// <summary>
    /// Any fixed order would do as long as it ignores who reports; ordinal order puts "P10" before
    /// "P2".
    /// </summary>
    private static string Pair(string a, string b) => string.CompareOrdinal(a, b) < 0 ? $"{a}+{b}" : $"{b}+{a}";

    /// <summary>Circles and turned boxes packed in a room, three of them on a tray, and a wide trigger across the room.</summary>
    public sealed class Scene
    {
        private readonly PhysicsWorld _w;
        private readonly Random _random;
        /// <summary>
        /// Colliders stay listed while their objects are inactive; Overlapping skips those itself.
        /// </summary>
        private readonly List<Collider> _colliders = [];
        /// <summary>
        /// The piece now switched off, or null before the first Swap.
        /// </summary>
        private SceneObject? _away;
        private int _swaps;

        /// <summary>
        /// The random draws happen in a fixed order, so adding or moving one changes the room for
        /// all cases.
        /// </summary>
        internal Scene(PhysicsWorld w, Random random)
        {
            _w = w;
            _random = random;
            Sweeper = Add("Sweeper", new Vector3(0f, -5f, 0f), new BoxCollider2D { Size = new Vector2(14f, 0.6f), IsTrigger = true });
            // The tray has no collider of its own; moving or scaling it matters through the pieces
            // parented to it.
            Tray = w.World.CreateObject("Tray");
            Tray.LocalPosition = new Vector3(-2f, 1f, 0f);
            for (var i = 0; i < 160; i++)
            {
                var at = new Vector3(Next(-6f, 6f), Next(-6f, 6f), 0f);
                // Even numbers are circles and odd ones boxes, which is what makes piece 10 a
                // circle and piece 11 a box below.
                var piece = Add($"P{i}", at, i % 2 == 0
                    ? new CircleCollider2D { Radius = Next(0.2f, 0.6f) }
                    : new BoxCollider2D { Size = new Vector2(Next(0.3f, 1f), Next(0.3f, 1f)) });
                piece.LocalEulerAngles = new Vector3(0f, 0f, Next(0f, 90f));
                if (i < 3)
                {
                    piece.SetParent(Tray);
                }

                Pieces.Add(piece);
            }

            Circle = Pieces[10].GetBehaviour<CircleCollider2D>()!;
            Turned = Pieces[11];
        }

        public List<SceneObject> Pieces { get; } = [];

        public SceneObject Tray { get; }

        public CircleCollider2D Circle { get; }

        public SceneObject Turned { get; }

        public SceneObject Sweeper { get; }

        /// <summary>
        /// The share is the chance of each piece to move, not an exact count: 0.1 of 160 moves
        /// about 16.
        /// </summary>
        public void Slide(double share, float reach)
        {
            foreach (var piece in Pieces.Where(_ => _random.NextDouble() < share))
            {
                piece.LocalPosition += new Vector3(Next(-reach, reach), Next(-reach, reach), 0f);
            }
        }

        /// <summary>Takes the next piece away and brings back the one taken before it; the last collider fills each gap in the list.</summary>
        public void Swap()
        {
            _away?.SetActive(true);
            // Six rounds take pieces 20, 27, 34, 41, 48 and 55, so none is taken twice and none is
            // on the tray.
            _away = Pieces[20 + (_swaps++ * 7)];
            _away.SetActive(false);
        }

        /// <summary>Every pair whose boxes meet and whose shapes overlap, compared one by one.</summary>
        public HashSet<string> Overlapping()
        {
            var pairs = new HashSet<string>();
            for (var i = 0; i < _colliders.Count; i++)
            {
                // Starting after i visits each pair once and never pairs a collider with itself:
                // 161 colliders make 12,880 pairs.
                for (var j = i + 1; j < _colliders.Count; j++)
                {
                    var (a, b) = (_colliders[i], _colliders[j]);
                    if (a.IsActiveAndEnabled && b.IsActiveAndEnabled && a.Bounds.Intersects(b.Bounds) && ShapeMath.Overlap(a.PlaceInWorld(), b.PlaceInWorld()))
                    {
                        pairs.Add(Pair(a.Object.Name, b.Object.Name));
                    }
                }
            }

            return pairs;
        }

        private SceneObject Add(string name, Vector3 at, Collider collider)
        {
            var obj = _w.World.CreateObject(name);
            obj.LocalPosition = at;
            obj.AddBehaviour(collider);
            // All objects write to the world's one list, which the tests clear and read.
            obj.AddBehaviour(new ContactLog { Lines = _w.Lines });
            _colliders.Add(collider);
            return obj;
        }

        /// <summary>
        /// Scales a draw from 0 to 1 into the range: a draw of 0.5 between 0.2 and 0.6 gives 0.4.
        /// </summary>
        private float Next(float from, float to) => from + ((float)_random.NextDouble() * (to - from));
    }
}
