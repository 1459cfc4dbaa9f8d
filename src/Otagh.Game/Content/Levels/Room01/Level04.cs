using System.Numerics;
using Otagh.Engine.Animation;
using Otagh.Engine.Scenes;
using Otagh.Game.Content.Look;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Interaction;
using static Otagh.Game.Content.Look.ClueArt;

namespace Otagh.Game.Content.Levels.Room01;

/// <summary>
/// The big door's code. Three coloured sockets run down the door: circle, triangle, square. The coral circle
/// on the bookshelf is free; set in its socket, it wakes the teal triangle on the rug, which in turn
/// wakes the green square by the plant. A piece still asleep cannot be taken, and one dropped on another
/// shape's socket goes back. The square, set last, opens the door and ends the chapter.
/// </summary>
public static class Level04
{
    private const float SocketsX = 6.45f;

    private static readonly Vector3 CircleOnShelf = new(-5.75f, 1.85f, 0f);
    private static readonly Vector3 TriangleOnRug = new(-0.4f, -4.0f, 0f);
    private static readonly Vector3 SquareByPlant = new(1.9f, -3.4f, 0f);

    private static readonly Vector3 CircleSocket = new(SocketsX, 2.2f, 0f);
    private static readonly Vector3 TriangleSocket = new(SocketsX, 0.6f, 0f);
    private static readonly Vector3 SquareSocket = new(SocketsX, -1.0f, 0f);

    public static void Build(SceneBuilder scene)
    {
        scene
            .Room()
            .Door()
            .OpenedDoor()
            .Bookshelf(-6.4f, 1.3f)
            .Armchair(-1.5f)
            .Plant(2.9f)
            .Portrait(1.6f, 1.9f)
            .Rug(-1.2f, -4.05f)
            .LevelRoot()
            .Hints(
                "روی در سه جای خالی هست$هر تکه‌ی رنگی جای شکل خودش را دارد.",
                "اول دایره‌ی روی قفسه را سر جایش بگذار$بعد مثلث روی فرش و آخر مربع کنار گلدان$هر تکه که جا بیفتد، بعدی بیدار می‌شود.",
                "CircleToDoor",
                "TriangleToDoor",
                "SquareToDoor")
            .Hand(Pieces.HandObject)
            .DragStep("CircleToDoor", from: "Circle", to: "CircleSocket")
            .DragStep("TriangleToDoor", from: "Triangle", to: "TriangleSocket")
            .DragStep("SquareToDoor", from: "Square", to: "SquareSocket");
        ClueAndSocket(scene, Clue.Circle, CircleOnShelf, CircleSocket, awake: true, wakes: "Triangle", step: "CircleToDoor");
        ClueAndSocket(scene, Clue.Triangle, TriangleOnRug, TriangleSocket, awake: false, wakes: "Square", step: "TriangleToDoor");
        ClueAndSocket(scene, Clue.Square, SquareByPlant, SquareSocket, awake: false, wakes: null, step: "SquareToDoor");
    }

    /// <summary>
    /// One clue piece and its socket, both named after the clue. The piece, once set, wakes and frees the piece
    /// named <paramref name="wakes"/>; the last one, waking none, wins the level.
    /// </summary>
    private static void ClueAndSocket(SceneBuilder scene, Clue clue, Vector3 at, Vector3 socketAt, bool awake, string? wakes, string step)
    {
        var name = clue.ToString();
        var socket = name + "Socket";
        var id = DropOf(clue);
        scene.DropTarget(socket, socketAt, SocketSize, id, socketAt, s => s
            .SocketLook(clue)
            .With<PlayAnimation>((play, refs) =>
            {
                play.animator = refs.Get<Animator>(name);
                play.animationText = Placed;
            }));
        scene.Add(name, piece => piece
            .At(at)
            .Draggable(PieceSize)
            .Locked(!awake)
            .With<Animator>(a => a.Controller = Motion(awake))
            .With<PlayAnimation>((play, refs) =>
            {
                play.animator = refs.Get<Animator>(name);
                play.animationText = Awake;
            })
            .With<Drag_Base>((drag, refs) =>
            {
                drag.Roam();
                drag.Fits(id);
                drag.lockBase = refs.Get<Lock_Base>(name);
                drag.lockAfterPlacing = true;
                drag.delay = 0.2f;
                drag.successfullRecieve.Add(refs.Get<PlayAnimation>(socket).PlayAnim);
                if (wakes is not null)
                {
                    drag.successfullRecieve
                        .Add(refs.Get<Lock_Base>(wakes).Unlock)
                        .Add(refs.Get<PlayAnimation>(wakes).PlayAnim);
                }

                drag.successfullRecieve.Add(refs.Get<Hint_HandBase>(step).Success);
                if (wakes is null)
                {
                    drag.successfullRecieve.Add(refs.Get<Level>(Pieces.LevelObject).Win);
                }
            })
            .ClueLook(clue));
    }

    private static DropId DropOf(Clue clue) => clue switch
    {
        Clue.Circle => DropId.CircleClue,
        Clue.Triangle => DropId.TriangleClue,
        _ => DropId.SquareClue,
    };
}
