/*
 * Compares the order the render system draws in with one sorted from scratch after each kind of
 * change. Crowd holds a headless host with named sprites; a test draws a first frame so that an
 * order exists, applies one change, and then compares Drawn with Expected over three frames. The
 * starting order is B, E, A, C, F, D and last B's second sprite.
 */
using Otagh.Engine.Core;
using Otagh.Engine.Hosting;
using Otagh.Engine.Rendering;

namespace Otagh.Engine.Tests.Rendering;

/// <summary>The order is sorted again only when it may have changed; every frame must still draw by sorting order, then creation.</summary>
public sealed class DrawOrderTests
{
    /// <summary>
    /// The two cases that hide C differ in the frame between: one draws without C before it
    /// returns, the other changes and restores it before anything is drawn.
    /// </summary>
    public static TheoryData<string, Action<Crowd>> Changes => new()
    {
        { "a sprite comes to the front", c => c["B"].SortingOrder = 9 },
        { "a sprite goes to the back", c => c["E"].SortingOrder = -9 },
        { "two sprites swap orders", c => (c["A"].SortingOrder, c["D"].SortingOrder) = (c["D"].SortingOrder, c["A"].SortingOrder) },
        { "a sprite joins behind the others", c => c.Add("New", -3) },
        { "a sprite joins at an order others have", c => c.Add("New", 1) },
        { "a sprite is reordered while hidden and comes back", c => { c.Hide("C"); c.Frame(); c["C"].SortingOrder = -7; c.Show("C"); } },
        { "a sprite leaves, is reordered and comes back within one frame", c => { c.Hide("C"); c["C"].SortingOrder = 8; c.Show("C"); } },
        { "a second sprite on an object takes its first's order", c => c.Second.SortingOrder = c["A"].SortingOrder },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_frame_draws_by_sorting_order_then_creation_after(string what, Action<Crowd> change)
    {
        using var crowd = new Crowd();
        // Without this frame the first sort would come after the change, and a change that went
        // unnoticed would not show.
        crowd.Frame();
        Assert.Equal(crowd.Expected(), crowd.Drawn());

        change(crowd);
        // The first frame shows that the change was noticed, the later ones that the order holds
        // when nothing more happens.
        for (var frame = 0; frame < 3; frame++)
        {
            crowd.Frame();
            Assert.True(crowd.Expected().SequenceEqual(crowd.Drawn()), $"{what}, frame {frame}: drew {string.Join(", ", crowd.Drawn())}");
        }
    }

    /// <summary>Sprites on objects A to F at orders that tie, one object with two sprites, drawn headless.</summary>
    public sealed class Crowd : IDisposable
    {
        private readonly GameHost _host = GameHost.CreateHeadless(new HostOptions { InMemoryStore = true, Console = null, WriteLogFile = false });
        /// <summary>
        /// Holds one sprite for each name; the second sprite on B is kept apart in Second.
        /// </summary>
        private readonly Dictionary<string, SpriteRenderer> _sprites = [];

        public Crowd()
        {
            foreach (var (name, order) in new[] { ("A", 1), ("B", 0), ("C", 1), ("D", 2), ("E", 0), ("F", 1) })
            {
                Add(name, order);
            }

            // Added after F but on the older object B. At A's order of 1 it must come right after
            // A and before C, because ties go by object and not by when the sprite was added.
            Second = (SpriteRenderer)_sprites["B"].Object.AddBehaviour(new SpriteRenderer { SortingOrder = 5 });
        }

        public SpriteRenderer Second { get; }

        private RenderSystem Render => _host.World.GetSystem<RenderSystem>()!;

        public SpriteRenderer this[string name] => _sprites[name];

        public void Add(string name, int order) =>
            _sprites[name] = (SpriteRenderer)_host.World.CreateObject(name).AddBehaviour(new SpriteRenderer { SortingOrder = order });

        /// <summary>
        /// Works on the whole object, so hiding B would take both of its sprites away.
        /// </summary>
        public void Hide(string name) => _sprites[name].Object.SetActive(false);

        public void Show(string name) => _sprites[name].Object.SetActive(true);

        /// <summary>
        /// The host steps first, so the list is built from the state after that step.
        /// </summary>
        public void Frame()
        {
            _host.Step(1f / 30f);
            Render.Build();
        }

        public List<string> Drawn() => [.. Render.DrawOrder.Select(Describe)];

        /// <summary>
        /// Sorts anew on each call and keeps no earlier order. Two sprites on one object share its
        /// id, so the last key puts the second after the first.
        /// </summary>
        public List<string> Expected() =>
        [
            .. _sprites.Values.Append(Second).Where(s => s.IsActiveAndEnabled)
                .OrderBy(s => s.SortingOrder).ThenBy(s => s.Object.Id).ThenBy(s => ReferenceEquals(s, Second) ? 1 : 0)
                .Select(Describe),
        ];

        public void Dispose() => _host.Dispose();

        /// <summary>
        /// The mark tells B's two sprites apart; without it, swapping them would go unseen.
        /// </summary>
        private string Describe(SpriteRenderer sprite) => ReferenceEquals(sprite, Second) ? $"{sprite.Object.Name}'" : sprite.Object.Name;
    }
}
