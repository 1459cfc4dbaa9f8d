/*
 * Builds the scene as one chain of builder calls and wires a find-the-odd-tile game to a number
 * lock. The tiles and the countdown are children of one root object, while the game component sits
 * on another and reaches them by name. The game's success only reveals the digits and completes
 * the hint step; the win is left to the NumberCode call. The game looks up objects added after it
 * in the chain, so it relies on references being resolved once those exist.
 */
using System.Numerics;
using Otagh.Engine.Physics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Game.Content.Levels.Codes;
using Otagh.Game.Content.Levels.Room03;
using Otagh.Game.Content.Look;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.MiniGames;
using Otagh.Game.MiniGames.Different;

namespace Otagh.Game.Content.Levels.Room04;

/// <summary>
/// The leaking roof. Among the old clay tiles stacked under the eaves is the one grandfather laid himself, its
/// grooves leaning the other way; find it before the countdown runs out (a wrong tile loses). It slides out
/// and shows the year he wrote on its back, which the keypad takes. Where the new tile lies changes every play.
/// </summary>
public static class Level02
{
    public const string GameObject = "Tiles";

    public const string RootObject = "Eaves";

    public const string NewTile = "NewTile";

    /// <summary>
    /// Feeds both the clue on the tile's back and the keypad's answer, so changing it here keeps
    /// the two in step.
    /// </summary>
    public const string Year = "1340";

    public const float Seconds = 40f;

    /// <summary>
    /// With Rows this gives 12 slots: 0 to 10 for the old tiles and 11 for the new one. The rack is
    /// sized from both, here 6.0 by 4.5.
    /// </summary>
    public const int Columns = 4;

    public const int Rows = 3;

    private const float Spacing = 1.4f;
    private const float GrooveDegrees = 25f;

    private static readonly Vector3 StackCentre = new(-4.6f, 0.9f, 0f);
    private static readonly Vector3 TurnedAt = new(-4.6f, -3.6f, 0f);

    public static void Build(SceneBuilder scene) => scene
        .Attic()
        .Door()
        .OpenedDoor()
        .Cobwebs(-9.0f)
        .Bucket(-0.8f)
        .Add("Rack", rack => rack
            .At(StackCentre)
            .Part("Board", 0f, 0f, Shape.Rect((Columns * Spacing) + 0.4f, (Rows * Spacing) + 0.3f, 0.15f), AtticArt.BoardsDark, RoomLayers.Furniture)
            .Part("Edge", 0f, 0f, Shape.Rect((Columns * Spacing) + 0.4f, (Rows * Spacing) + 0.3f, 0.15f).Outlined(0.08f), AtticArt.Rafter, RoomLayers.Furniture + 1))
        .LevelRoot(tutorial: $"{RootObject}/{MiniGamePieces.CountdownObject}")
        .Hints(
            "سفال تازه رنگ و اندازه‌ی دیگری ندارد$به شیارهای روی سفال‌ها دقت کن.",
            "شیار همه‌ی سفال‌ها به یک طرف کج است$جز سفال تازه که به طرف دیگر کج شده$آن را بزن و رقم‌های پشتش را وارد کن.",
            "ShowNewTile")
        .Hand(Pieces.HandObject)
        .TapStep("ShowNewTile", on: NewTile)
        .Add("TurnedTile", tile => tile
            .Inactive()
            .At(TurnedAt)
            .Part("Back", 0f, 0f, Shape.Rect(2.6f, 1.3f, 0.2f), Color.FromHex("#e3ab8c"), RoomLayers.Piece)
            .Part("BackRim", 0f, 0f, Shape.Rect(2.6f, 1.3f, 0.2f).Outlined(0.06f), AtticArt.TerracottaDark, RoomLayers.Piece + 1))
        .DigitsClue("YearOnTile", TurnedAt, new Vector2(2.4f, 1.1f), Year, 64f, Palette.Night, shown: false)
        .Add(GameObject, o => o.With<MG_Different_Base>((game, refs) =>
        {
            game.miniGame = refs.Object(RootObject);
            game.timer = refs.Get<TimerSystem>("CountdownText");
            game.diffrentShape = refs.Get<SpriteRenderer>(NewTile);
            // Holds the 11 old tiles only; the odd one goes in diffrentShape.
            game.shapes = [.. Enumerable.Range(0, (Columns * Rows) - 1).Select(i => refs.Get<SpriteRenderer>(OldName(i)))];
            var turned = refs.Object("TurnedTile");
            var year = refs.Object("YearOnTile");
            game.success
                .Add(() => turned.SetActive(true))
                .Add(() => year.SetActive(true))
                .Add(refs.Get<Hint_HandBase>("ShowNewTile").Success);
            game.fail.Add(refs.Get<Level>(Pieces.LevelObject).GameOver);
        }))
        .Add(RootObject, root =>
        {
            root.CountdownIn(Seconds, MiniGamePieces.CountdownPlace);
            for (var i = 0; i < (Columns * Rows) - 1; i++)
            {
                var at = Slot(i);
                root.Child(OldName(i), tile => Tile(tile, at, GrooveDegrees).Tagged(MG_Different_Shape.SameTag));
            }

            // The reversed lean, -25 against 25 degrees, is the only drawn difference, and this
            // tile goes without SameTag.
            root.Child(NewTile, tile => Tile(tile, Slot((Columns * Rows) - 1), -GrooveDegrees));
        })
        .NumberCode(Year, [0, 1, 2, 3, 4, 5, 6, 7, 8, 9], Room03Pieces.Wins);

    public static string OldName(int index) => $"OldTile{index}";

    /// <summary>
    /// Counts along the rows from the top left, centred on the rack: index 0 is column 0, row 0, at
    /// (-6.7, 2.3), and index 11 is column 3, row 2, at (-2.5, -0.5). The row needs index / Columns
    /// to stay an integer division, while the 2f keeps the half steps.
    /// </summary>
    private static Vector3 Slot(int index) =>
        StackCentre + new Vector3(((index % Columns) - ((Columns - 1) / 2f)) * Spacing, (((Rows - 1) / 2f) - (index / Columns)) * Spacing, 0f);

    /// <summary>
    /// The collider, 1.15 by 0.85, is slightly larger than the drawn 1.1 by 0.8 but under the 1.4
    /// spacing, so neighbours do not overlap.
    /// </summary>
    private static ObjectBuilder Tile(ObjectBuilder tile, Vector3 at, float grooves) => tile
        .At(at)
        .With<SpriteRenderer>(s =>
        {
            s.Shape = Shape.Rect(1.1f, 0.8f, 0.12f);
            s.Color = AtticArt.Terracotta;
            s.SortingOrder = RoomLayers.Piece;
        })
        .With<BoxCollider>(c => c.Size = AtticArt.TileSize)
        .With<MG_Different_Shape>((shape, refs) => shape.mg_base = refs.Get<MG_Different_Base>(GameObject))
        .RoofTileLook(grooves);
}
