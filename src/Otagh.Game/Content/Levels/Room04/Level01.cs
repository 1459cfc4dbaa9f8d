using System.Numerics;
using Otagh.Engine.Scenes;
using Otagh.Game.Content.Levels.Codes;
using Otagh.Game.Content.Levels.Room03;
using Otagh.Game.Content.Look;
using Otagh.Game.Economy;
using Otagh.Game.Interaction;

namespace Otagh.Game.Content.Levels.Room04;

/// <summary>
/// The dark attic. Grandfather's lantern lies on the boards; hung on the hook under the ridge beam, it lights
/// the wall and the five letters he cut into a board there. Put in order, they name what he loved to hear on
/// the roof, and the word opens the door.
/// </summary>
public static class Level01
{
    private const float HookX = -3.4f;

    private static readonly Vector3 LanternOnFloor = new(-7.4f, -3.7f, 0f);
    private static readonly Vector3 Hung = new(HookX, AtticArt.BeamY - 1.15f, 0f);
    private static readonly Vector3 LettersAt = new(HookX, -0.4f, 0f);

    public static void Build(SceneBuilder scene) => scene
        .Attic()
        .Door()
        .OpenedDoor()
        .RoundWindow(-7.2f, 1.6f)
        .Cobwebs(-9.0f)
        .Keepsakes(-2.8f)
        .BeamHook(HookX)
        .Darkness("Dark")
        .LevelRoot()
        .Hints(
            "حرف‌های تخته‌ی روی دیوار$فقط در نور فانوس پیدا می‌شوند$فانوس را جایی بالا آویزان کن.",
            "فانوس را به قلاب زیر تیر سقف ببر$حرف‌های روی تخته را مرتب کن$چیزی که از آسمان روی شیروانی می‌بارد.",
            "HangLantern")
        .Hand(Pieces.HandObject)
        .DragStep("HangLantern", from: "Lantern", to: "HookSpot")
        .Add("LanternGlow", glow => glow.Inactive().At(Hung).LanternGlowLook())
        .WordsClue("LettersOnBoard", LettersAt, new Vector2(3.0f, 0.9f), "ر ا ن ب ا", 60f, Palette.Cream, shown: false)
        .DropTarget("HookSpot", Hung, new Vector3(1.8f, 2.0f, 1f), DropId.Lantern, Hung)
        .Add("Lantern", lantern => lantern
            .At(LanternOnFloor)
            .Draggable(AtticArt.LanternSize)
            .With<Drag_Base>((drag, refs) =>
            {
                drag.Roam();
                drag.Fits(DropId.Lantern);
                drag.lockAfterPlacing = true;
                drag.delay = 0.2f;
                var dark = refs.Object("Dark");
                var glow = refs.Object("LanternGlow");
                var letters = refs.Object("LettersOnBoard");
                drag.successfullRecieve
                    .Add(() => dark.SetActive(false))
                    .Add(() => glow.SetActive(true))
                    .Add(() => letters.SetActive(true))
                    .Add(refs.Get<Hint_HandBase>("HangLantern").Success);
            })
            .LanternLook())
        .LetterCode("باران", ["ب", "ا", "ر", "ن", "و", "د", "ه", "م", "س", "ی", "ک", "ت", "ش", "ل"], Room03Pieces.Wins);
}
