/*
 * Builds the colour-sequence level: scenery, lamp box and button console first, then hints, the
 * hand's walkthrough and the lights game. Sequence feeds both the game and the walkthrough, so
 * those two stay in step when it changes. The game's success list completes the hint step and wins
 * the level, while its fail list leads to GameOver.
 */
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Game.Content.Look;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Color5 = Otagh.Game.MiniGames.Lights.MG_Lights_Light.colorType;

namespace Otagh.Game.Content.Levels.Room02;

/// <summary>
/// The tool cabinet's lock box: once the narrator has spoken, its five lamps light a sequence of five colours,
/// once. Pressing the buttons on the bench in the same order opens the door; a wrong order loses.
/// </summary>
public static class Level02
{
    /// <summary>
    /// Ties the hint, the walk step and the success look-up together by name.
    /// </summary>
    private const string ShowSequence = "ShowSequence";

    /// <summary>
    /// Colours may repeat, as red does here. The second hint spells this order out in words, so its
    /// text must be changed along with the array.
    /// </summary>
    public static readonly Color5[] Sequence = [Color5.Blue, Color5.Red, Color5.Yellow, Color5.Red, Color5.Green];

    /// <summary>
    /// Holds each colour used in Sequence, plus pink, which the sequence leaves out.
    /// </summary>
    public static readonly Color5[] Colours = [Color5.Red, Color5.Green, Color5.Yellow, Color5.Blue, Color5.Pink];

    /// <summary>
    /// Lamp box, console and game all take their horizontal place from this, so they shift
    /// together.
    /// </summary>
    private const float FirstX = -5.6f;

    public static void Build(SceneBuilder scene)
    {
        scene
            .Workshop()
            .Door()
            .OpenedDoor()
            .HangingLamp(1.8f)
            .Workbench(-3.0f, 9.0f)
            .ToolBoard(-7.9f, 3.0f)
            .LightBox(LightsPieces.Middle(FirstX), 1.45f, 7.4f, 2.9f)
            .Add("Console", c => c
                .At(LightsPieces.Middle(FirstX), LightsPieces.ButtonY)
                .Part("Plate", 0f, 0f, Shape.Rect(7.0f, 1.4f, 0.2f), WorkshopArt.SteelDark, RoomLayers.Furniture + 3))
            .LevelRoot(tutorial: LightsPieces.GameObject)
            .Hints(
                "چراغ‌ها پنج رنگ را پشت سر هم نشان می‌دهند$همان رنگ‌ها را به همان ترتیب$با دکمه‌های روی میز بزن.",
                "ترتیب رنگ‌ها این است$آبی، قرمز، زرد، قرمز، سبز.",
                ShowSequence)
            .Hand(Pieces.HandObject)
            .WalkStep(ShowSequence, [.. Sequence.Select(c => ($"Buttons/{LightsPieces.ButtonName(c)}", (string?)null))])
            .LightsGame(Colours, Sequence, FirstX, (game, refs) =>
            {
                game.success.Add(refs.Get<Hint_HandBase>(ShowSequence).Success);
                game.success.Add(refs.Get<Level>(Pieces.LevelObject).Win);
                game.fail.Add(refs.Get<Level>(Pieces.LevelObject).GameOver);
            });
    }
}
