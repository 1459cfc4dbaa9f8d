using System.Numerics;
using Otagh.Engine.Animation;
using Otagh.Engine.Audio;
using Otagh.Engine.Physics;
using Otagh.Engine.Scenes;
using Otagh.Game.Audio;
using Otagh.Game.Content.Look;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Interaction;

namespace Otagh.Game.Content.Levels;

/// <summary>The touch pieces as the levels lay them out: the level's root and hints, draggables, drop targets, taps and hand steps.</summary>
public static class Pieces
{
    /// <summary>How far a draggable's centre keeps from the play area's edges, so all of it stays inside.</summary>
    public const float Margin = 0.8f;

    /// <summary>Seconds for one pass of a dragging hand.</summary>
    public const float HandPass = 1.4f;

    public const string LevelObject = "Level";
    public const string HintObject = "Hint";
    public const string HandObject = "HintHand";

    /// <summary>The hand step that carries the door key to the keyhole.</summary>
    public const string KeyToDoorStep = "KeyToDoor";

    /// <summary>Lets the piece go anywhere in the play area.</summary>
    public static void Roam(this Drag_Base drag)
    {
        drag.xLeft = PlayArea.Left + Margin;
        drag.xRight = PlayArea.Right - Margin;
        drag.yDown = PlayArea.Bottom + Margin;
        drag.yTop = PlayArea.Top - Margin;
    }

    /// <summary>The piece is taken by the drop targets of <paramref name="id"/>.</summary>
    public static void Fits(this Drag_Base drag, DropId id) => drag.ID_Drag = (int)id;

    /// <summary>A piece a finger can grab inside <paramref name="grab"/> and drop into targets.</summary>
    public static ObjectBuilder Draggable(this ObjectBuilder piece, Vector3 grab) =>
        piece.Tagged(Drag_Base.ReleaseTag).With<BoxCollider>(c => c.Size = grab);

    /// <summary>A piece a finger can tap inside <paramref name="size"/>, centred <paramref name="offset"/> from it.</summary>
    public static ObjectBuilder Tappable(this ObjectBuilder piece, Vector3 size, Vector3 offset = default) =>
        piece.With<BoxCollider>(c =>
        {
            c.Size = size;
            c.Offset = offset;
        });

    public static ObjectBuilder Locked(this ObjectBuilder piece, bool locked = true) =>
        piece.With<Lock_Base>(l => l.isLocked = locked);

    public static SceneBuilder DropTarget(this SceneBuilder scene, string name, Vector3 at, Vector3 size, DropId fits, Vector3 place, Action<ObjectBuilder>? look = null) =>
        scene.Add(name, target =>
        {
            target.At(at)
                .With<BoxCollider>(c =>
                {
                    c.IsTrigger = true;
                    c.Size = size;
                })
                .With<Drag_Reciever>(r =>
                {
                    r.ID_Reciever = (int)fits;
                    r.recieverPos = place;
                });
            look?.Invoke(target);
        });

    /// <summary>The level's root: it reports the level, names its hints, its open door and, if any, its start tutorial.</summary>
    public static SceneBuilder LevelRoot(this SceneBuilder scene, bool hintIsFree = false, string? tutorial = null) =>
        scene.Add(LevelObject, o => o.With<Level>((level, refs) =>
        {
            level.hintIsFree = hintIsFree;
            level.Hint = refs.Get<Hint>(HintObject);
            level.opened_Door = refs.Object(DoorArt.OpenedDoorObject);
            level.startTutorial = tutorial is null ? null : refs.Object(tutorial);
        }));

    /// <summary>Two text hints (reading order, "$" between lines) and the hand steps of the walkthrough, in order.</summary>
    public static SceneBuilder Hints(this SceneBuilder scene, string first, string second, params string[] steps) =>
        scene.Add(HintObject, o => o.With<Hint>((hint, refs) =>
        {
            hint.isTextHint = true;
            hint.TextHint1 = first;
            hint.TextHint2 = second;
            hint.handBase = [.. refs.GetAll<Hint_HandBase>(steps)];
        }));

    /// <summary>A hand step that drags from one object to another.</summary>
    public static SceneBuilder DragStep(this SceneBuilder scene, string name, string from, string to) =>
        scene.Add(name, o => o.With<Hint_Drag>((step, refs) =>
        {
            step.point_1 = refs.Object(from);
            step.point_2 = refs.Object(to);
            step.hand = refs.Object(HandObject);
            step.hand_Pos = step.hand;
            step.Time = HandPass;
        }));

    /// <summary>
    /// Every room's last move: the door key at <paramref name="at"/> (held by its own lock until something frees
    /// it, when <paramref name="locked"/>), the door's keyhole and the hand step between them. Setting the key in
    /// the lock moves the hand on, runs <paramref name="alsoOnPlacing"/> and wins the level. A <paramref name="hidden"/>
    /// key lies unseen until what frees it shows it; once the door stands open, the key goes with it.
    /// </summary>
    public static SceneBuilder DoorKeyAndKeyhole(this SceneBuilder scene, Vector3 at, bool locked = false, Func<SceneRefs, Action>? alsoOnPlacing = null, bool hidden = false) => scene
        .DragStep(KeyToDoorStep, from: "DoorKey", to: "Keyhole")
        .DropTarget("Keyhole", DoorArt.Keyhole, DoorArt.KeyholeSize, DropId.DoorKey, DoorArt.KeyInLock)
        .Add("DoorKey", key =>
        {
            key.At(at).Draggable(KeyArt.DoorKeySize);
            if (locked)
            {
                key.Locked();
            }

            key.With<Drag_Base>((drag, refs) =>
                {
                    drag.Roam();
                    drag.Fits(DropId.DoorKey);
                    drag.lockBase = locked ? refs.Get<Lock_Base>("DoorKey") : null;
                    drag.lockAfterPlacing = true;
                    drag.delay = 0.3f;
                    drag.successfullRecieve.Add(refs.Get<Hint_HandBase>(KeyToDoorStep).Success);
                    if (alsoOnPlacing is not null)
                    {
                        drag.successfullRecieve.Add(alsoOnPlacing(refs));
                    }

                    drag.successfullRecieve.Add(refs.Get<Level>(LevelObject).Win);
                })
                .With<PieceSight>((sight, refs) =>
                {
                    sight.hiddenAtStart = hidden;
                    sight.goneWith = refs.Object(DoorArt.OpenedDoorObject);
                })
                .DoorKeyLook();
        });

    /// <summary>
    /// Something that opens once at a tap (the piece needs a <see cref="Lock_Base"/> of its own, set while it must
    /// stay shut): it plays <paramref name="openState"/>, frees the piece named <paramref name="frees"/>, locks
    /// itself so a second tap does nothing, and moves the hand past <paramref name="step"/>, sounding
    /// <paramref name="sound"/> as it opens; with <paramref name="reveals"/>, the freed piece comes into sight.
    /// Tapped while still held shut, it knocks (and shakes, when <paramref name="motion"/> has a <see cref="Rattle"/> state).
    /// </summary>
    public static ObjectBuilder OpensOnTap(this ObjectBuilder piece, string name, AnimatorController motion, string openState, string frees, string step, AudioClip? sound = null, bool reveals = false) => piece
        .With<Animator>(a => a.Controller = motion)
        .With<PlayAnimation>((play, refs) =>
        {
            play.animator = refs.Get<Animator>(name);
            play.animationText = openState;
        })
        .With<Tap_Base>((tap, refs) =>
        {
            var once = refs.Get<Lock_Base>(name);
            var opened = false;
            tap.lockBase = once;
            var rattles = motion.FindState(Rattle.State) is not null;
            var animator = refs.Get<Animator>(name);
            tap.lockedTap.Add(() =>
            {
                if (opened)
                {
                    return;
                }

                GameEffects.Sound(GameSounds.Locked);
                if (rattles)
                {
                    animator.Play(Rattle.State);
                }
            });
            tap.doneTap
                .Add(() => opened = true)
                .Add(refs.Get<PlayAnimation>(name).PlayAnim)
                .Add(refs.Get<Lock_Base>(frees).Unlock)
                .Add(once.Lock)
                .Add(refs.Get<Hint_HandBase>(step).Success);
            if (sound is not null)
            {
                tap.doneTap.Add(() => GameEffects.Sound(sound));
            }

            if (reveals)
            {
                tap.doneTap.Add(refs.Get<PieceSight>(frees).Show);
            }
        });

    /// <summary>A hand step that taps an object.</summary>
    public static SceneBuilder TapStep(this SceneBuilder scene, string name, string on) =>
        scene.Add(name, o => o.With<Hint_Tap>((step, refs) =>
        {
            step.point_1 = refs.Object(on);
            step.hand = refs.Object(HandObject);
            step.hand_Pos = step.hand;
        }));
}
