/*
 * Chains two puzzles: a colour-sequence game that frees a record, then a drag that wins the level.
 * The record is in the scene from the start but locked and hidden; the game's success completes
 * the first hint step, then unlocks and shows it. Dropping it on the turntable plays the tune,
 * completes the second step and calls Win. Objects find each other by name, so a name changed
 * where an object is added must change in its lookups and hint steps too.
 */
using System.Numerics;
using Otagh.Engine.Audio;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Game.Content.Look;
using Otagh.Game.Content.Scenes;
using Otagh.Game.Content.Sounds;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Interaction;
using Color5 = Otagh.Game.MiniGames.Lights.MG_Lights_Light.colorType;

namespace Otagh.Game.Content.Levels.Room04;

/// <summary>
/// The gramophone. Grandfather's record is shut in a box of five lamps; once the narrator has spoken they light
/// a sequence of five colours, each with its own sign, once. The buttons pressed in the same order open the box
/// (a wrong order loses), and the record, set on the gramophone, plays their waltz and opens the door.
/// </summary>
public static class Level05
{
    private const string ShowSequence = "ShowSequence";
    private const string RecordStep = "RecordOnGramophone";

    /// <summary>
    /// Blue comes second and fifth, and red is not used at all. The walkthrough's button presses
    /// are generated from this array, but the second hint spells the order out in words and must be
    /// edited by hand along with it.
    /// </summary>
    public static readonly Color5[] Sequence = [Color5.Yellow, Color5.Blue, Color5.Pink, Color5.Green, Color5.Blue];

    public static readonly Color5[] Colours = [Color5.Red, Color5.Green, Color5.Yellow, Color5.Blue, Color5.Pink];

    /// <summary>
    /// The light box, the console and the lights game are all placed from this value, so changing
    /// it moves them together.
    /// </summary>
    private const float FirstX = -7.6f;
    private const float GramophoneX = 1.8f;

    private static readonly Vector3 RecordOut = new(-0.9f, -1.0f, 0f);
    /// <summary>
    /// The platter is drawn 1.78 above the floor line and is 0.1 thick, so its top is at 1.83 and
    /// 1.85 sits just over it.
    /// </summary>
    private static readonly Vector3 OnPlatter = new(GramophoneX, RoomArt.FloorLine + 1.85f, 0f);

    public static void Build(SceneBuilder scene)
    {
        scene
            .Attic()
            .Door()
            .OpenedDoor()
            .Cobwebs(-9.0f)
            .Gramophone(GramophoneX)
            .LightBox(LightsPieces.Middle(FirstX), 1.45f, 7.4f, 2.9f)
            .Add("Console", c => c
                .At(LightsPieces.Middle(FirstX), LightsPieces.ButtonY)
                .Part("Plate", 0f, 0f, Shape.Rect(7.0f, 1.4f, 0.2f), AtticArt.BoardsDark, RoomLayers.Furniture + 3)
                .Part("PlateEdge", 0f, 0f, Shape.Rect(7.0f, 1.4f, 0.2f).Outlined(0.06f), Palette.BrassDark, RoomLayers.Furniture + 3))
            .LevelRoot(tutorial: LightsPieces.GameObject)
            .Hints(
                "چراغ‌های جعبه پنج رنگ را پشت سر هم نشان می‌دهند$همان رنگ‌ها را به همان ترتیب بزن$صفحه بیرون می‌آید.",
                "ترتیب رنگ‌ها زرد، آبی، صورتی، سبز و آبی است$بعد صفحه را روی گرامافون بگذار.",
                ShowSequence,
                RecordStep)
            .Hand(Pieces.HandObject)
            .WalkStep(ShowSequence, [.. Sequence.Select(c => ($"Buttons/{LightsPieces.ButtonName(c)}", (string?)null))])
            .DragStep(RecordStep, from: "Record", to: "Turntable")
            .Add("Tune", o => o.With<AudioSource>(a =>
            {
                a.Clip = AtticSounds.Gramophone;
                a.PausesWithGame = true;
                a.Output = MixerGroups.Effects(a);
            }))
            .DropTarget("Turntable", OnPlatter, new Vector3(2.0f, 1.6f, 1f), DropId.Record, OnPlatter + new Vector3(0f, 0.05f, 0f))
            .Add("Record", record => record
                .At(RecordOut)
                .Draggable(AtticArt.RecordSize)
                .Locked()
                .With<Drag_Base>((drag, refs) =>
                {
                    drag.Roam();
                    drag.Fits(DropId.Record);
                    // The lock on the record itself, the same one the lights game opens below.
                    drag.lockBase = refs.Get<Lock_Base>("Record");
                    drag.lockAfterPlacing = true;
                    drag.delay = 0.2f;
                    var tune = refs.Get<AudioSource>("Tune");
                    drag.successfullRecieve
                        .Add(tune.Play)
                        .Add(refs.Get<Hint_HandBase>(RecordStep).Success)
                        .Add(refs.Get<Level>(Pieces.LevelObject).Win);
                })
                .With<PieceSight>(sight => sight.hiddenAtStart = true)
                .RecordLook())
            .LightsGame(Colours, Sequence, FirstX, (game, refs) =>
            {
                var record = refs.Get<PieceSight>("Record");
                // Unlock answers the Locked call and Show answers hiddenAtStart; with one left
                // out, the record would stay locked or unseen.
                game.success
                    .Add(refs.Get<Hint_HandBase>(ShowSequence).Success)
                    .Add(refs.Get<Lock_Base>("Record").Unlock)
                    .Add(record.Show);
                game.fail.Add(refs.Get<Level>(Pieces.LevelObject).GameOver);
            });
    }
}
