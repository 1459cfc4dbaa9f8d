/*
 * Checks how a World loads, replaces and refuses scenes. The tests create a host from small
 * SceneDefinitions, load them by name through World.Scenes, and look objects up by name to see
 * what was built and what was removed. A load called between frames is done when the call returns,
 * while one asked for inside a behaviour's callback waits for the end of that frame. Faulty scenes
 * meet two answers: SceneBuilder.Check throws SceneLoadException, while a load by name logs the
 * failure and leaves the world as it was. The private behaviours supply the callback, the
 * reference and the invalid value that the tests need.
 */
using Otagh.Engine.Core;
using Otagh.Engine.Hosting;
using Otagh.Engine.Scenes;
using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Scenes;

public sealed class SceneLoadingTests
{
    /// <summary>
    /// Keeper is marked as surviving and has a child, while BootOnly carries no mark, so loading
    /// another scene over this one shows both outcomes.
    /// </summary>
    private static readonly SceneDefinition Boot = new("Boot", s =>
    {
        s.Add("Keeper", o => o.Surviving().Child("KeeperChild"));
        s.Add("BootOnly");
    });

    private static readonly SceneDefinition Menu = new("Menu", s => s.Add("MenuTitle"));

    private static readonly SceneDefinition Level = new("Level", s => s.Add("LevelRoot"));

    [Fact]
    public void A_single_load_replaces_every_scene_but_keeps_the_survivors()
    {
        using var host = TestHost.Create(Boot, Menu, Level);
        host.World.Scenes.LoadSingle("Boot");
        // A second scene is added first, so that the replacing load has both a base scene and an
        // additive one to remove.
        host.World.Scenes.LoadAdditive("Level");

        host.World.Scenes.LoadSingle("Menu");

        Assert.NotNull(host.World.FindObject("Keeper"));
        // The child was not marked itself; it stays because its parent does.
        Assert.NotNull(host.World.FindObject("KeeperChild"));
        Assert.NotNull(host.World.FindObject("MenuTitle"));
        Assert.Null(host.World.FindObject("BootOnly"));
        Assert.Null(host.World.FindObject("LevelRoot"));
        // Boot no longer counts as loaded, although its Keeper is still in the world.
        Assert.Equal(["Menu"], host.World.Scenes.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void Scenes_defined_later_are_searched_for_once_when_a_scene_not_defined_yet_is_first_needed()
    {
        var searches = 0;
        using var host = GameHost.CreateHeadless(new HostOptions
        {
            InMemoryStore = true,
            WriteLogFile = false,
            Scenes = [Boot, Menu],
            LaterScenes = () =>
            {
                searches++;
                return [Level];
            },
        });
        var scenes = host.World.Scenes;

        scenes.LoadSingle("Boot");
        scenes.LoadAdditive("Menu");
        // Boot and Menu were given up front, so loading them must not start the search.
        Assert.Equal((0, true), (searches, scenes.Exists("Menu")));

        // Level is not among the given scenes, so this load runs the search. The question about
        // Nowhere and the reading of Definitions must then make do with its result, which the
        // final count of 1 confirms.
        scenes.LoadSingle("Level");
        Assert.NotNull(host.World.FindObject("LevelRoot"));
        Assert.False(scenes.Exists("Nowhere"));
        Assert.Equal(["Boot", "Level", "Menu"], scenes.Definitions.Select(d => d.Name).Order(StringComparer.Ordinal));
        Assert.Equal(1, searches);
    }

    [Fact]
    public void Reading_every_definition_finds_the_later_scenes_and_one_found_twice_is_refused_by_name()
    {
        using var host = GameHost.CreateHeadless(new HostOptions { InMemoryStore = true, WriteLogFile = false, Scenes = [Menu], LaterScenes = () => [Level, Menu] });

        // Reading the definitions is what calls for the later scenes, and Menu comes from both
        // lists, so the error appears here and not when the host is created.
        var error = Assert.Throws<ArgumentException>(() => host.World.Scenes.Definitions.ToList());

        Assert.Contains("'Menu' is already defined", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_additive_load_builds_beside_the_loaded_scenes_and_notifies()
    {
        using var host = TestHost.Create(Menu, Level);
        var loaded = new List<(string, SceneLoadMode)>();
        // Subscribed before the first load, since a handler added later would miss it. The mode is
        // kept with the name to tell the replacing load from the additive one.
        host.World.Scenes.Loaded += (scene, mode) => loaded.Add((scene.Name, mode));

        host.World.Scenes.LoadSingle("Menu");
        host.World.Scenes.LoadAdditive("Level");

        Assert.NotNull(host.World.FindObject("MenuTitle"));
        Assert.NotNull(host.World.FindObject("LevelRoot"));
        Assert.Equal([("Menu", SceneLoadMode.Single), ("Level", SceneLoadMode.Additive)], loaded);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_the_end_of_that_frame()
    {
        // Made outside the scene and handed to the behaviour, so the lines can still be read once
        // the Asker object is gone.
        var journal = new Journal();
        using var host = TestHost.Create(Menu, new SceneDefinition("Asker", s => s.Add("Asker", o => o.With<LoadAsker>(a => a.Journal = journal))));
        host.World.Scenes.LoadSingle("Asker");

        // One step runs the fixed update, then the update, then the waiting load, so Menu is not
        // yet loaded when the first line is written and Asker still writes the second.
        host.Step(TestHost.Frame);

        Assert.Equal(["asked, menu loaded: False", "asker still updated: True"], journal.Lines);
        Assert.NotNull(host.World.FindObject("MenuTitle"));
        Assert.Null(host.World.FindObject("Asker"));
    }

    [Fact]
    public void An_unknown_scene_name_is_logged_and_nothing_changes()
    {
        using var host = TestHost.Create(Menu);
        host.World.Scenes.LoadSingle("Menu");

        // An unknown name does not throw: the load gives up before anything is removed.
        host.World.Scenes.LoadSingle("Nowhere");

        Assert.True(host.Log.Contains("Scene 'Nowhere' cannot be loaded: no scene has that name."));
        Assert.NotNull(host.World.FindObject("MenuTitle"));
    }

    [Fact]
    public void A_scene_with_a_missing_reference_fails_naming_the_scene_and_the_object_and_the_old_scene_stays()
    {
        // Nothing in this scene is called Lamp, so the reference cannot be resolved.
        var broken = new SceneDefinition("Broken", s => s.Add("Switch", o => o.With<Pointer>((p, refs) => p.Target = refs.Object("Lamp"))));
        using var host = TestHost.Create(Menu, broken);
        host.World.Scenes.LoadSingle("Menu");

        // Check throws, which gives the test an error to inspect; the load by name that follows
        // turns the same failure into a log entry.
        var error = Assert.Throws<SceneLoadException>(() => SceneBuilder.Check(host.World, broken));
        host.World.Scenes.LoadSingle("Broken");

        Assert.Contains("Scene 'Broken'", error.Message, StringComparison.Ordinal);
        Assert.Contains("Switch", error.Message, StringComparison.Ordinal);
        Assert.Contains("Lamp", error.Message, StringComparison.Ordinal);
        Assert.Contains(host.Log.Entries, e => e.Message.Contains("Scene 'Broken' cannot be loaded", StringComparison.Ordinal));
        // The failed load must neither take the old scene away nor leave a half-built Switch
        // behind.
        Assert.NotNull(host.World.FindObject("MenuTitle"));
        Assert.Null(host.World.FindObject("Switch"));
    }

    [Fact]
    public void A_bad_value_fails_validation_naming_the_object_and_the_behaviour()
    {
        // The value -1 fails Positive.Validate. Check takes the definition itself, so the host can
        // be created without any scenes.
        var bad = new SceneDefinition("Bad", s => s.Add("Timer", o => o.With<Positive>(p => p.Seconds = -1)));
        using var host = TestHost.Create();

        var error = Assert.Throws<SceneLoadException>(() => SceneBuilder.Check(host.World, bad));

        var problem = Assert.Single(error.Problems);
        Assert.Contains("Timer", problem, StringComparison.Ordinal);
        // The comparison is case-sensitive, so the lower-case "positive" of the message does not
        // satisfy it; the type name has to be there too.
        Assert.Contains(nameof(Positive), problem, StringComparison.Ordinal);
        Assert.Contains("Seconds must be positive", problem, StringComparison.Ordinal);
        // Checking a scene must leave no objects behind in the world.
        Assert.Empty(host.World.Objects);
    }

    private sealed class LoadAsker : Behaviour
    {
        /// <summary>
        /// Set at the first fixed update, so the load is asked for once even if several fixed
        /// updates run.
        /// </summary>
        private bool _asked;

        public Journal Journal { get; set; } = new();

        protected internal override void OnFixedUpdate()
        {
            if (!_asked)
            {
                _asked = true;
                Scenes.LoadSingle("Menu");
                Journal.Write($"asked, menu loaded: {Scenes.IsLoaded("Menu")}");
            }
        }

        protected internal override void OnUpdate() => Journal.Write($"asker still updated: {_asked}");
    }

    private sealed class Pointer : Behaviour
    {
        public SceneObject? Target { get; set; }
    }

    private sealed class Positive : Behaviour
    {
        /// <summary>
        /// Starts at a valid value, so validation fails only where a scene sets a bad one.
        /// </summary>
        public float Seconds { get; set; } = 1;

        /// <summary>
        /// Adds to the collection instead of throwing and names only the value; the object and type
        /// names in the final problem come from the checker. Zero is refused as well as negative
        /// values.
        /// </summary>
        protected internal override void Validate(ICollection<string> problems)
        {
            if (Seconds <= 0)
            {
                problems.Add("Seconds must be positive");
            }
        }
    }
}
