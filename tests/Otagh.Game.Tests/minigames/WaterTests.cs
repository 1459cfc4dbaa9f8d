/*
 * Plays the measuring game through a staged scene, with beakers A and B, a tap and a goal, and
 * checks volumes, log lines, labels, pages and positions. Most tests build a WaterStage from
 * capacities and contents, then use Pour to let a whole step finish, or Drop followed by a
 * measured time to look at a step while it runs. Later tests set the goal's total directly to
 * check its surface, and spoil one setting at a time to check that a faulty scene is refused on
 * loading.
 */
using System.Numerics;
using Otagh.Engine.Scenes;
using Otagh.Game.MiniGames.Water;
using Otagh.Game.Tests.Interaction;

namespace Otagh.Game.Tests.MiniGames;

/// <summary>The water measuring game played with a finger: fills, pours between beakers, pours into the goal.</summary>
public sealed class WaterTests
{
    /// <summary>
    /// The fixed log lines that tell which branch a pour took; other lines are filtered out before
    /// the comparison. Matching is case-sensitive, so "Else" and "ELSE" stay different branches.
    /// </summary>
    private static readonly HashSet<string> PourWords =
        ["isNot >", "Else", "Volume >", "volume(B)", "isnot(A)", "Equal", "IF", "ELSE"];

    /// <summary>
    /// The amount moved is the smaller of T's content and O's free room: 3 onto a 5 holding 4 moves
    /// 1 and leaves 2 and 5. In these rows the first line logged follows whether T holds more than
    /// O, less, or the same, and the next ones whether the water fits. With 2 and 2 into a capacity
    /// of 3, RR is the total 4 and v the 1 left over.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int, string[]> Pours => new()
    {
        // T's capacity and content, O's capacity and content, then what each holds after, and the lines logged.
        { 5, 5, 3, 0, 2, 3, ["Volume >", "volume(B)", "VB isnot V = 3"] },
        { 3, 3, 5, 0, 0, 3, ["Volume >", "isnot(A)"] },
        { 3, 3, 5, 2, 0, 5, ["Volume >", "isnot(A)"] },
        { 3, 3, 5, 4, 2, 5, ["isNot >", "Else"] },
        { 5, 2, 3, 2, 1, 3, ["Equal", "IF", "RR = 4", "v = 1"] },
        { 3, 1, 5, 2, 0, 3, ["isNot >"] },
        { 3, 2, 5, 2, 0, 4, ["Equal", "ELSE"] },
        { 3, 0, 5, 2, 0, 2, ["isNot >"] },
        { 3, 0, 5, 0, 0, 0, ["Equal", "ELSE"] },
        { 3, 3, 5, 5, 3, 5, ["isNot >", "Else"] },
    };

    [Theory]
    [MemberData(nameof(Pours))]
    public void A_beaker_dropped_on_another_gives_it_what_fits_and_keeps_the_rest(int tm, int tv, int om, int ov, int tAfter, int oAfter, string[] lines)
    {
        using var water = new WaterStage(tm, tv, om, ov);
        water.Pour("A", "B");

        Assert.Equal((tAfter, oAfter), (water.A.volume, water.B.volume));
        // Lines that end in a number cannot be looked up in the set, so they are matched by their
        // beginning. The order of the lines counts too.
        Assert.Equal(lines, water.Lines.Where(l => PourWords.Contains(l) || l.StartsWith("VB isnot", StringComparison.Ordinal) || l.StartsWith("RR = ", StringComparison.Ordinal) || l.StartsWith("v = ", StringComparison.Ordinal)));
        TouchStage.AssertNear(WaterStage.AHome, water.Stage.PositionOf("A"));
        TouchStage.AssertNear(WaterStage.BHome, water.Stage.PositionOf("B"));
        Assert.False(water.A.IsBusy || water.B.IsBusy);
    }

    [Fact]
    public void The_poured_beaker_loses_its_water_at_once_and_the_other_receives_it_when_the_stream_ends()
    {
        using var water = new WaterStage(5, 5, 3, 0);
        // Drop returns with the pour still to run, where Pour would carry it to its end and hide
        // the moment between the two volume changes.
        water.Drop("A", "B");
        water.Stage.Frames(2);

        Assert.Equal((2, 0), (water.A.volume, water.B.volume));
        // The stream ends between this check and the next one 0.4 s later, so B must still be
        // empty here.
        water.Stage.Seconds(1.4f);
        Assert.Equal(0, water.B.volume);
        Assert.True(water.Piece("A/Stream").ActiveSelf);

        water.Stage.Seconds(0.4f);
        Assert.Equal((2, 3), (water.A.volume, water.B.volume));
        Assert.False(water.Piece("A/Stream").ActiveSelf);
    }

    [Fact]
    public void The_tap_fills_an_empty_beaker_refuses_a_full_one_and_fills_again_after_a_pour()
    {
        using var water = new WaterStage(3, 0, 5, 0);
        water.Pour("A", "Tap");
        Assert.Equal(3, water.A.volume);
        Assert.True(water.A.isFull);
        var height = water.Piece("A/Water").GetBehaviour<Otagh.Engine.Rendering.SpriteRenderer>()!.DrawnHeight;
        // A full beaker's water is drawn 0.8 high; the range also accepts a rise that is just
        // short of it.
        Assert.InRange(height, 0.7f, 0.8f);

        // A is already full, so nothing is animated and two frames are enough for it to be idle at
        // home.
        water.Drop("A", "Tap");
        water.Stage.Frames(2);
        Assert.False(water.A.IsBusy);
        TouchStage.AssertNear(WaterStage.AHome, water.Stage.PositionOf("A"));

        // Empties A into B, which takes all 3, so the tap has an empty beaker to fill again.
        water.Pour("A", "B");
        water.Pour("A", "Tap");
        Assert.Equal((3, 3), (water.A.volume, water.B.volume));
    }

    [Fact]
    public void The_water_stands_at_each_beakers_volume_and_the_goals_total_from_the_first_frame()
    {
        using var water = new WaterStage(3, 3, 5, 0);
        float Height(string path) => water.Piece(path).GetBehaviour<Otagh.Engine.Rendering.SpriteRenderer>()!.DrawnHeight;

        // A is full and B and the goal are empty, so one check covers both ends of the scale. The
        // floats are compared without tolerance.
        Assert.Equal((0.8f, 0f, 0f), (Height("A/Water"), Height("B/Water"), Height("Goal/GoalWater")));
        Assert.Equal(-0.7f, water.Piece("Goal/GoalSurface").LocalPosition.Y);
    }

    [Fact]
    public void A_beaker_let_go_over_nothing_goes_back_where_it_was_picked_up()
    {
        using var water = new WaterStage(3, 1);
        water.Stage.Drag(WaterStage.AHome.X, WaterStage.AHome.Y, -3f, 1.5f);
        water.Stage.Frames(2);

        TouchStage.AssertNear(WaterStage.AHome, water.Stage.PositionOf("A"));
        Assert.Equal(1, water.A.volume);
    }

    /// <summary>
    /// A's pour lifts it away from B while the water runs, so the touch it kept through the pour has ended by the time it
    /// is home. B is emptied into the goal, so a second pour from A would show.
    /// </summary>
    [Fact]
    public void After_a_pour_a_beaker_let_go_over_nothing_goes_home_and_pours_nothing()
    {
        // A target of 9 keeps the 3 units poured into the goal from ending the game before the
        // last drag.
        using var water = new WaterStage(5, 5, 3, 0, goal: 9);
        water.Pour("A", "B");
        water.Pour("B", "Goal");
        Assert.Equal((2, 0, 3), (water.A.volume, water.B.volume, water.Goal.sum));

        water.Stage.Drag(WaterStage.AHome.X, WaterStage.AHome.Y, -3f, 1.5f);
        // Longer than a whole pour takes, so one started by mistake would have changed the volumes
        // by the time they are read.
        water.Stage.Seconds(2.5f);

        TouchStage.AssertNear(WaterStage.AHome, water.Stage.PositionOf("A"));
        Assert.Equal((2, 0, 3), (water.A.volume, water.B.volume, water.Goal.sum));
    }

    [Fact]
    public void A_dragged_beaker_stays_inside_the_drag_area()
    {
        using var water = new WaterStage(3, 0);
        water.Stage.Press(0, WaterStage.AHome.X, WaterStage.AHome.Y);
        // Far past the left and top limits at once, so both coordinates are clamped, to -8 and 4.
        // The finger stays down, since letting go would send the beaker home.
        water.Stage.Move(0, -30f, 30f);
        water.Stage.Frames(2);

        TouchStage.AssertNear(new Vector3(-8f, 4f, 0f), water.Stage.PositionOf("A"));
        water.Stage.Release(0);
    }

    [Fact]
    public void The_goal_judges_every_pour_the_label_counts_up_and_a_win_stops_the_game()
    {
        using var water = new WaterStage(3, 0, 5, 0, goal: 4);
        Assert.Equal("0/4", water.Label);

        water.Pour("A", "Tap");
        water.Pour("A", "Goal");
        Assert.Equal("3/4", water.Label);
        // The last three lines belong to the verdict on this pour: 3 is below the target of 4, so
        // neither page shows.
        Assert.Equal(["goal > sum", "GOAL = 4", "SUM = 3"], water.Lines.TakeLast(3));
        Assert.False(water.WinShowing || water.LoseShowing);

        // Measures out the missing 1 unit: the first 3 go into empty B, the next 3 find room for
        // only 2, and 1 stays in A. Pouring that brings the total from 3 to exactly 4.
        water.Pour("A", "Tap");
        water.Pour("A", "B");
        water.Pour("A", "Tap");
        water.Pour("A", "B");
        Assert.Equal((1, 5), (water.A.volume, water.B.volume));
        water.Pour("A", "Goal");
        Assert.Equal("4/4", water.Label);
        Assert.Contains("=", water.Lines);
        Assert.Contains("WIN", water.Lines);
        Assert.True(water.WinShowing);
        Assert.False(water.LoseShowing);

        // Once the page shows no beaker can be picked up: the 5 left in B cannot spoil the win.
        water.Pour("B", "Goal");
        Assert.Equal((4, 5), (water.Goal.sum, water.B.volume));
        Assert.False(water.B.isDragging);
    }

    [Fact]
    public void Going_past_the_target_loses_and_the_lose_page_shows()
    {
        using var water = new WaterStage(3, 3, 5, 3, goal: 4);
        // The first pour makes 3, still under 4, so the game goes on; the second makes 6 and
        // loses.
        water.Pour("A", "Goal");
        water.Pour("B", "Goal");

        Assert.Equal("6/4", water.Label);
        Assert.Equal(["else", "LOSE", "GOAL = 4", "SUM = 6"], water.Lines.TakeLast(4));
        Assert.True(water.LoseShowing);
        Assert.False(water.WinShowing);
    }

    [Fact]
    public void An_empty_beaker_on_the_goal_adds_nothing_goes_home_at_once_and_is_judged_again()
    {
        using var water = new WaterStage(3, 0, goal: 4);
        water.Drop("A", "Goal");
        water.Stage.Frames(2);

        // The empty pour is still recorded, as a 0, and still triggers a verdict, though the total
        // does not move.
        Assert.Equal([0], water.Stage.Object("Goal").GetBehaviour<MG_MeasureWater_WaterGoal>()!.pourWaterList);
        Assert.Equal("0/4", water.Label);
        Assert.Contains("goal > sum", water.Lines);
        TouchStage.AssertNear(WaterStage.AHome, water.Stage.PositionOf("A"));
    }

    /// <summary>While water is in flight both beakers of the pour refuse a finger, so none is poured twice or lost.</summary>
    [Theory]
    [InlineData("A", "Goal")]
    [InlineData("B", "Goal")]
    [InlineData("B", "A")]
    public void Neither_beaker_of_a_pour_can_be_taken_while_it_runs(string beaker, string onto)
    {
        using var water = new WaterStage(3, 3, 5, 1, goal: 9);
        water.Drop("A", "B");
        // Half a second in, the stream is still running. The second Drop must then find both
        // beakers refusing the finger, whichever it tries to take.
        water.Stage.Seconds(0.5f);

        water.Drop(beaker, onto);
        water.Stage.Seconds(2.5f);

        // Just the first pour counts: A's 3 join B's 1. A second pour that got through would show
        // in the goal's sum or in A.
        Assert.Equal((0, 4, 0), (water.A.volume, water.B.volume, water.Goal.sum));
        Assert.False(water.A.IsBusy || water.B.IsBusy);
    }

    /// <summary>
    /// A row expects Idle where there is nothing to move: a full beaker at the tap, or an empty one
    /// over B or the goal.
    /// </summary>
    public static TheoryData<int, string, BeakerStep> Steps => new()
    {
        // A's content (capacity 3), what it is let go on, and the step it is in just after.
        { 0, "Tap", BeakerStep.Filling },
        { 3, "Tap", BeakerStep.Idle },
        { 3, "B", BeakerStep.Pouring },
        { 0, "B", BeakerStep.Idle },
        { 3, "Goal", BeakerStep.PouringIntoGoal },
        { 0, "Goal", BeakerStep.Idle },
    };

    /// <summary>A step nothing animates (a full beaker at the tap, an empty one poured) ends as it begins; none is left hanging.</summary>
    [Theory]
    [MemberData(nameof(Steps))]
    public void A_beaker_let_go_on_something_takes_its_step_and_is_idle_again_at_home(int volume, string onto, BeakerStep during)
    {
        using var water = new WaterStage(3, volume, 5, 0, goal: 9);
        water.Drop("A", onto);
        water.Stage.Frames(2);

        // isDoing is expected only for a pour between beakers; filling and pouring into the goal
        // leave it false.
        Assert.Equal((during, false, during == BeakerStep.Pouring), (water.A.Step, water.A.isDragging, water.A.isDoing));
        water.Stage.Seconds(2f);
        Assert.Equal((BeakerStep.Idle, false), (water.A.Step, water.A.IsBusy));
        TouchStage.AssertNear(WaterStage.AHome, water.Stage.PositionOf("A"));
    }

    [Fact]
    public void A_beaker_under_the_tap_cannot_be_taken_until_it_is_full()
    {
        using var water = new WaterStage(3, 0, 5, 0, goal: 9);
        water.Drop("A", "Tap");
        // Filling is still under way after 0.4 s, so the attempt to carry A to the goal must fail
        // and leave the sum at 0.
        water.Stage.Seconds(0.4f);

        water.Drop("A", "Goal");
        water.Stage.Seconds(2f);

        Assert.Equal((3, 0), (water.A.volume, water.Goal.sum));
    }

    /// <summary>
    /// The widths fit a straight line over the total's share of the target. Total 2 is share 0.5 on
    /// the first pair, 0.5 + 0.5 × 0.5 = 0.75; total 3 is share 0.75 on the second, 1 + 2 × 0.75 =
    /// 2.5. Height runs from -0.7 to 0.7 by the same share, so 3 gives 0.35. A total past the
    /// target, such as 7, stays at the values for 4.
    /// </summary>
    public static TheoryData<int, float, float> SurfaceScales => new()
    {
        // The goal's surface is 0.5 wide empty, 1 at half the target and 3 at the target (4).
        { 0, 0.5f, -0.7f },
        { 2, 0.75f, 0f },
        { 3, 2.5f, 0.35f },
        { 4, 3f, 0.7f },
        { 7, 3f, 0.7f },
    };

    [Theory]
    [MemberData(nameof(SurfaceScales))]
    public void The_goal_surface_rises_with_the_total_and_takes_the_second_pair_of_widths_past_half(int total, float width, float height)
    {
        using var water = new WaterStage(3, 0, goal: 4);
        // Set directly, so any total can be tried without working out the pours that reach it.
        water.Goal.sum = total;
        // The surface moves over time, so it gets 4 s to settle before it is measured.
        water.Stage.Seconds(4f);

        var surface = water.Stage.Object("GoalSurface");
        Assert.Equal(width, surface.LocalScale.X, 0.01f);
        Assert.Equal(height, surface.LocalPosition.Y, 0.01f);
        Assert.Equal(0f, surface.LocalScale.Z);
    }

    /// <summary>
    /// Each row pairs a piece of the expected message with the change that provokes it. All but the
    /// last alter a wired piece through Rewire; the last adds an extra page that is visible from
    /// the start.
    /// </summary>
    public static TheoryData<string, Action<SceneBuilder>> Faults => new()
    {
        { "measure is 0", Rewire(refs => Of<MG_MeasureWater_Beaker>(refs, "A").measure = 0) },
        { "starts with 4 units", Rewire(refs => Of<MG_MeasureWater_Beaker>(refs, "A").volume = 4) },
        { "(mg_goal)", Rewire(refs => Of<MG_MeasureWater_Beaker>(refs, "B").mg_goal = null) },
        { "tag \"Beaker\"", Rewire(refs => refs.Object("B").Tag = "Untagged") },
        { "goal is 0", Rewire(refs => Of<MG_MeasureWater_Goal>(refs, "Goal").goal = 0) },
        { "_scale has 2", Rewire(refs => Of<MG_MeasureWater_SurfaceWater>(refs, "Goal")._scale = [1f, 2f]) },
        { "(measureText)", Rewire(refs => Of<MG_MeasureWater_GoalMeasure>(refs, "Label").measureText = null) },
        { "must start hidden", s => s.Add("ShownPage", o => o.With<MG_MeasureWater_Page>()) },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_water_game_set_up_wrong_is_refused_when_its_scene_loads_naming_the_fault(string named, Action<SceneBuilder> fault)
    {
        // Supplies the world that the faulty scene is checked against; it is itself wired
        // correctly.
        using var sound = new WaterStage(3, 0);
        var faulty = WaterStage.Scene(3, 0, 5, 0, 4, fault);

        var problem = Assert.Throws<SceneLoadException>(() => SceneBuilder.Check(sound.Stage.Host.World, faulty));
        Assert.Contains(named, problem.Message, StringComparison.Ordinal);
        // Exactly one line of the message may begin with "object", so a single fault must not be
        // reported as several.
        Assert.Single(problem.Message.Split('\n'), l => l.TrimStart().StartsWith("object", StringComparison.Ordinal));
    }

    /// <summary>Spoils the sound game's settings once every piece is wired, before the scene is checked.</summary>
    private static Action<SceneBuilder> Rewire(Action<SceneRefs> fault) =>
        s => s.Add("Fault", o => o.Inactive().With<MG_MeasureWater_Page>((_, refs) => fault(refs)));

    private static T Of<T>(SceneRefs refs, string name) where T : Otagh.Engine.Core.Behaviour => refs.Get<T>(name);
}
