/*
 * Finds what a finger can hold in a level by pressing each likely object and seeing whether it
 * moves, then checks that an opening panel puts the piece back and that nothing drops it
 * afterwards. Candidates wraps colliders, drag handles and sliders in Candidate subclasses, which
 * know how to take their piece, where a release would count and whether it is back. For each piece
 * and panel the test records the level at rest, takes the piece with finger 0, opens and closes
 * the panel by keys, calls or finger 1, and compares the level again. Playing also brings other
 * tests of this namespace into a level.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Otagh.Engine.Ads;
using Otagh.Engine.Core;
using Otagh.Engine.Input;
using Otagh.Engine.Physics;
using Otagh.Engine.UI;
using Otagh.Game.Ads;
using Otagh.Game.Content.Levels;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Interaction;
using Otagh.Game.MiniGames.Gears;
using Otagh.Game.MiniGames.Water;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room01;

namespace Otagh.Game.Tests.Playthrough;

/// <summary>
/// Every piece of every shipped level that a finger can hold (found by trying each one, not from a list), held
/// onto the place where letting go would count while each kind of panel opens over it: the piece goes back
/// where it was taken, nothing a drop would do happens, and it follows the pointer no more once the panel is gone.
/// </summary>
public sealed class HeldPiecePanelTests
{
    /// <summary>
    /// The way a piece is carried to find out whether it is held, in screen pixels and about 166
    /// long. It must take a world piece further than the 0.3 units its Take asks for.
    /// </summary>
    private static readonly Vector2 TakeAway = new(140f, -90f);

    public static TheoryData<string> Levels => [.. LevelScenes.All.Select(s => s.Name)];

    /// <summary>
    /// These names select the cases of Open and Close. A name that has no case there is handled as
    /// the ad.
    /// </summary>
    public static string[] Panels => ["pause", "settings", "shop", "ad"];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_held_piece_goes_back_under_every_panel_and_is_let_go_of(string scene)
    {
        using var game = Playing(scene);
        var held = new List<string>();

        foreach (var candidate in Candidates(game, scene))
        {
            foreach (var panel in Panels)
            {
                // Recorded anew for each panel and before the piece is touched, so that what an
                // earlier round left behind is not blamed on this one.
                var before = Settled(game, scene);
                if (!candidate.Take(game))
                {
                    // What does not move with the finger is no piece, and the other panels are
                    // skipped. A piece that could be held before but no longer can is caught by
                    // the count at the end.
                    break;
                }

                held.Add(candidate.Name);
                game.Fingers.Move(0, candidate.ReleaseSpot(game));
                game.Frames(3);

                Open(game, panel);
                Assert.True(candidate.IsBack(), $"'{candidate.Name}' of {scene} stayed where the finger had carried it when the {panel} opened.");
                // The finger moves on and lifts while the panel is open, and neither may reach the
                // piece.
                game.Fingers.Move(0, candidate.ReleaseSpot(game) + new Vector2(30f, 20f));
                game.Frames(2);
                game.Fingers.Release(0);
                game.Frames(2);
                Close(game, panel);

                // The next click lands where nothing is: the piece must not be dropped there.
                game.TapScreen(Empty(game));
                game.Frames(10);

                Assert.True(candidate.IsBack(), $"'{candidate.Name}' of {scene} followed the pointer after the {panel} closed.");
                // The lines left out are those found restless before the touch, so only what stood
                // still by itself is compared.
                Assert.Equal(before.Lines, Steady(State(game, scene), before.Restless));
            }
        }

        // A piece held once must have been held under all four panels: a count of 1 to 3 means it
        // could not be taken again. Two holdable pieces of one name would count 8, so names must
        // differ within a level. A level with nothing to hold passes.
        Assert.All(held, name => Assert.Equal(Panels.Length, held.Count(h => h == name)));
    }

    [Fact]
    public void The_pieces_found_are_of_every_holdable_kind_the_levels_ship()
    {
        // The theory above passes when it finds nothing to hold, so this test makes sure that the
        // search does find pieces, in four levels that have them.
        var kinds = new HashSet<string>();
        foreach (var scene in new[] { "Room01-Level01", "Room02-Level01", "Room02-Level03", "Room02-Level06" })
        {
            using var game = Playing(scene);
            foreach (var candidate in Candidates(game, scene))
            {
                if (candidate.Take(game))
                {
                    kinds.Add(candidate.Kind);
                    // The pause panel opens before the finger lifts, so the release drops nothing.
                    // The second Escape closes the panel again and leaves the level ready for the
                    // next candidate.
                    game.Press(Key.Escape);
                    game.Fingers.Release(0);
                    game.Frames(2);
                    game.Press(Key.Escape);
                }
            }
        }

        // Asks for at least these four kinds. Others, such as sliders, may be among those found.
        Assert.Superset(new HashSet<string> { nameof(Drag_Base), nameof(MG_Gears_Gear), nameof(MG_MeasureWater_Beaker), nameof(UiDragHandle) }, kinds);
    }

    /// <summary>
    /// Boots the game and returns it inside the named level, with the start narration over and one
    /// more second gone by. The caller owns the driver and has to dispose it.
    /// </summary>
    internal static GameDriver Playing(string scene)
    {
        var game = new GameDriver(ads: new AdNetworkSettings { LoadDelay = 0f });
        game.Until(() => Scenes.CurrentScene == SceneEnum.Menu, 5f, "the menu");
        // The full name is needed because Levels alone means this class's own theory data.
        var rooms = Otagh.Game.Flow.Levels.Instance.Rooms;
        // Turns the scene's name into its room and level index. Single throws when no level has
        // that scene or when two do.
        var (room, level) = Enumerable.Range(0, rooms.Count)
            .SelectMany(r => Enumerable.Range(0, rooms[r].Levels.Count).Select(l => (r, l)))
            .Single(p => rooms[p.r].Levels[p.l].SceneName == scene);
        // Starts the level by its indices instead of tapping the menu, which would open the level
        // that the save has reached.
        MainManager.Instance!.PlayLevel(room, level);
        game.Until(() => GamePlay.Instance?._level is not null, 10f, "the level's report");
        Room01Solutions.WaitForTouches(game);
        game.Seconds(1f);
        return game;
    }

    /// <summary>
    /// Opens a panel while finger 0 may still hold a piece, so buttons are pressed with finger 1.
    /// Each case makes sure its panel is really there, as the checks that follow would mean nothing
    /// without one.
    /// </summary>
    internal static void Open(GameDriver game, string panel)
    {
        switch (panel)
        {
            case "pause":
                game.Press(Key.Escape);
                Assert.True(game.Showing("PausePanel"));
                break;
            case "settings":
                game.Press(Key.Escape);
                // The settings are reached through the pause panel and lie over it, so two panels
                // are open after this.
                ClickAside(game, Showing(game, "PauseSettingsButton").GetBehaviour<UiButton>()!);
                Assert.Equal("Settings", ModalPanels.Of(game.World).Topmost?.Object.Name);
                break;
            case "shop":
                // The shop is opened by reporting too few coins, which needs no button and no
                // particular price in the level.
                CoinManager.Instance!.NotEnoughCoin();
                game.Frames(1);
                Assert.True(game.Showing("ShopPanel"));
                break;
            default:
                AdsManager.Instance!.ShowAds();
                game.Until(() => game.World.GetSystem<AdNetwork>()!.IsShowing, 3f, "the ad");
                break;
        }
    }

    internal static void Close(GameDriver game, string panel)
    {
        switch (panel)
        {
            case "pause":
                game.Press(Key.Escape);
                break;
            case "settings":
                // The panels close in the reverse of the order they opened: the settings by their
                // own button, then the pause panel under them by Escape.
                ClickAside(game, Showing(game, "SettingsClose").GetBehaviour<UiButton>()!);
                game.Press(Key.Escape);
                break;
            case "shop":
                ClickAside(game, Showing(game, "ShopClose").GetBehaviour<UiButton>()!);
                break;
            default:
                var overlay = game.World.GetSystem<AdNetwork>()!.Overlay!;
                // The ad may refuse to close at first, so the click waits until it can count.
                game.Until(() => overlay.CanClose, 10f, "the ad's close button");
                ClickAside(game, overlay.CloseButton);
                break;
        }

        game.Frames(2);
        // A panel left open would take the next tap in place of the level, and the piece would
        // pass without being tested.
        Assert.False(ModalPanels.Of(game.World).AnyOpen);
    }

    /// <summary>A click with a second finger, as the first may still be down on the piece.</summary>
    private static void ClickAside(GameDriver game, UiButton button) => game.TapScreen(button.ScreenRect.Center, finger: 1);

    /// <summary>
    /// Throws unless exactly one active object has the name, so a click cannot go to a hidden or
    /// doubled button.
    /// </summary>
    private static SceneObject Showing(GameDriver game, string name) =>
        game.World.Objects.Single(o => o.IsAlive && o.Name == name && o.ActiveInHierarchy);

    /// <summary>The state, less what changes by itself while nobody touches the level (a hand hint, a turning light).</summary>
    private static (string[] Lines, HashSet<int> Restless) Settled(GameDriver game, string scene)
    {
        var first = State(game, scene).Split('\n');
        game.Frames(15);
        var second = State(game, scene).Split('\n');
        var restless = Enumerable.Range(0, first.Length).Where(i => i >= second.Length || first[i] != second[i]).ToHashSet();
        return (Steady(second, restless), restless);
    }

    private static string[] Steady(string state, HashSet<int> restless) => Steady(state.Split('\n'), restless);

    /// <summary>
    /// Lines are known by their index alone, so both records must list the same objects in the same
    /// order.
    /// </summary>
    private static string[] Steady(string[] lines, HashSet<int> restless) => [.. lines.Where((_, i) => !restless.Contains(i))];

    /// <summary>What a release could change: the play's end, the walkthrough, the coins, and where every object of the level is and whether it shows.</summary>
    private static string State(GameDriver game, string scene)
    {
        var play = GamePlay.Instance!;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"win {play.isWin} lose {play.isLose} hand {play._level!.Hint_HandIndex} coins {CoinManager.Instance!.Coins}\n");
        foreach (var obj in game.World.Objects.Where(o => o.IsAlive && o.Scene.Name == scene))
        {
            var p = obj.Position;
            // Hidden objects are listed too, so hiding one changes its flag and does not shift the
            // lines after it. Two decimals let tiny drifts pass: 1.231 and 1.234 both print as
            // 1.23.
            text.Append(CultureInfo.InvariantCulture, $"{obj.Name} {obj.ActiveInHierarchy} {p.X:0.00} {p.Y:0.00}\n");
        }

        // A level without hints adds no lines here.
        foreach (var step in play._level.Hint?.handBase ?? [])
        {
            text.Append(CultureInfo.InvariantCulture, $"{step.Object.Name} done {step.IsDone}\n");
        }

        return text.ToString();
    }

    /// <summary>
    /// Gathers what might be holdable without judging it: any collider is taken in, and Take
    /// decides later. The list is complete before the first piece is touched, so changes to the
    /// world's objects during the test do not disturb the loop over it.
    /// </summary>
    private static List<Candidate> Candidates(GameDriver game, string scene)
    {
        var modals = ModalPanels.Of(game.World);
        var found = new List<Candidate>();
        foreach (var obj in game.World.Objects.Where(o => o.IsAlive && o.ActiveInHierarchy && o.Scene.Name == scene))
        {
            // The collider is asked for first, so an object that also has a handle or slider is
            // tried once, as a world piece.
            if (obj.GetBehaviour<Collider>() is not null)
            {
                found.Add(new WorldPiece(obj));
            }
            else if (obj.GetBehaviour<UiDragHandle>() is { IsActiveAndEnabled: true } handle && !InsidePanel(obj))
            {
                // Handles and sliders inside modal panels are left out, since they belong to the
                // panel and not to the level.
                found.Add(new HandlePiece(handle));
            }
            else if (obj.GetBehaviour<UiSlider>() is { IsActiveAndEnabled: true } slider && !InsidePanel(obj))
            {
                found.Add(new SliderPiece(slider));
            }
        }

        return found;
    }

    /// <summary>A point of the screen with no widget and no collider under it.</summary>
    private static Vector2 Empty(GameDriver game)
    {
        var ui = game.World.GetSystem<UiSystem>()!;
        var physics = game.World.GetSystem<PhysicsSystem>()!;
        // Tries a grid of points 50 px apart, row by row, with x from 100 to 1750 and y from 300
        // to 950, and takes the first free one.
        for (var y = 300f; y < 1000f; y += 50f)
        {
            for (var x = 100f; x < 1800f; x += 50f)
            {
                var at = new Vector2(x, y);
                var world = Otagh.Engine.Rendering.Camera.MainScreenToWorld(at);
                // Widgets are looked up by screen point but colliders by world point, hence the
                // conversion before the second test.
                if (ui.RaycastTop(at) is null && physics.TopmostAt(new Vector2(world.X, world.Y)) is null)
                {
                    return at;
                }
            }
        }

        throw new InvalidOperationException("The level leaves no point of the screen free.");
    }

    private static bool InsidePanel(SceneObject obj)
    {
        // Starts at the object itself, so one that carries the ModalPanel counts as inside it.
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetBehaviour<ModalPanel>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// One thing a finger might hold. Take has to come first: it records where the piece was, and
    /// IsBack compares with that record.
    /// </summary>
    private abstract class Candidate(string name, string kind)
    {
        public string Name { get; } = name;

        public string Kind { get; } = kind;

        /// <summary>Presses the piece and carries it a little: whether it went with the finger (the finger stays down if so).</summary>
        public abstract bool Take(GameDriver game);

        /// <summary>Where letting the piece go would count, on the screen.</summary>
        public abstract Vector2 ReleaseSpot(GameDriver game);

        public abstract bool IsBack();

        /// <summary>
        /// Presses, then moves halfway and all the way in separate frames, so the game sees a drag
        /// and not a jump: from (500, 500) through (570, 455) to (640, 410). On true finger 0 stays
        /// down and the caller must release it. On false it is released here, ready for the next
        /// candidate.
        /// </summary>
        protected static bool Carried(GameDriver game, Vector2 at, Func<bool> moved)
        {
            game.Fingers.Press(0, at);
            game.Frames(1);
            game.Fingers.Move(0, at + (TakeAway / 2f));
            game.Frames(1);
            game.Fingers.Move(0, at + TakeAway);
            game.Frames(2);
            if (moved())
            {
                return true;
            }

            game.Fingers.Release(0);
            game.Frames(2);
            return false;
        }
    }

    private sealed class WorldPiece(SceneObject obj) : Candidate(obj.Name, KindOf(obj))
    {
        private Vector3 _takenFrom;

        public override bool Take(GameDriver game)
        {
            // The object was active when the candidates were gathered but may have been hidden
            // since.
            if (!obj.ActiveInHierarchy)
            {
                return false;
            }

            _takenFrom = obj.Position;
            // The limit of 0.3 units is far above the 0.01 of IsBack, so an object that merely
            // sways is not taken for one that is held.
            return Carried(game, GameDriver.ScreenOf(_takenFrom), () => Vector3.Distance(obj.Position, _takenFrom) > 0.3f);
        }

        public override Vector2 ReleaseSpot(GameDriver game)
        {
            var world = game.World.Objects.Where(o => o.IsAlive && o.ActiveInHierarchy);
            // Looks for the place by the kind of piece: a drag goes to the first active receiver
            // with its ID, a gear with 8 teeth to the object named Slot8, and a beaker to the tap
            // while empty and to its goal once it holds water. Null means no such place was found.
            Vector3? spot = obj.GetBehaviour<Drag_Base>() is { } drag
                ? world.Select(o => o.GetBehaviour<Drag_Reciever>()).FirstOrDefault(r => r is not null && r.ID_Reciever == drag.ID_Drag)?.Object.Position
                : obj.GetBehaviour<MG_Gears_Gear>() is { } gear
                    ? world.FirstOrDefault(o => o.Name == $"Slot{gear.teeth}")?.Position
                    : obj.GetBehaviour<MG_MeasureWater_Beaker>() is { mg_goal: { } goal } beaker
                        ? (beaker.volume == 0 ? world.FirstOrDefault(o => o.Tag == MG_MeasureWater_Beaker.TapTag)?.Position : goal.Object.Position)
                        : null;
            // Without a known place the piece is carried on to twice the take-away distance, 280
            // px across and 180 px up or down from where it lay.
            return spot is { } at ? GameDriver.ScreenOf(at) : GameDriver.ScreenOf(_takenFrom) + (2f * TakeAway);
        }

        /// <summary>
        /// The small tolerance allows for rounding in the position, not for a piece left beside its
        /// place.
        /// </summary>
        public override bool IsBack() => Vector3.Distance(obj.Position, _takenFrom) < 0.01f;

        /// <summary>
        /// Asks in the same order as ReleaseSpot, so the kind named is the one whose place is used.
        /// A collider of no known kind goes by its object's name.
        /// </summary>
        private static string KindOf(SceneObject o) =>
            o.GetBehaviour<Drag_Base>() is not null ? nameof(Drag_Base)
            : o.GetBehaviour<MG_Gears_Gear>() is not null ? nameof(MG_Gears_Gear)
            : o.GetBehaviour<MG_MeasureWater_Beaker>() is not null ? nameof(MG_MeasureWater_Beaker)
            : o.Name;
    }

    private sealed class HandlePiece(UiDragHandle handle) : Candidate(handle.Object.Name, nameof(UiDragHandle))
    {
        private Otagh.Engine.Rendering.Rect _takenFrom;

        public override bool Take(GameDriver game)
        {
            _takenFrom = handle.Rect;
            return Carried(game, handle.ScreenRect.Center, () => handle.Rect != _takenFrom);
        }

        /// <summary>
        /// Measured from where the handle is now: while it is held that lies beyond the finger, and
        /// once it is back it is the first distance again.
        /// </summary>
        public override Vector2 ReleaseSpot(GameDriver game) => handle.ScreenRect.Center + TakeAway;

        public override bool IsBack() => handle.Rect == _takenFrom;
    }

    private sealed class SliderPiece(UiSlider slider) : Candidate(slider.Object.Name, nameof(UiSlider))
    {
        private float _takenFrom;

        public override bool Take(GameDriver game)
        {
            _takenFrom = slider.Value;
            // Exact comparison is meant here: the smallest change of the value shows that the
            // slider answers to the finger.
            return Carried(game, slider.ScreenRect.Center, () => slider.Value != _takenFrom);
        }

        public override Vector2 ReleaseSpot(GameDriver game) => slider.ScreenRect.Center + TakeAway;

        /// <summary>
        /// The value must be the very number recorded by Take, as no tolerance is given.
        /// </summary>
        public override bool IsBack() => slider.Value == _takenFrom;
    }
}
