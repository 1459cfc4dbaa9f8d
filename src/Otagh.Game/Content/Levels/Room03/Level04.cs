using System.Numerics;
using Otagh.Engine.Scenes;
using Otagh.Game.Content.Levels.Codes;
using Otagh.Game.Content.Look;

namespace Otagh.Game.Content.Levels.Room03;

/// <summary>
/// The rhyme of the vase. The narrator recites grandfather's verse about the flower he grew; its two words,
/// spelled on the letter keys, open the door.
/// </summary>
public static class Level04
{
    public static void Build(SceneBuilder scene) => scene
        .Room()
        .Door()
        .OpenedDoor()
        .Portrait(-6.6f, 1.8f)
        .SideTable(-1.4f)
        .LevelRoot()
        .Hints(
            "شعر تلویزیون را به یاد بیاور$گلی به رنگ انار.",
            "جواب دو کلمه است$اسم گل و رنگش.",
            "LookAtVase")
        .Hand(Pieces.HandObject)
        .TapStep("LookAtVase", on: "Vase")
        .Add("Vase", vase => vase
            .At(-4.2f, RoomArt.FloorLine)
            .TapClue("Vase", new Vector3(1.2f, 2.6f, 1f), "LookAtVase", new Vector3(0f, 1.2f, 0f))
            .VaseLook())
        .LetterCode("گل سرخ", ["گ", "ل", "س", "ر", "خ", "ب", "ا", "ن", "ز", "د", "ک", "م", "ه", "ی"], Room03Pieces.Wins);
}
