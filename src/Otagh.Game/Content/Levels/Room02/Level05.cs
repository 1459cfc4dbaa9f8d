using System.Numerics;
using Otagh.Engine.Physics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Game.Content.Look;
using Otagh.Game.Economy;
using Otagh.Game.MiniGames;
using Otagh.Game.MiniGames.Different;

namespace Otagh.Game.Content.Levels.Room02;

/// <summary>
/// A tray of fifteen brass bolts on the workbench, their slots all leaning one way but for one, whose slot
/// leans the other: the left-handed bolt that fits the door's hinge. Tap it before the countdown runs out; a
/// wrong bolt loses. Where the odd one lies changes every play.
/// </summary>
public static class Level05
{
    public const string GameObject = "Bolts";

    public const string RootObject = "Tray";

    public const string OddObject = "OddBolt";

    public const string ShowOddBolt = "ShowOddBolt";

    public const float Seconds = 45f;

    public const int Columns = 5;

    public const int Rows = 3;

    private const float Spacing = 1.35f;

    /// <summary>How the slots of the ordinary bolts lean; the odd bolt's leans as far the other way.</summary>
    private const float SlotDegrees = 35f;

    private static readonly Vector3 TrayCentre = new(-1.2f, 0.2f, 0f);

    public static void Build(SceneBuilder scene) => scene
        .Workshop()
        .Door()
        .OpenedDoor()
        .HangingLamp(0.4f)
        .ToolBoard(-7.9f, 2.6f)
        .Workbench(-1.2f, 10.0f, topY: -2.9f)
        .Add("TrayBoard", tray => tray
            .At(TrayCentre)
            .Part("Board", 0f, 0f, Shape.Rect((Columns * Spacing) + 0.4f, (Rows * Spacing) + 0.4f, 0.25f), Palette.WoodDark, RoomLayers.Furniture)
            .Part("Felt", 0f, 0f, Shape.Rect((Columns * Spacing) + 0.1f, (Rows * Spacing) + 0.1f, 0.2f), Palette.TealDark.WithAlpha(0.55f), RoomLayers.Furniture + 1))
        .LevelRoot(tutorial: $"{RootObject}/{MiniGamePieces.CountdownObject}")
        .Hints(
            "فرق این پیچ در رنگ و اندازه نیست$به شیار روی سر پیچ‌ها دقت کن.",
            "شیار همه‌ی پیچ‌ها به یک طرف کج است$جز یکی که به طرف دیگر کج شده$همان را بزن.",
            ShowOddBolt)
        .Hand(Pieces.HandObject)
        .TapStep(ShowOddBolt, on: OddObject)
        .Add(GameObject, o => o.With<MG_Different_Base>((game, refs) =>
        {
            game.miniGame = refs.Object(RootObject);
            game.timer = refs.Get<TimerSystem>("CountdownText");
            game.diffrentShape = refs.Get<SpriteRenderer>(OddObject);
            game.shapes = [.. Enumerable.Range(0, (Columns * Rows) - 1).Select(i => refs.Get<SpriteRenderer>(SameName(i)))];
            game.success.Add(refs.Get<Hint_HandBase>(ShowOddBolt).Success);
            game.EndsTheLevel(refs);
        }))
        .Add(RootObject, root =>
        {
            root.CountdownIn(Seconds, MiniGamePieces.CountdownPlace);
            for (var i = 0; i < (Columns * Rows) - 1; i++)
            {
                var at = Slot(i);
                root.Child(SameName(i), bolt => Bolt(bolt, at, SlotDegrees).Tagged(MG_Different_Shape.SameTag));
            }

            root.Child(OddObject, bolt => Bolt(bolt, Slot((Columns * Rows) - 1), 180f - SlotDegrees));
        });

    public static string SameName(int index) => $"Bolt{index}";

    private static Vector3 Slot(int index) =>
        TrayCentre + new Vector3(((index % Columns) - ((Columns - 1) / 2f)) * Spacing, (((Rows - 1) / 2f) - (index / Columns)) * Spacing, 0f);

    /// <summary>A hexagonal brass bolt head with its slot at <paramref name="slotDegrees"/>.</summary>
    private static ObjectBuilder Bolt(ObjectBuilder bolt, Vector3 at, float slotDegrees) => bolt
        .At(at)
        .With<SpriteRenderer>(s =>
        {
            s.Shape = Shape.Polygon(6, 0.5f);
            s.Color = Palette.Brass;
            s.SortingOrder = RoomLayers.Piece;
        })
        .With<BoxCollider>(c => c.Size = new Vector3(1.0f, 1.0f, 1.0f))
        .With<MG_Different_Shape>((shape, refs) => shape.mg_base = refs.Get<MG_Different_Base>(GameObject))
        .Part("Rim", 0f, 0f, Shape.Polygon(6, 0.5f).Outlined(0.05f), Palette.BrassDark, RoomLayers.Piece + 1)
        .Part("Face", 0f, 0f, Shape.Circle(0.33f), Palette.BrassDark.WithAlpha(0.35f), RoomLayers.Piece + 1)
        .Part("Slot", 0f, 0f, Shape.Rect(0.5f, 0.09f, 0.03f), Palette.Night.WithAlpha(0.8f), RoomLayers.Piece + 2, 1f, 1f, slotDegrees);
}
