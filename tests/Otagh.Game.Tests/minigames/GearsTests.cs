/*
 * Lays out small boards through GearStage, plays them with scripted fingers and simulated time,
 * and checks rotation, resting positions and the win and loss counts. Many tests share Board,
 * where the movable gear at (-1, -3) closes the gap between the driver and the winning gear once
 * it is dropped at (-1, 0). Tests that count outcomes call Counting first, because the counters
 * hear only what is reported after they are hooked. Boards that are set up wrong are not played
 * but handed to SceneBuilder.Check, which must throw.
 */
using System.Numerics;
using Otagh.Engine.Physics;
using Otagh.Engine.Scenes;
using Otagh.Game.MiniGames.Gears;
using Otagh.Game.Tests.Interaction;

namespace Otagh.Game.Tests.MiniGames;

/// <summary>The gears game: which gears turn and which way, what a finger picks up, and when the train is judged.</summary>
public sealed class GearsTests
{
    /// <summary>
    /// Two gears of this radius overlap while their centres are less than 2.1 apart, so the usual
    /// spacing of 2 makes contact with 0.1 to spare.
    /// </summary>
    private const float R = 1.05f;

    /// <summary>
    /// In the second row GearX stands 1.8 from GearC and about 2.04 from GearA, so it touches both,
    /// but the driver is about 4.02 away. Its motion therefore comes through GearA, yet its sign is
    /// the opposite of GearC's, which is why GearA and GearX both expect -1 although they touch.
    /// </summary>
    public static TheoryData<string, GearSpec[], (string Gear, float Sign)[], string[]> Trains => new()
    {
        {
            "a chain alternates",
            [new("DriveGear", 0, 0, R, 'd'), new("GearA", 2, 0, R), new("GearB", 4, 0, R, Wins: true)],
            [("GearA", -1f), ("GearB", 1f)],
            []
        },
        {
            // GearX's contact with GearC begins before the one with GearA; only GearA leads on to the driver.
            "the first contact sets the sign",
            [new("DriveGear", 0, 0, R, 'd'), new("GearX", 4, 0.4f, R, Wins: true), new("GearC", 4, 2.2f, R), new("GearA", 2, 0, R)],
            [("GearA", -1f), ("GearX", -1f), ("GearC", 1f)],
            []
        },
        {
            "a ring with no driver stands still",
            [new("GearP", 0, 0), new("GearQ", 1.5f, 0), new("GearR", 0.75f, 1.3f, Wins: true)],
            [],
            ["GearP", "GearQ", "GearR"]
        },
        {
            "names count in any case",
            [new("DriveGear", 0, 0, R, 'd'), new("Big GEAR 2", 2, 0, R, Wins: true)],
            [("Big GEAR 2", -1f)],
            []
        },
    };

    [Theory]
    [MemberData(nameof(Trains))]
    public void A_driven_gear_turns_against_its_first_contact_while_a_chain_leads_to_a_driver(string train, GearSpec[] gears, (string Gear, float Sign)[] turning, string[] still)
    {
        using var board = new GearStage(60f, gears);
        board.Stage.Frames(5);
        // The angles are read after five frames have passed, so contacts beginning and gears
        // starting up stay out of the measured turn.
        var before = turning.Select(t => board.Stage.Object(t.Gear).LocalEulerAngles.Z).ToArray();
        board.Stage.Frames(5);

        for (var i = 0; i < turning.Length; i++)
        {
            var gear = board.Gear(turning[i].Gear);
            Assert.True(gear.IsMoving, $"{train}: {turning[i].Gear} stands still");
            Assert.Equal(turning[i].Sign, gear.GetDirection());
            // Signed is needed because an angle that passes 0 would otherwise read as nearly a
            // full circle the other way. GearStage gives each gear a speed of 90 degrees a second,
            // hence 90 times five frame lengths, within half a degree.
            var turned = Signed(board.Stage.Object(turning[i].Gear).LocalEulerAngles.Z - before[i]);
            Assert.Equal(turning[i].Sign * 90f * 5 * TouchStage.Frame, turned, 0.5f);
        }

        Assert.All(still, name => Assert.False(board.Gear(name).IsMoving, $"{train}: {name} turns"));
    }

    [Theory]
    [InlineData("DriveGear")]
    [InlineData("GearFixed")]
    public void Only_a_movable_gear_follows_a_finger(string gear)
    {
        using var board = Board(60f);
        var at = board.Stage.PositionOf(gear);
        // The press lands on the gear's own centre, so a gear that stays put was refused by its
        // kind and not missed by the finger.
        board.Stage.Drag(at.X, at.Y, at.X + 1f, at.Y - 1f);

        TouchStage.AssertNear(at, board.Stage.PositionOf(gear));
    }

    [Fact]
    public void A_gear_dragged_off_the_board_stays_on_its_edge()
    {
        using var board = Board(60f);
        board.Stage.Press(0, -1f, -3f);
        board.Stage.Move(0, 12f, -9f);
        board.Stage.Frames(2);

        // The unclamped target would be (12, -9). The limits hold the gear's centre, not its rim,
        // so it rests exactly on the corner (5, -4).
        TouchStage.AssertNear(new Vector3(GearStage.Half, -4f, 0f), board.Stage.PositionOf("GearMoving"));
        board.Stage.Release(0);
    }

    [Fact]
    public void A_finger_picks_up_the_nearest_of_two_gears_so_gears_dropped_on_each_other_come_apart()
    {
        using var board = new GearStage(60f,
            new GearSpec("DriveGear", -4, 3, R, 'd', Wins: true), new GearSpec("GearOne", 0, -2, R, 'm'), new GearSpec("GearTwo", 1, -2, R, 'm'));

        // The press at x 0.8 is within reach of both gears, 0.8 from GearOne and 0.2 from GearTwo.
        // GearTwo is taken and keeps its offset to the finger, so a drag of -1 carries it from 1
        // to 0, right onto GearOne.
        board.Stage.Drag(0.8f, -2f, -0.2f, -2f);
        TouchStage.AssertNear(new Vector3(0f, -2f, 0f), board.Stage.PositionOf("GearOne"));
        TouchStage.AssertNear(new Vector3(0f, -2f, 0f), board.Stage.PositionOf("GearTwo"));

        board.Stage.Drag(0f, -2f, 3f, 2f);
        // Both gears now lie at the same distance from the finger, so the test does not say which
        // one goes, only that exactly one moves and the other stays.
        var moved = new[] { "GearOne", "GearTwo" }.Where(g => Vector3.Distance(board.Stage.PositionOf(g), new Vector3(3f, 2f, 0f)) < 0.01f).ToArray();
        var stayed = new[] { "GearOne", "GearTwo" }.Where(g => Vector3.Distance(board.Stage.PositionOf(g), new Vector3(0f, -2f, 0f)) < 0.01f).ToArray();
        Assert.Single(moved);
        Assert.Single(stayed);
    }

    [Fact]
    public void The_drop_that_completes_the_chain_wins_a_second_later()
    {
        using var board = Board(60f).Counting();
        // At (-1, 0) the gear is 2 from the driver and 2 from the winning gear, which completes
        // the chain. The two waits bracket the delay: nothing at 0.8 seconds, a win by 1.4.
        board.Stage.Drag(-1f, -3f, -1f, 0f);
        board.Stage.Seconds(0.8f);
        Assert.Equal(0, board.Wins);

        board.Stage.Seconds(0.6f);
        Assert.Equal((1, 0), (board.Wins, board.Losses));
        // GearStage sets the clock as the game's miniGame object, so finishing hides it and the
        // lookup comes back empty.
        Assert.Null(board.Stage.Host.World.FindObject("Clock"));
    }

    [Fact]
    public void Once_the_game_is_won_its_gears_turn_on_but_no_finger_moves_them()
    {
        using var board = Board(60f).Counting();
        board.Stage.Drag(-1f, -3f, -1f, 0f);
        board.Stage.Seconds(1.5f);
        Assert.Equal(1, board.Wins);
        var placed = board.Stage.PositionOf("GearMoving");

        board.Stage.Drag(placed.X, placed.Y, -1f, -3f);
        board.Stage.Seconds(0.5f);

        TouchStage.AssertNear(placed, board.Stage.PositionOf("GearMoving"));
        Assert.True(board.Gear("GearWinning").IsMoving);
        Assert.Equal((1, 0), (board.Wins, board.Losses));
    }

    [Fact]
    public void A_drop_that_leaves_a_winning_gear_still_decides_nothing()
    {
        using var board = Board(60f).Counting();
        // At (-2, -1.5) the gear is about 1.8 from the driver and turns, but about 3.35 from the
        // winning gear, beyond the 2.1 that contact needs.
        board.Stage.Drag(-1f, -3f, -2f, -1.5f);
        board.Stage.Seconds(3f);

        Assert.True(board.Gear("GearMoving").IsMoving);
        Assert.False(board.Gear("GearWinning").IsMoving);
        Assert.Equal((0, 0), (board.Wins, board.Losses));
    }

    /// <summary>A countdown at 00:00 that changed nothing would leave the level unwinnable without a word.</summary>
    [Fact]
    public void The_countdown_running_out_loses_the_game_and_a_chain_finished_after_it_reports_nothing()
    {
        using var board = Board(0.5f).Counting();
        board.Stage.Seconds(1f);
        Assert.Equal((0, 1), (board.Wins, board.Losses));

        // The same drag wins on a running board, so unchanged counts show that the first outcome
        // is final.
        board.Stage.Drag(-1f, -3f, -1f, 0f);
        board.Stage.Seconds(1.5f);

        Assert.Equal((0, 1), (board.Wins, board.Losses));
    }

    [Fact]
    public void A_chain_broken_again_within_the_second_is_not_reported_and_the_next_completion_is()
    {
        using var board = Board(60f).Counting();
        board.Stage.Drag(-1f, -3f, -1f, 0f);
        board.Stage.Seconds(0.3f);
        // The gear is taken out again 0.3 seconds after the drop and held away, so the pending win
        // has to lapse while the finger is still down.
        board.Stage.Press(0, -1f, 0f);
        board.Stage.Move(0, -1f, -3f);
        board.Stage.Seconds(1.5f);
        Assert.Equal(0, board.Wins);

        board.Stage.Move(0, -1f, 0f);
        // These frames let the contacts begin before the release, so the drop is judged on a chain
        // that already turns.
        board.Stage.Frames(3);
        board.Stage.Release(0);
        board.Stage.Seconds(1.5f);
        Assert.Equal((1, 0), (board.Wins, board.Losses));
    }

    /// <summary>
    /// The slot at (-1, 0) takes 20 teeth. A drop about 0.42 away settles on it with 20 teeth, but
    /// with 10 the gear goes back to (-1, -3), where the drag began. A drop more than 4 away stays
    /// where it was let go.
    /// </summary>
    [Theory]
    [InlineData(20, -0.7f, 0.3f, -1f, 0f)]
    [InlineData(10, -0.7f, 0.3f, -1f, -3f)]
    [InlineData(20, 2.5f, -2.5f, 2.5f, -2.5f)]
    public void A_gear_let_go_near_a_slot_settles_on_it_only_if_it_fits(int teeth, float dropX, float dropY, float restX, float restY)
    {
        using var board = new GearStage(60f, [new Vector3(-1f, 0f, 0f)], [20],
            new GearSpec("DriveGear", -3, 0, R, 'd'), new GearSpec("GearWinning", 1, 0, R, Wins: true), new GearSpec("GearMoving", -1, -3, R, 'm', Teeth: teeth));
        board.Stage.Drag(-1f, -3f, dropX, dropY);

        TouchStage.AssertNear(new Vector3(restX, restY, 0f), board.Stage.PositionOf("GearMoving"));
    }

    [Fact]
    public void A_gear_that_the_release_sets_on_its_slot_is_judged_once_the_contacts_have_caught_up()
    {
        using var board = new GearStage(60f, [new Vector3(-1f, 0f, 0f)], [20],
            new GearSpec("DriveGear", -3, 0, R, 'd'), new GearSpec("GearWinning", 1, 0, R, Wins: true), new GearSpec("GearMoving", -1, -3, R, 'm', Teeth: 20)).Counting();

        // Held where it does not reach the driver; only the settling puts it between the two.
        board.Stage.Drag(-1f, -3f, -0.6f, 0.3f);
        // At (-0.6, 0.3) the gear is about 2.42 from the driver and out of contact. Settling on
        // the slot brings it to 2, but that contact begins only after the release, so a verdict
        // taken at the release itself would miss the win.
        board.Stage.Seconds(1.5f);

        Assert.Equal((1, 0), (board.Wins, board.Losses));
    }

    /// <summary>
    /// Each row pairs a text the error must contain with a board and a fault applied after wiring.
    /// The first two rows are wrong in their gears, so their fault does nothing. Train is declared
    /// further down, which works because this is a property evaluated on access; as a static field
    /// initialiser here it would read null.
    /// </summary>
    public static TheoryData<string, GearSpec[], Action<SceneRefs>> Refused => new()
    {
        { "does not hold \"gear\"", [new("DriveGear", 0, 0, R, 'd'), new("Cog", 2, 0, R, Wins: true)], _ => { } },
        { "(winningGears)", [new("DriveGear", 0, 0, R, 'd'), new("GearA", 2, 0, R)], _ => { } },
        { "(timer)", Train, refs => refs.Get<MG_Gears_Base>("Game").timer = null },
        { "(miniGame)", Train, refs => refs.Get<MG_Gears_Base>("Game").miniGame = null },
        { "(parent)", Train, refs => refs.Get<MG_Gears_Gear>("GearA").parent = null },
        { "(timerText)", Train, refs => refs.Get<Otagh.Game.MiniGames.TimerSystem>("Clock").timerText = null },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_gears_game_set_up_wrong_is_refused_when_it_loads_naming_what_is_missing(string named, GearSpec[] gears, Action<SceneRefs> fault)
    {
        // This valid board only lends its world to the check; the faulty scene is a separate one.
        using var board = Board(60f);
        var problem = Assert.Throws<SceneLoadException>(() => SceneBuilder.Check(board.Stage.Host.World, GearStage.Scene(gears, fault)));
        Assert.Contains(named, problem.Message, StringComparison.Ordinal);
    }

    private static readonly GearSpec[] Train = [new("DriveGear", 0, 0, R, 'd'), new("GearA", 2, 0, R, Wins: true)];

    /// <summary>A driver on the left, a fixed winning gear on the right, a fixed gear apart, and a movable gear below the gap between them.</summary>
    private static GearStage Board(float seconds) => new(seconds,
        new GearSpec("DriveGear", -3, 0, R, 'd'),
        new GearSpec("GearWinning", 1, 0, R, Wins: true),
        new GearSpec("GearFixed", 3.5f, 2.5f, R),
        new GearSpec("GearMoving", -1, -3, R, 'm'));

    /// <summary>
    /// Brings an angle difference into the range from -180 up to but not including 180. Adding 540
    /// keeps the second remainder positive, because % keeps the sign in C#. From 359 to 14 degrees
    /// the difference is -345, then 195, then 15.
    /// </summary>
    private static float Signed(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;
}
