using System.Globalization;
using System.Numerics;
using Otagh.Engine.Audio;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.Audio;
using Otagh.Game.Codes;
using Otagh.Game.Content.Look;
using Otagh.Game.Content.Scenes;
using Otagh.Game.Content.Texts;
using Otagh.Game.Economy;
using Otagh.Game.MiniGames.NumberPuzzle;
using Otagh.Game.Text;

namespace Otagh.Game.Content.Levels.Room02;

/// <summary>
/// The workshop's last lock takes a four-digit code. Grandfather left a board of numbers, a brass card with
/// four windows, one in each of its columns, and a note: the code starts with 8 and ends with 3. Slid over
/// the board, the card shows four numbers at a time, read left to right; only one place shows 8, two more and
/// 3. A wrong code loses. Room 2's last level: its win plays the chapter's end.
/// </summary>
public static class Level06
{
    public const string GameObject = "NumberTiles";

    public const string RootObject = "Board";

    public const string CardObject = "NumberCard";

    public const string KeypadObject = "CodePad";

    public const string CodeTextObject = "CodeText";

    public const string ConfirmObject = "CodeConfirm";

    public const string DeleteObject = "CodeDelete";

    public const string ShowCode = "ShowCode";

    /// <summary>The world object the walkthrough moves; the hand drawn over the board stands on it.</summary>
    public const string HandCarrier = "HintHandCarrier";

    public const string Answer = "8053";

    /// <summary>A grid cell's side and a card tile's, in design pixels, so a placed card covers whole cells.</summary>
    public const float Cell = 110f;

    public const int CardColumns = MG_NumberPuzzle_MoveablePart.RowLength;

    public const string DeleteLabel = UiTexts.ClearStacked;

    public const string ConfirmLabel = UiTexts.Confirm;

    public const string NoteLabel = "رمز در";

    public static readonly int[][] Grid =
    [
        [2, 8, 4, 1, 3, 9, 5],
        [7, 6, 0, 5, 8, 2, 4],
        [8, 3, 9, 6, 1, 7, 3],
        [4, 5, 1, 2, 0, 8, 6],
    ];

    /// <summary>The card's windows: true leaves the number under the tile to be seen.</summary>
    public static readonly bool[][] Pattern =
    [
        [true, false, false, true],
        [false, true, true, false],
    ];

    /// <summary>The note's clues, one under another column of the code, left to right.</summary>
    public static readonly string[] Clues = ["8", "؟", "؟", "3"];

    /// <summary>The keypad's keys, as a phone lays them out, three to a row; the last row is delete, 0, confirm.</summary>
    public static readonly int[] KeyOrder = [1, 2, 3, 4, 5, 6, 7, 8, 9, 0];

    /// <summary>The grid's top-left corner on the screen.</summary>
    public static readonly Vector2 GridAt = new(150f, 290f);

    private const int KeysPerRow = 3;
    private const float KeyGap = 15f;
    private const float PadMargin = 20f;
    private const float FieldHeight = 100f;

    /// <summary>The walkthrough's hand draws over the board and keypad, under the narrator's TV.</summary>
    private const int HandOrder = 50;

    private static readonly Rect NoteRect = new(GridAt.X, 135f, GridColumns * Cell, 125f);
    private static readonly Rect PadRect = new(990f, 200f, (2f * PadMargin) + (KeysPerRow * Cell) + ((KeysPerRow - 1) * KeyGap), 650f);

    /// <summary>The grid cell the card's top-left tile covers at the start, away from the answer.</summary>
    private static readonly (int Row, int Column) CardStart = (1, 3);

    /// <summary>Where the card's windows show the code: over the grid's first row, one cell in from the left.</summary>
    private static readonly (int Row, int Column) AnswerPlace = (0, 1);

    public static int GridRows => Grid.Length;

    public static int GridColumns => MG_NumberPuzzle_Numbers.RowLength;

    public static int CardRows => Pattern.Length;

    /// <summary>The card's bounds: it slides over the grid and never past its edges.</summary>
    public static Rect CardArea => new(GridAt.X, GridAt.Y, (GridColumns - CardColumns) * Cell, (GridRows - CardRows) * Cell);

    public static void Build(SceneBuilder scene) => scene
        .Workshop()
        .Door()
        .OpenedDoor()
        .Workbench(-3.6f, 11.0f, topY: -3.6f)
        .LevelRoot()
        .Hints(
            "یادداشت پدربزرگ رقم اول و آخر را می‌گوید$هر پنجره‌ی کارت یک خانه را نشان می‌دهد$رقم‌های پنجره‌ها را از چپ به راست بخوان.",
            $"کارت را به ردیف بالای جدول ببر$یک خانه دورتر از لبه‌ی چپ$رمز در {Answer} است.",
            ShowCode)
        .Add(HandCarrier, c => c.At(WorldOf(CardCentre(CardStart.Row, CardStart.Column))))
        .UiHand(Pieces.HandObject, HandCarrier, HandOrder)
        .Add("MarkCardStart", m => m.At(WorldOf(CardCentre(CardStart.Row, CardStart.Column))))
        .Add("MarkCardPlaced", m => m.At(WorldOf(CardCentre(AnswerPlace.Row, AnswerPlace.Column))))
        .Add("MarkConfirm", m => m.At(WorldOf(PadRect.Position + KeyRect(KeyOrder.Length + 1).Center)))
        .Marks(Answer.Distinct().Select(d => d - '0'))
        .WalkStep(ShowCode, HandCarrier, [("MarkCardStart", "MarkCardPlaced"), .. Answer.Select(d => (KeyMark(d - '0'), (string?)null)), ("MarkConfirm", null)])
        .Add(GameObject, o => o.With<MG_NumberPuzzle_Numbers>((game, refs) =>
        {
            game.miniGame = refs.Object(RootObject);
            game.textsNumbers = [.. Enumerable.Range(0, GridRows * GridColumns).Select(i => refs.Get<UiText>(CellName(i)))];
            game.numbers = [.. Grid.Select(row => new MG_NumberPuzzle_Numbers.Numbers(row))];
            game.success.Add(refs.Get<Hint_HandBase>(ShowCode).Success);
            game.EndsTheLevel(refs);
        }))
        .Add(RootObject, root => root
            .With<MG_NumberPuzzle_BaseCanvas>((canvas, refs) => canvas.mg_base = refs.Get<MG_NumberPuzzle_Numbers>(GameObject))
            .Child("CodeNote", Note)
            .Child("NumberGrid", GridBoard)
            .Child(CardObject, Card)
            .Child(KeypadObject, Keypad));

    public static string CellName(int index) => $"Number{index}";

    public static string TileName(int index) => $"Tile{index}";

    public static string KeyName(int digit) => $"CodeKey{digit}";

    /// <summary>Where the card's top-left corner stands when its first tile covers the grid cell (row, column).</summary>
    public static Vector2 CardPlace(int row, int column) => GridAt + new Vector2(column * Cell, row * Cell);

    private static Vector2 CardCentre(int row, int column) => CardPlace(row, column) + (new Vector2(CardColumns * Cell, CardRows * Cell) / 2f);

    private static Vector3 WorldOf(Vector2 designPixels) => Camera.ScreenToWorld(designPixels, Vector2.Zero);

    private static string KeyMark(int digit) => $"Mark{KeyName(digit)}";

    /// <summary>A point in the world over each key of <paramref name="digits"/>, for the walkthrough to tap.</summary>
    private static SceneBuilder Marks(this SceneBuilder scene, IEnumerable<int> digits)
    {
        foreach (var digit in digits)
        {
            var slot = Array.IndexOf(KeyOrder, digit);
            scene.Add(KeyMark(digit), m => m.At(WorldOf(PadRect.Position + KeyRect(KeySlot(slot)).Center)));
        }

        return scene;
    }

    /// <summary>The key's place in the pad: the digits fill it in order, the last (0) between delete and confirm.</summary>
    private static int KeySlot(int index) => index == KeyOrder.Length - 1 ? index + 1 : index;

    private static void Note(ObjectBuilder note)
    {
        note.Icon(NoteRect, Shape.Rect(NoteRect.Width, NoteRect.Height, 14f), Palette.Cream)
            .Child("NoteHeading", h => h.Text(new Rect(NoteRect.Width - 250f, 0f, 220f, NoteRect.Height), NoteLabel, 48f, Palette.WoodDark, TextAlignment.Right))
            .With<MG_NumberPuzzle_TargetNumbers>((clues, refs) =>
            {
                clues.targetText = [.. Enumerable.Range(0, Clues.Length).Select(i => refs.Get<UiText>($"Clue{i}"))];
                clues.numbers = Clues;
            });
        for (var i = 0; i < Clues.Length; i++)
        {
            var box = new Rect(40f + (i * Cell), (NoteRect.Height - 95f) / 2f, 95f, 95f);
            note.Child($"ClueBox{i}", b => b
                .Icon(box, Shape.Rect(box.Width, box.Height, 10f).Outlined(4f), Palette.WoodDark)
                // Inside the frame's stroke, so a larger text never runs over it.
                .Child($"Clue{i}", c => c.Plain(new Rect(8f, 8f, box.Width - 16f, box.Height - 16f), string.Empty, 64f, Palette.Night)));
        }
    }

    private static void GridBoard(ObjectBuilder grid)
    {
        var frame = new Rect(GridAt.X - 20f, GridAt.Y - 20f, (GridColumns * Cell) + 40f, (GridRows * Cell) + 40f);
        grid.Icon(frame, Shape.Rect(frame.Width, frame.Height, 18f), Palette.WoodDark);
        for (var i = 0; i < GridRows * GridColumns; i++)
        {
            var at = new Rect(20f + ((i % GridColumns) * Cell), 20f + ((i / GridColumns) * Cell), Cell, Cell);
            var light = ((i % GridColumns) + (i / GridColumns)) % 2 == 0;
            grid.Child($"CellBack{i}", c => c
                .Icon(at, Shape.Rect(Cell - 6f, Cell - 6f, 8f), light ? Palette.Night : Palette.Night.WithAlpha(0.8f))
                .Child(CellName(i), t => t.Plain(new Rect(0f, 0f, Cell, Cell), string.Empty, 66f, Palette.Cream)));
        }
    }

    /// <summary>The brass card: a plate over each cell it hides, a window over each it shows, dragged by its whole rectangle.</summary>
    private static void Card(ObjectBuilder card)
    {
        var start = CardPlace(CardStart.Row, CardStart.Column);
        var size = new Vector2(CardColumns * Cell, CardRows * Cell);
        card.With<UiDragHandle>(h => h.Rect = new Rect(start.X, start.Y, size.X, size.Y))
            .With<MG_NumberPuzzle_MoveablePart>((part, refs) =>
            {
                (part.xLeft, part.xRight) = (CardArea.X, CardArea.Right);
                (part.yTop, part.yDown) = (CardArea.Y, CardArea.Bottom);
                part.Ratio = 1f;
                part.tile_tiles = [.. Enumerable.Range(0, CardColumns * CardRows).Select(i => refs.Get<MG_NumberPuzzle_Tile>(TileName(i)))];
                part.Tiles = [.. Pattern.Select(row => new MG_NumberPuzzle_MoveablePart.Tile(row))];
            });
        for (var i = 0; i < CardColumns * CardRows; i++)
        {
            var name = TileName(i);
            var at = new Rect((i % CardColumns) * Cell, (i / CardColumns) * Cell, Cell, Cell);
            card.Child(name, tile => tile
                .Icon(at, Shape.Rect(1f, 1f), Color.Clear)
                .With<MG_NumberPuzzle_Tile>((t, refs) =>
                {
                    t.on_Tile = refs.Get<UiImage>($"{name}On");
                    t.off_Tile = refs.Get<UiImage>($"{name}Off");
                })
                .Child($"{name}On", plate => plate
                    .Icon(new Rect(0f, 0f, Cell, Cell), Shape.Rect(Cell, Cell), Palette.Brass)
                    .Child($"{name}Rivet", r => r.Icon(new Rect((Cell / 2f) - 8f, (Cell / 2f) - 8f, 16f, 16f), Shape.Circle(8f), Palette.BrassDark)))
                .Child($"{name}Off", window => window.Icon(new Rect(0f, 0f, Cell, Cell), Shape.Rect(Cell, Cell).Outlined(14f), Palette.Brass)));
        }

        card.Child("CardEdge", e => e.Icon(new Rect(0f, 0f, size.X, size.Y), Shape.Rect(size.X, size.Y, 6f).Outlined(5f), Palette.BrassDark));
    }

    private static void Keypad(ObjectBuilder pad)
    {
        pad.With<UiImage>(i =>
            {
                i.Rect = PadRect;
                i.Color = Palette.Panel;
                i.CornerRadius = 28f;
            })
            .With<AudioSource>(a =>
            {
                a.Clip = GameSounds.Click;
                a.PausesWithGame = true;
                a.Output = MixerGroups.Effects(a);
            })
            .With<PassCode>((code, refs) =>
            {
                code.answer = Answer;
                code.answerSlot = refs.Get<UiText>(CodeTextObject);
                code.KB_Buttons = [.. KeyOrder.Select(d => refs.Get<UiButton>(KeyName(d)))];
                code.keyDigits = KeyOrder;
                code.confirmButton = refs.Get<UiButton>(ConfirmObject);
                code.AS_Click = refs.Get<AudioSource>(KeypadObject);
                code.mg_base = refs.Get<MG_NumberPuzzle_BaseCanvas>(RootObject);
            })
            .With<CodeKeysFromKeyboard>((k, refs) =>
            {
                k.keys = [.. KeyOrder.Select(d => refs.Get<UiButton>(KeyName(d)))];
                k.backButton = refs.Get<UiButton>(DeleteObject);
                k.confirmButton = refs.Get<UiButton>(ConfirmObject);
            })
            .Child("CodeField", field => field
                .Icon(new Rect(PadMargin, PadMargin, PadRect.Width - (2f * PadMargin), FieldHeight), Shape.Rect(PadRect.Width - (2f * PadMargin), FieldHeight, 14f), Palette.Night)
                .Child(CodeTextObject, t => t.Plain(new Rect(0f, 0f, PadRect.Width - (2f * PadMargin), FieldHeight), string.Empty, 70f, Palette.Brass)));
        for (var i = 0; i < KeyOrder.Length; i++)
        {
            var digit = KeyOrder[i];
            var slot = KeySlot(i);
            pad.Child(KeyName(digit), key => key.Button(KeyRect(slot), string.Empty, Palette.PanelEdge, Palette.Cream, (b, _) =>
            {
                b.Label = digit.ToString(CultureInfo.InvariantCulture);
                b.LabelSize = 60f;
            }));
        }

        pad.Child(DeleteObject, key => key.Button(KeyRect(KeyOrder.Length - 1), DeleteLabel, Palette.Coral, Palette.Night, (b, refs) =>
        {
            b.LabelSize = 36f;
            b.OnClick.Add(refs.Get<PassCode>(KeypadObject).Delete);
        }));
        pad.Child(ConfirmObject, key => key.Button(KeyRect(KeyOrder.Length + 1), ConfirmLabel, Palette.Teal, Palette.Night, (b, refs) =>
            b.OnClick.Add(refs.Get<PassCode>(KeypadObject).Result)));
    }

    private static Rect KeyRect(int slot) => new(
        PadMargin + ((slot % KeysPerRow) * (Cell + KeyGap)),
        (2f * PadMargin) + FieldHeight + ((slot / KeysPerRow) * (Cell + KeyGap)),
        Cell,
        Cell);
}
