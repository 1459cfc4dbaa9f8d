using System.Numerics;
using Otagh.Engine.Physics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Game.Codes;
using Otagh.Game.Content.Levels.Codes;
using Otagh.Game.Content.Look;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Interaction;
using Otagh.Game.MiniGames;
using Otagh.Game.MiniGames.Puzzle;
using Arrow = Otagh.Game.MiniGames.Puzzle.MG_Puzzle_Arrow;

namespace Otagh.Game.Content.Levels.Room04;

/// <summary>
/// The cut photograph. An old print of grandfather and grandmother under the tree he planted lies in six
/// shuffled squares; the arrows swap a column's two squares or turn a row's round. Put together before the
/// countdown ends, it shows the four letters written under it, which name the tree in the picture: typed on
/// the keyboard and confirmed, the word opens the door.
/// </summary>
public static class Level04
{
    public const string GameObject = "Puzzle";

    public const string RootObject = "PuzzleArrows";

    public const string ShowSlides = "ShowSlides";

    public const string Answer = "چنار";

    public const float Seconds = 150f;

    public const int Rows = 2;

    public const int Columns = 3;

    public const float PieceSize = 2.0f;

    /// <summary>The moves that shuffled the photograph, from whole; each undoes itself, so playing them back in reverse puts it together.</summary>
    public static readonly (Arrow.Directions Direction, int Index)[] Shuffle =
    [
        (Arrow.Directions.Left, 0),
        (Arrow.Directions.Up, 0),
        (Arrow.Directions.Left, 1),
        (Arrow.Directions.Up, 1),
        (Arrow.Directions.Up, 2),
    ];

    private static readonly Vector3 Centre = new(-4.2f, 0.25f, 0f);
    private static readonly Vector3 CaptionAt = new(-4.2f, -2.55f, 0f);

    public static void Build(SceneBuilder scene)
    {
        var cells = StartCells();
        scene
            .Attic()
            .Door()
            .OpenedDoor()
            .Keepsakes(-8.6f)
            .Add("Frame", frame => frame
                .At(Centre)
                .Part("Back", 0f, 0f, Shape.Rect((Columns * PieceSize) + 0.4f, (Rows * PieceSize) + 0.4f, 0.1f), AtticArt.BoardsDark, RoomLayers.Furniture)
                .Part("Edge", 0f, 0f, Shape.Rect((Columns * PieceSize) + 0.4f, (Rows * PieceSize) + 0.4f, 0.1f).Outlined(0.07f), Palette.BrassDark, RoomLayers.Furniture + 1))
            .LevelRoot(tutorial: $"{RootObject}/{MiniGamePieces.CountdownObject}")
            .Hints(
                "اول عکس را با پیکان‌ها درست کن$زیر عکس درست‌شده$چند حرف پیدا می‌شود.",
                "حرف‌های زیر عکس اسم همان درخت بلند است$درختی با برگ‌های پنجه‌ای که سایه‌ی پهنی دارد$اسمش را بنویس و تأیید کن.",
                ShowSlides)
            .Hand(Pieces.HandObject)
            .WalkStep(ShowSlides, [.. Shuffle.Reverse().Select(m => (ArrowName(m.Direction, m.Index), (string?)null))])
            .Add("Caption", caption => caption
                .Inactive()
                .At(CaptionAt)
                .Part("Strip", 0f, 0f, Shape.Rect(3.2f, 0.9f, 0.08f), Palette.Cream, RoomLayers.Piece))
            .WordsClue("LettersUnderPhoto", CaptionAt, new Vector2(3.0f, 0.85f), "ن ر ا چ", 52f, Palette.Night, shown: false)
            .Add(GameObject, o => o.With<MG_Puzzle_Base>((game, refs) =>
            {
                game.miniGame = refs.Object(RootObject);
                game.timer = refs.Get<TimerSystem>("CountdownText");
                game.pieces = [.. Enumerable.Range(0, Rows * Columns).Select(i => refs.Get<MG_Puzzle_Pieces>(PieceName(i)))];
                var caption = refs.Object("Caption");
                var letters = refs.Object("LettersUnderPhoto");
                game.success
                    .Add(() => caption.SetActive(true))
                    .Add(() => letters.SetActive(true))
                    .Add(refs.Get<Hint_HandBase>(ShowSlides).Success);
                game.fail.Add(refs.Get<Level>(Pieces.LevelObject).GameOver);
            }))
            .Add(RootObject, root =>
            {
                root.CountdownIn(Seconds, MiniGamePieces.CountdownPlace);
                for (var c = 0; c < Columns; c++)
                {
                    var at = CellAt(0, c) + new Vector3(0f, (PieceSize / 2f) + 0.7f, 0f);
                    root.Child(ArrowName(Arrow.Directions.Up, c), a => ArrowPiece(a, at, Arrow.Directions.Up, c));
                }

                for (var r = 0; r < Rows; r++)
                {
                    var at = CellAt(r, 0) - new Vector3((PieceSize / 2f) + 0.7f, 0f, 0f);
                    root.Child(ArrowName(Arrow.Directions.Left, r), a => ArrowPiece(a, at, Arrow.Directions.Left, r));
                }
            })
            .Add("PanelCloser", o => o.With<HideLater>((hide, refs) =>
            {
                hide.target = refs.Object(CodePanels.PanelObject);
                hide.delay = Keyboard.VerdictSeconds;
            }))
            .KeyboardPanel(Answer, ["چ", "ن", "ا", "ر", "ب", "ی", "د", "س", "ت", "ک", "م", "ه"], (keyboard, refs) =>
            {
                keyboard.success
                    .Add(refs.Get<Level>(Pieces.LevelObject).Win)
                    .Add(refs.Get<HideLater>("PanelCloser").Hide);
            });
        for (var i = 0; i < Rows * Columns; i++)
        {
            var (row, column) = cells[i];
            var index = i;
            scene.Add(PieceName(i), piece => piece
                .At(CellAt(row, column))
                .With<SpriteRenderer>(s =>
                {
                    s.Shape = Shape.FromPicture(PhotoArt.Piece(index / Columns, index % Columns, Rows, Columns), PieceSize - 0.04f, PieceSize - 0.04f);
                    s.SortingOrder = RoomLayers.Piece;
                })
                .With<MG_Puzzle_Pieces>(p =>
                {
                    (p.row, p.column) = (row, column);
                    (p.rowTarget, p.columnTarget) = (index / Columns, index % Columns);
                }));
        }
    }

    public static string PieceName(int index) => $"Piece{index}";

    public static string ArrowName(Arrow.Directions direction, int index) => $"Arrow{direction}{index}";

    /// <summary>Where each piece starts: the whole photograph with the shuffle applied.</summary>
    public static (int Row, int Column)[] StartCells()
    {
        var cells = Enumerable.Range(0, Rows * Columns).Select(i => (i / Columns, i % Columns)).ToArray();
        foreach (var (direction, index) in Shuffle)
        {
            Arrow.Slide(cells, direction, index);
        }

        return cells;
    }

    private static Vector3 CellAt(int row, int column) =>
        Centre + new Vector3((column - ((Columns - 1) / 2f)) * PieceSize, (((Rows - 1) / 2f) - row) * PieceSize, 0f);

    private static void ArrowPiece(ObjectBuilder arrow, Vector3 at, Arrow.Directions direction, int index) => arrow
        .At(at)
        .With<BoxCollider>(c => c.Size = new Vector3(1.0f, 1.0f, 1.0f))
        .With<Arrow>((a, refs) =>
        {
            a.mg_base = refs.Get<MG_Puzzle_Base>(GameObject);
            a._direction = direction;
            a.arrowIndex = index;
        })
        .Part("Disc", 0f, 0f, Shape.Circle(0.42f), Palette.Panel, RoomLayers.Piece)
        .Part("Ring", 0f, 0f, Shape.Ring(0.36f, 0.42f), Palette.Brass, RoomLayers.Piece + 1)
        .Part("Head", 0f, 0f, Shape.Polygon(3, 0.24f), Palette.Cream, RoomLayers.Piece + 2, 1f, 1f, direction == Arrow.Directions.Up ? 0f : 90f);
}
