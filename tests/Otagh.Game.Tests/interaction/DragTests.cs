/*
 * Plays finger gestures on draggable pieces in a headless stage and checks where the pieces end
 * and how often their success action runs. A test lays out pieces and slots with the helpers at
 * the bottom, sends touches through TouchStage, then reads positions back by object name. The
 * helpers wire success actions to one counter, _received. Frames between a move and a release
 * matter, because the physics needs them to notice that a piece has entered or left a slot.
 */
using System.Numerics;
using Otagh.Engine.Physics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.Interaction;

namespace Otagh.Game.Tests.Interaction;

public sealed class DragTests
{
    private static readonly Vector3 Start = new(0, 0, 0);
    /// <summary>
    /// Half a unit above the slot's own centre at (3, 0), so a snapped piece can be told from one
    /// merely dropped there.
    /// </summary>
    private static readonly Vector3 SlotPlace = new(3, 0.5f, 0);

    /// <summary>
    /// xUnit builds a new instance for each test case, so the count starts at zero without a reset.
    /// </summary>
    private int _received;

    [Theory]
    [InlineData("matching target", "Release", 1, false, false, 3f, 0.5f, 1, true)]
    [InlineData("reset after success", "Release", 1, true, false, 0f, 0f, 1, true)]
    [InlineData("lock after placing", "Release", 1, false, true, 3f, 0.5f, 1, false)]
    [InlineData("wrong identifier", "Release", 2, false, false, 0f, 0f, 0, true)]
    [InlineData("not tagged for release", "Untagged", 1, false, false, 0f, 0f, 0, true)]
    public void A_drop_ends_where_its_target_and_flags_say(
        string name, string tag, int id, bool reset, bool lockAfter, float endX, float endY, int events, bool canBeMovedLater)
    {
        using var stage = new TouchStage(s =>
        {
            Piece(s, "Piece", 0, 0, d =>
            {
                d.ID_Drag = id;
                d.delay = 0.5f;
                d.resetAfterSuccessfullAction = reset;
                d.lockAfterPlacing = lockAfter;
            }, tag);
            Slot(s, "Slot", 3, 0, 1, SlotPlace);
        });

        stage.Drag(0, 0, 3, 0);

        TouchStage.AssertNear(new Vector3(endX, endY, 0), stage.PositionOf("Piece"));
        // These 20 frames of 0.02 seconds end before the 0.5 second delay is over; the 10 frames
        // after them carry the clock past it.
        stage.Seconds(0.4f);
        Assert.Equal(0, _received);
        stage.Seconds(0.2f);
        Assert.Equal(events, _received);

        // A second touch grabs the piece where it ended and pulls it to (-2, -2). Only the case
        // with lockAfter set expects it to stay behind.
        stage.Press(0, endX, endY);
        stage.Move(0, -2, -2);
        stage.Frames(1);
        var expected = canBeMovedLater ? new Vector3(-2, -2, 0) : new Vector3(endX, endY, 0);
        Assert.True(Vector3.Distance(expected, stage.PositionOf("Piece")) < 1e-3f, $"{name}: the later touch left the piece at {stage.PositionOf("Piece")}");
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void Every_drop_on_a_target_fires_once_even_as_its_finger_ends_later()
    {
        using var stage = new TouchStage(s =>
        {
            Piece(s, "Piece", 0, 0, d => d.ID_Drag = 1);
            Slot(s, "Slot", 3, 0, 1, SlotPlace);
        });

        stage.Drag(0, 0, 3, 0);
        stage.Frames(5);
        Assert.Equal(1, _received);

        // Picked up again in the target and dropped there again: one more, never two.
        stage.Drag(3, 0.5f, 3, 0.2f);
        stage.Frames(5);
        Assert.Equal(2, _received);
        Assert.Equal(SlotPlace, stage.PositionOf("Piece"));
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void The_target_entered_last_counts_and_leaving_another_keeps_it()
    {
        using var stage = new TouchStage(s =>
        {
            Piece(s, "Piece", 0, 0, d => d.ID_Drag = 1);
            // Wrong spans x 1.5 to 3.5 and Right 3 to 5, so the path crosses a stretch that
            // belongs to both.
            Slot(s, "Wrong", 2.5f, 0, 2, new Vector3(2.5f, 2, 0), width: 2);
            Slot(s, "Right", 4, 0, 1, new Vector3(4, 2, 0), width: 2);
        });

        stage.Press(0, 0, 0);
        stage.Move(0, 1.5f, 0);
        stage.Frames(2);
        // At 3.25 the piece's centre is in both slots, Right being entered second. Going on to 4.5
        // leaves Wrong, and that exit must not clear Right as the current target.
        stage.Move(0, 3.25f, 0);
        stage.Frames(2);
        stage.Move(0, 4.5f, 0);
        stage.Frames(2);
        stage.Release(0);
        stage.Frames(2);

        Assert.Equal(new Vector3(4, 2, 0), stage.PositionOf("Piece"));
        Assert.Equal(1, _received);
    }

    [Fact]
    public void The_piece_stays_inside_its_area_while_dragged_placed_or_left_alone()
    {
        using var stage = new TouchStage(s =>
        {
            Piece(s, "Piece", 0, 0, d => d.ID_Drag = 1);
            // The place lies outside the area, so the snap to (9, 7) is clamped to (5, 3).
            Slot(s, "Slot", 3, 0, 1, new Vector3(9, 7, 0));
            Piece(s, "Outside", 8, -6, d => d.ID_Drag = 5);
        });

        // No finger has touched this piece: starting the stage is enough to bring it from (8, -6)
        // to the nearest corner of the area.
        Assert.Equal(new Vector3(5, -3, 0), stage.PositionOf("Outside"));

        stage.Press(0, 0, 0);
        stage.Move(0, 7, 0);
        stage.Frames(1);
        Assert.Equal(new Vector3(5, 0, 0), stage.PositionOf("Piece"));

        stage.Move(0, 3, 0);
        stage.Frames(3);
        stage.Release(0);
        Assert.Equal(new Vector3(5, 3, 0), stage.PositionOf("Piece"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void With_two_fingers_down_lifting_either_one_lets_go(int lifted)
    {
        using var stage = new TouchStage(s => Piece(s, "Piece", 0, 0, d => d.ID_Drag = 1));

        stage.Press(0, 0, 0);
        // This finger lands away from the piece, which finger 0 holds. Lifting it ends the drag
        // all the same, and with no slot in the scene the piece goes back to Start.
        stage.Press(1, -4, 2);
        stage.Move(0, 2, 1);
        stage.Release(lifted);

        Assert.Equal(Start, stage.PositionOf("Piece"));
    }

    [Fact]
    public void A_widget_over_the_piece_does_not_stop_the_pick_up()
    {
        using var stage = new TouchStage(s =>
        {
            Piece(s, "Piece", 0, 0, d => d.ID_Drag = 1);
            // The panel covers the point where the finger goes down. A widget there would block a
            // tap, but not a drag.
            s.Add("Panel", o => o.With<UiImage>(i => i.Rect = new Rect(900, 480, 120, 120)));
        });

        stage.Press(0, 0, 0);
        stage.Move(0, -2, 1);
        stage.Frames(1);

        TouchStage.AssertNear(new Vector3(-2, 1, 0), stage.PositionOf("Piece"));
    }

    [Fact]
    public void Overlapping_pieces_under_one_finger_move_together()
    {
        using var stage = new TouchStage(s =>
        {
            Piece(s, "Upper", 0, 0, d => d.ID_Drag = 1);
            Piece(s, "Lower", 0.3f, 0, d => d.ID_Drag = 1);
            Piece(s, "Apart", -3, 0, d => d.ID_Drag = 1);
        });

        // Each piece keeps its own offset from the finger, so the move by (1, 1) shifts both by
        // that much and neither centre jumps to the finger.
        stage.Press(0, 0.1f, 0);
        stage.Move(0, 1.1f, 1);
        stage.Frames(1);

        TouchStage.AssertNear(new Vector3(1, 1, 0), stage.PositionOf("Upper"));
        TouchStage.AssertNear(new Vector3(1.3f, 1, 0), stage.PositionOf("Lower"));
        Assert.Equal(new Vector3(-3, 0, 0), stage.PositionOf("Apart"));
    }

    [Fact]
    public void A_locked_piece_is_not_picked_up_and_after_its_unlock_it_drags()
    {
        Lock_Base? gate = null;
        using var stage = new TouchStage(s =>
        {
            // The layout runs while the stage is being built, so gate is set before the test first
            // uses it.
            s.Add("Gate", o => o.With<Lock_Base>(l => { l.isLocked = true; gate = l; }));
            LockedPiece(s);
            Slot(s, "Slot", 3, 0, 1, SlotPlace);
        });

        stage.Press(0, 0, 0);
        stage.Move(0, 1, 1);
        stage.Frames(3);
        Assert.Equal(Start, stage.PositionOf("Piece"));
        stage.Release(0);

        // Nothing clings to the next touch either.
        stage.Press(0, -2, 2);
        stage.Frames(2);
        stage.Release(0);
        Assert.Equal(Start, stage.PositionOf("Piece"));
        Assert.Equal(0, _received);

        gate!.Unlock();
        stage.Drag(0, 0, 3, 0);
        Assert.Equal(SlotPlace, stage.PositionOf("Piece"));
    }

    [Fact]
    public void A_piece_locked_while_in_hand_stays_in_hand_until_a_release_after_unlocking()
    {
        Lock_Base? gate = null;
        using var stage = new TouchStage(s =>
        {
            s.Add("Gate", o => o.With<Lock_Base>(l => gate = l));
            LockedPiece(s);
            Slot(s, "Slot", 3, 0, 1, SlotPlace);
        });

        stage.Press(0, 0, 0);
        // A lock set after the pick-up does not stop the piece from following. It makes the
        // release go unheard, so the piece stays at (1, 1) instead of returning to Start.
        gate!.Lock();
        stage.Move(0, 1, 1);
        stage.Frames(3);
        stage.Release(0);
        stage.Frames(3);
        TouchStage.AssertNear(new Vector3(1, 1, 0), stage.PositionOf("Piece"));

        // Still in hand: it follows wherever the pointer goes next.
        stage.Press(1, 3, 0);
        stage.Frames(3);
        TouchStage.AssertNear(new Vector3(3, 0, 0), stage.PositionOf("Piece"));

        // Unlocking has to come first, or this release would be ignored like the earlier one.
        gate.Unlock();
        stage.Release(1);
        Assert.Equal(SlotPlace, stage.PositionOf("Piece"));
    }

    [Fact]
    public void A_piece_without_a_collider_is_never_picked_up()
    {
        // Built without the Piece helper, which would add a collider.
        using var stage = new TouchStage(s => s.Add("Piece", o => o.At(0, 0).With<Drag_Base>(Area)));

        stage.Press(0, 0, 0);
        stage.Move(0, 2, 2);
        stage.Frames(1);

        Assert.Equal(Start, stage.PositionOf("Piece"));
    }

    /// <summary>
    /// The lock is looked up by name, so a scene that uses this helper needs an object called Gate
    /// with a Lock_Base.
    /// </summary>
    private void LockedPiece(SceneBuilder s) =>
        s.Add("Piece", o => o.At(0, 0).Tagged(Drag_Base.ReleaseTag).With<BoxCollider>()
            .With<Drag_Base>((d, refs) =>
            {
                Area(d);
                d.ID_Drag = 1;
                d.lockBase = refs.Get<Lock_Base>("Gate");
                d.successfullRecieve.Add(() => _received++);
            }));

    private static void Area(Drag_Base d)
    {
        d.xLeft = -5;
        d.xRight = 5;
        d.yDown = -3;
        d.yTop = 3;
    }

    private void Piece(SceneBuilder s, string name, float x, float y, Action<Drag_Base> set, string tag = Drag_Base.ReleaseTag) =>
        s.Add(name, o => o.At(x, y).Tagged(tag).With<BoxCollider>().With<Drag_Base>(d =>
        {
            // The limits go in first so that set can override them.
            Area(d);
            set(d);
            d.successfullRecieve.Add(() => _received++);
        }));

    private static void Slot(SceneBuilder s, string name, float x, float y, int id, Vector3 place, float width = 1) =>
        s.Add(name, o => o.At(x, y)
            .With<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(width, 1, 1); })
            .With<Drag_Reciever>(r => { r.ID_Reciever = id; r.recieverPos = place; }));
}
