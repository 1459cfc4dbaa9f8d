using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Scenes;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Interaction;

namespace Otagh.Game.Content.Levels.Room03;

/// <summary>The study's own pieces: clues to tap, furniture that moves aside to show what lies under it, and codes that win.</summary>
internal static class Room03Pieces
{
    /// <summary>
    /// A piece looked at with a tap: the first tap runs <paramref name="also"/>, if any, and moves the hand past
    /// <paramref name="step"/>; later taps do nothing, so the walkthrough counts the step once.
    /// </summary>
    public static ObjectBuilder TapClue(this ObjectBuilder piece, string name, Vector3 size, string step, Vector3 offset = default, Func<SceneRefs, Action>? also = null) => piece
        .Tappable(size, offset)
        .Locked(false)
        .With<Tap_Base>((tap, refs) =>
        {
            var once = refs.Get<Lock_Base>(name);
            tap.lockBase = once;
            if (also is not null)
            {
                tap.doneTap.Add(also(refs));
            }

            tap.doneTap.Add(once.Lock).Add(refs.Get<Hint_HandBase>(step).Success);
        });

    /// <summary>
    /// A piece that a tap moves once to <paramref name="aside"/>, showing the object named <paramref name="reveals"/>
    /// that lay under or behind it, and moving the hand past <paramref name="step"/>.
    /// </summary>
    public static ObjectBuilder MovesAsideOnTap(this ObjectBuilder piece, string name, Vector3 size, Vector3 aside, string reveals, string step) => piece
        .Tappable(size)
        .Locked(false)
        .With<MovePosition>(m => m.pos = aside)
        .With<Tap_Base>((tap, refs) =>
        {
            var once = refs.Get<Lock_Base>(name);
            var shown = refs.Object(reveals);
            tap.lockBase = once;
            tap.doneTap
                .Add(refs.Get<MovePosition>(name).Move)
                .Add(() => shown.SetActive(true))
                .Add(once.Lock)
                .Add(refs.Get<Hint_HandBase>(step).Success);
        });

    /// <summary>The right code wins the level.</summary>
    public static void Wins(SceneEvent done, SceneRefs refs) => done.Add(refs.Get<Level>(Pieces.LevelObject).Win);
}
